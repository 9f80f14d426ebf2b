using System.Numerics;
using Carrom.Content.Texts;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Platform.Text;
using static Carrom.Scenes.FrontendKit;

namespace Carrom.Scenes;

/// <summary>The menu's help panel: the rules and the controls, over a shade that keeps taps off the menu.</summary>
internal static class HelpPanel
{
    public const float Z = -2f;

    public static GameObject Build(Scene scene, ScreenTexts texts)
    {
        var root = scene.Create("HelpPanel");
        root.Transform.LocalPosition = new Vector3(0, 0, Z);

        // A tap on the shade hits it, not the menu button beneath, and it is no button: nothing happens.
        SceneKit.Button(scene, "HelpPanelShade", null, new Vector3(0, 0, 0.2f), new Vector2(39.2f, 22.1f), root,
            color: new ColorF(0, 0, 0, 0.8f));
        var size = new Vector2(35f, 20.4f);
        SceneKit.Sprite(scene, "HelpPanelBody", PanelFace(size), new Vector3(0, 0, 0.1f), size, root);

        const float left = -16f, width = 32f;
        texts.Add(scene, "HelpTitle", FrontendTexts.HowToPlay, new Vector3(0, 8.75f, 0), 1.1f, GoldText, root, bold: true);
        texts.Add(scene, "HelpRulesHeading", FrontendTexts.RulesHeading, new Vector3(left, 7.45f, 0), 0.72f, GoldText, root,
            bold: true, align: TextAlign.Left, blockWidth: width);
        texts.Add(scene, "HelpRules", FrontendTexts.Rules, new Vector3(left, 3.6f, 0), 0.6f, Cream, root,
            align: TextAlign.Left, blockWidth: width);
        texts.Add(scene, "HelpControlsHeading", FrontendTexts.ControlsHeading, new Vector3(left, -0.2f, 0), 0.72f, GoldText, root,
            bold: true, align: TextAlign.Left, blockWidth: width);
        texts.Add(scene, "HelpControls", FrontendTexts.Controls, new Vector3(left, -2.75f, 0), 0.6f, Cream, root,
            align: TextAlign.Left, blockWidth: width);
        TextButton(scene, texts, "Btn-HelpClose", FrontendTexts.Close, new Vector3(0, -8.1f, -0.1f), new Vector2(5.6f, 1.8f), Red, 0.72f, root);

        root.SetActive(false);
        return root;
    }
}
