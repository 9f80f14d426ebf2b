using System.Numerics;
using Carrom.Content.Texts;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Platform.Text;
using static Carrom.Scenes.FrontendKit;

namespace Carrom.Scenes;

/// <summary>The help panels: the menu's rules and controls, and the set-up screen's official rules, over a shade that keeps taps off the screen.</summary>
internal static class HelpPanel
{
    /// <summary>
    /// The children's depths add to this one: the shade ends up at −1.8, the body at −1.9, the
    /// texts at −2 and the close button at −2.1, in front.
    /// </summary>
    public const float Z = -2f;

    private const float Left = -16f, Width = 32f;

    public static GameObject Build(Scene scene, ScreenTexts texts)
    {
        var root = Frame(scene, texts, "HelpPanel", FrontendTexts.HowToPlay, "Btn-HelpClose", new Vector2(35f, 20.4f));
        texts.Add(scene, "HelpRulesHeading", FrontendTexts.RulesHeading, new Vector3(Left, 7.45f, 0), 0.72f, GoldText, root,
            bold: true, align: TextAlign.Left, blockWidth: Width);
        texts.Add(scene, "HelpRules", FrontendTexts.Rules, new Vector3(Left, 3.6f, 0), 0.6f, Cream, root,
            align: TextAlign.Left, blockWidth: Width);
        texts.Add(scene, "HelpControlsHeading", FrontendTexts.ControlsHeading, new Vector3(Left, -0.2f, 0), 0.72f, GoldText, root,
            bold: true, align: TextAlign.Left, blockWidth: Width);
        texts.Add(scene, "HelpControls", FrontendTexts.Controls, new Vector3(Left, -2.75f, 0), 0.6f, Cream, root,
            align: TextAlign.Left, blockWidth: Width);
        return root;
    }

    /// <summary>
    /// The official game's short rules, opened from the set-up screen: a card as big as its ten lines
    /// need, the block centred on it whatever its language's widest line, each line read from its
    /// language's own edge.
    /// </summary>
    public static GameObject BuildOfficialRules(Scene scene, ScreenTexts texts)
    {
        var root = Frame(scene, texts, "RulesPanel", OfficialTexts.RulesTitle, "Btn-RulesClose", new Vector2(30f, 15.6f));
        var rules = texts.Add(scene, "OfficialRulesText", OfficialTexts.RulesText, new Vector3(0, 0.4f, 0), 0.58f, Cream, root);
        rules.En.LineAlign = TextAlign.Left;
        rules.Ar.LineAlign = TextAlign.Right;
        return root;
    }

    private static GameObject Frame(Scene scene, ScreenTexts texts, string name, LocalText title, string closeButton, Vector2 size)
    {
        var root = scene.Create(name);
        root.Transform.LocalPosition = new Vector3(0, 0, Z);

        // A tap on the shade hits it, not the button beneath, and it is no button: nothing happens.
        SceneKit.Button(scene, name + "Shade", null, new Vector3(0, 0, 0.2f), new Vector2(39.2f, 22.1f), root,
            color: new ColorF(0, 0, 0, 0.8f));
        var height = size.Y;
        SceneKit.Sprite(scene, name + "Body", PanelFace(size), new Vector3(0, 0, 0.1f), size, root);
        // The title and the close button keep the same distance from the card's top and bottom edges whatever its height.
        texts.Add(scene, name.Replace("Panel", "") + "Title", title, new Vector3(0, height / 2 - 1.45f, 0), 1.1f, GoldText, root, bold: true);
        TextButton(scene, texts, closeButton, FrontendTexts.Close, new Vector3(0, -height / 2 + 2.1f, -0.1f), new Vector2(5.6f, 1.8f), Red, 0.72f, root);
        root.SetActive(false);
        return root;
    }
}
