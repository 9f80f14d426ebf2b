/*
 * Builds the quick-play screen in one pass from the shared front-end kit. Each label goes into one
 * ScreenTexts, whose English and Arabic arrays the DifficultyManager receives together with the
 * loading card and its bar. The loading card is made before the controller, which needs both its
 * objects and its texts. Mirroring comes last, because it picks from the objects that exist at
 * that moment.
 */
using System.Numerics;
using Carrom.Content.Pictures;
using Carrom.Content.Texts;
using Carrom.Frontend;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using static Carrom.Scenes.FrontendKit;

namespace Carrom.Scenes;

/// <summary>
/// The difficulty and loading screen of quick play: three levels in a column, a link to another
/// game, and the loading card that covers the screen once a level is chosen.
/// </summary>
public static class DifficultyScene
{
    public const string OtherGamePage = "https://carrom.example/games/dominoes";

    /// <summary>
    /// Lower z is nearer the camera, which stands at z -10, so the card and its shade lie in front
    /// of the buttons at z 0.
    /// </summary>
    private const float LoadingZ = -3f;

    public static void Build(Scene scene)
    {
        Backdrop(scene);
        var texts = new ScreenTexts();

        texts.Add(scene, "Title", FrontendTexts.ChooseDifficulty, new Vector3(0, 8.2f, ButtonZ), 1.3f, GoldText, bold: true);
        // Centres are 3.4 apart and each button is 2.6 high, which leaves a gap of 0.8 between
        // levels.
        var level = new Vector2(10f, 2.6f);
        TextButton(scene, texts, "Btn-Easy", FrontendTexts.Easy, new Vector3(0, 3.6f, ButtonZ), level, Green, 1.0f);
        TextButton(scene, texts, "Btn-Medium", FrontendTexts.Medium, new Vector3(0, 0.2f, ButtonZ), level, Amber, 1.0f);
        TextButton(scene, texts, "Btn-Hard", FrontendTexts.Hard, new Vector3(0, -3.2f, ButtonZ), level, Red, 1.0f);
        TextButton(scene, texts, "Btn-MoreGames3", FrontendTexts.TryDominoes, new Vector3(0, -8.2f, ButtonZ), new Vector2(6.8f, 1.7f), Blue, 0.62f);

        TextButton(scene, texts, "Btn-Back", FrontendTexts.Back, new Vector3(-16.2f, -8.99f, ButtonZ), new Vector2(5f, 1.9f), Grey, 0.75f);

        var (loadingImage, loadingBar) = LoadingCard(scene, texts);

        // The text arrays are copies taken here, so a text added to the screen after this point
        // would not reach the controller.
        Controller(scene, new DifficultyManager
        {
            tapSfx = SharedContent.Sounds.Tap,
            LoadingImage = loadingImage,
            LoadingBar = loadingBar,
            otherGamePage = OtherGamePage,
            eng_text = texts.English,
            arab_text = texts.Arabic,
        });
        // A right-to-left reader looks for the way back in the bottom right corner.
        ReadFromTheRight(scene);
    }

    /// <summary>The loading card over a shade, hidden until a level is chosen; its bar starts empty.</summary>
    private static (GameObject Image, FilledImage Bar) LoadingCard(Scene scene, ScreenTexts texts)
    {
        var root = scene.Create("LoadingImage");
        root.Transform.LocalPosition = new Vector3(0, 0, LoadingZ);
        // Slightly larger than the 39.1 by 22 view, so no edge stays uncovered; at z -2.8 it is
        // still in front of the button labels.
        SceneKit.Sprite(scene, "LoadingShade", null, new Vector3(0, 0, 0.2f), new Vector2(39.2f, 22.1f), root, color: new ColorF(0, 0, 0, 0.7f));
        var card = new Vector2(22f, 10f);
        SceneKit.Sprite(scene, "LoadingCard", PanelFace(card), new Vector3(0, 0, 0.1f), card, root);
        SceneKit.Sprite(scene, "LoadingStriker", Pictures.Striker, new Vector3(0, 2.6f, 0), new Vector2(2.8f, 2.8f), root);
        texts.Add(scene, "LoadingText", FrontendTexts.Loading, new Vector3(0, 0.3f, 0), 1.0f, GoldText, root, bold: true);
        SceneKit.Sprite(scene, "LoadingTrough", Pictures.BarBackground, new Vector3(0, -1.6f, 0.02f), new Vector2(17f, 1.1f), root);
        var bar = scene.Create("LoadingBar", parent: root);
        bar.Transform.LocalPosition = new Vector3(0, -1.6f, 0);
        // The trough is 17 by 1.1, so its rim shows 0.2 at each end and 0.125 above and below the
        // full bar.
        bar.Transform.LocalScale = new Vector3(16.6f, 0.85f, 1f);
        var fill = bar.AddComponent(new FilledImage { Texture = Pictures.BarFill(Green), FillAmount = 0f });
        texts.Add(scene, "LoadingTip", FrontendTexts.LoadingTip, new Vector3(0, -3.3f, 0), 0.52f, Cream, root);
        root.SetActive(false);
        return (root, fill);
    }
}
