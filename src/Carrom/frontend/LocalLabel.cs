using Carrom.Content.Texts;
using Carrom.Platform.Drawing;

namespace Carrom.Frontend;

/// <summary>A text that changes at run time, kept as an English label and its Arabic twin.</summary>
public sealed record LocalLabel(TextLabel En, TextLabel Ar)
{
    public void Show(LocalText text)
    {
        En.Text = text.En;
        Ar.Text = text.Ar;
    }
}
