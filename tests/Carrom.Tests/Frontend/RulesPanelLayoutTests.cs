using System.Numerics;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Platform.Text;
using Carrom.Scenes;

namespace Carrom.Tests.Frontend;

/// <summary>
/// The official rules' card holds its text in its middle, in both languages: the block centred
/// across the card, no empty band between the title and the text or between the text and the
/// close button, and the card no bigger than what it holds. Measured with the game's own fonts.
/// </summary>
public sealed class RulesPanelLayoutTests : IDisposable
{
    private const float PixelsPerUnit = 100f;
    private readonly TextRasterizer _text = new(Carrom.GameLauncher.FontFolder);

    public void Dispose() => _text.Dispose();

    private readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        public Vector2 Centre => (Min + Max) / 2;
        public Vector2 Size => Max - Min;
        public bool Inside(Box o) => Min.X >= o.Min.X && Min.Y >= o.Min.Y && Max.X <= o.Max.X && Max.Y <= o.Max.Y;
    }

    /// <summary>The rectangle a picture or a label is drawn in; a label stands by the end its alignment names.</summary>
    private Box BoxOf(GameObject obj)
    {
        var at = new Vector2(obj.Transform.Position.X, obj.Transform.Position.Y);
        if (obj.GetComponent<TextLabel>() is not { } label)
        {
            var s = obj.Transform.LossyScale;
            return new Box(at - new Vector2(s.X, s.Y) / 2, at + new Vector2(s.X, s.Y) / 2);
        }
        var picture = _text.Render(label.Text, label.Size * PixelsPerUnit, label.Bold);
        var size = new Vector2(picture.Width, picture.Height) / PixelsPerUnit;
        var left = label.Align switch
        {
            TextAlign.Left => at.X,
            TextAlign.Right => at.X - size.X,
            _ => at.X - size.X / 2,
        };
        return new Box(new Vector2(left, at.Y - size.Y / 2), new Vector2(left + size.X, at.Y + size.Y / 2));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_rules_card_holds_its_text_centred_without_an_empty_band(bool arabic)
    {
        var config = new FrontendFixture().Open(SceneNames.Config);
        config.Harness.State.language_option = arabic ? 1 : 0;
        config.Harness.RunFrames(1);
        config.TapAndSettle("Btn-Rules");
        var suffix = arabic ? "-ar" : "-en";
        var card = BoxOf(config.Harness.Find("RulesPanelBody"));
        var text = BoxOf(config.Harness.Find("OfficialRulesText" + suffix));
        var title = BoxOf(config.Harness.Find("RulesTitle" + suffix));
        var close = BoxOf(config.Harness.Find("Btn-RulesClose"));

        Assert.True(text.Inside(card), $"the text {text} leaves its card {card}");
        Assert.InRange(text.Centre.X - card.Centre.X, -0.3f, 0.3f);
        Assert.InRange(title.Min.Y - text.Max.Y, 0f, 1.2f);
        Assert.InRange(text.Min.Y - close.Max.Y, 0f, 1.2f);
        // Fitted: the widest language's lines leave a margin of a few units each side, not a third of the card.
        Assert.InRange(card.Size.X - text.Size.X, 0f, arabic ? 9f : 5f);
    }
}
