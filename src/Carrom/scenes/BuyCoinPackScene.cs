/*
 * Builds the screen in one pass: the backdrop first, then the panel, coins, texts and back button,
 * and the controller last. Each text goes through one ScreenTexts, whose English and Arabic arrays
 * are copies made when they are read. A text added after the controller is created would therefore
 * be missing from its language arrays.
 */
using System.Numerics;
using Carrom.Content.Pictures;
using Carrom.Content.Texts;
using Carrom.Frontend;
using Carrom.Platform.Core;
using static Carrom.Scenes.FrontendKit;

namespace Carrom.Scenes;

/// <summary>The coin-pack screen: an honest notice that coins are earned, not sold, and the way back.</summary>
public static class BuyCoinPackScene
{
    public static void Build(Scene scene)
    {
        Backdrop(scene);
        var texts = new ScreenTexts();
        var size = new Vector2(30f, 13.8f);
        SceneKit.Sprite(scene, "NoticePanel", PanelFace(size), new Vector3(0, 1.2f, PanelZ), size);
        texts.Add(scene, "Title", FrontendTexts.CoinPacks, new Vector3(0, 6.5f, ButtonZ), 1.4f, GoldText, bold: true);
        // The coins overlap, so their depths differ: the middle one spans x -1.7 to 1.7 and the
        // left one ends at -0.4. The smaller z is nearer the camera at z -10, which puts the
        // middle coin in front.
        SceneKit.Sprite(scene, "CoinLeft", Pictures.Coin, new Vector3(-1.9f, 3.0f, ButtonZ), new Vector2(3f, 3f));
        SceneKit.Sprite(scene, "CoinRight", Pictures.Coin, new Vector3(1.9f, 3.0f, ButtonZ + 0.01f), new Vector2(3f, 3f));
        SceneKit.Sprite(scene, "CoinMiddle", Pictures.Coin, new Vector3(0, 3.5f, ButtonZ - 0.01f), new Vector2(3.4f, 3.4f));
        texts.Add(scene, "Notice", FrontendTexts.CoinPacksNotSold, new Vector3(0, -1.9f, ButtonZ), 0.68f, Cream);
        TextButton(scene, texts, "Btn-Back", FrontendTexts.Back, new Vector3(0, -8.8f, ButtonZ), new Vector2(6f, 2f), Grey, 0.8f);

        Controller(scene, new CoinPackNotice
        {
            tapSfx = SharedContent.Sounds.Tap,
            eng_text = texts.English,
            arab_text = texts.Arabic,
        });
    }
}
