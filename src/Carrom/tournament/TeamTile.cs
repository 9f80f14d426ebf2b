using Carrom.Content.Texts;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;

namespace Carrom.Tournament;

/// <summary>
/// One slot of the bracket: a flat tile that shows a side's flag, its frame, and the country's
/// name under it in both languages. Slots of the later rows stay blank until a side reaches them.
/// </summary>
public sealed class TeamTile : Behaviour
{
    private static readonly ColorF Knocked = new(0.42f, 0.42f, 0.42f);
    private static readonly ColorF NameColour = new(0.96f, 0.94f, 0.88f);
    private static readonly ColorF KnockedNameColour = new(0.6f, 0.58f, 0.55f);

    public TextLabel nameEn = null!;
    public TextLabel nameAr = null!;

    /// <summary>The frame behind the flag.</summary>
    public MeshRenderer frame = null!;

    /// <summary>The colour of the player's own frame and name, so the player finds their way up the bracket.</summary>
    public ColorF playerColour = ColorF.White;

    public void Show(Texture picture, LocalText name, bool isPlayer)
    {
        var tile = GameObject.GetRequired<MeshRenderer>();
        tile.Material.MainTexture = picture;
        tile.Material.Color = ColorF.White;
        tile.Enabled = true;
        frame.Material.Color = isPlayer ? playerColour : ColorF.White;
        nameEn.Text = name.En;
        nameAr.Text = name.Ar;
        nameEn.Color = nameAr.Color = isPlayer ? playerColour : NameColour;
    }

    /// <summary>Greys the side out: it lost the match of this row.</summary>
    public void KnockOut()
    {
        GameObject.GetRequired<MeshRenderer>().Material.Color = Knocked;
        nameEn.Color = nameAr.Color = KnockedNameColour;
    }
}
