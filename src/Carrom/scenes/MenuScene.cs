/*
 * Lays out the main menu in one pass, then hands the live pieces to a MenuController that runs it.
 * Build gathers the texts made through its helpers in a single ScreenTexts, including the help
 * panel's, so both language sets can be passed on together. Objects are placed first, mirrored for
 * a right-to-left reader next, and wired to the controller last. Buttons are told apart by object
 * name alone, so those names are part of the contract with whatever handles taps.
 */
using System.Numerics;
using Carrom.Content.Pictures;
using Carrom.Content.Texts;
using Carrom.Frontend;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Ui;
using static Carrom.Scenes.FrontendKit;

namespace Carrom.Scenes;

/// <summary>
/// The main menu: counters along the top, the four mode cards in the middle, quick play under
/// them, the shop, coin packs, help and quit along the bottom with the outside links beneath,
/// and the promotion tile in the lower right corner.
/// </summary>
public static class MenuScene
{
    /// <summary>
    /// The link buttons carry no address of their own; Build passes this record to the controller
    /// instead.
    /// </summary>
    public static readonly MenuLinks Links = new(
        DeveloperPage: "https://carrom.example/developer",
        OtherGamePage: "https://carrom.example/games/ludo",
        ThisGamePage: "https://carrom.example/games/carrom/rate",
        PrivacyPolicy: "https://carrom.example/privacy");

    /// <summary>
    /// With the view centred on the origin and 39.1 units wide, the right edge is at 19.55, leaving
    /// 3.15 units beside this centre. Quit ends at 9.3 + 2.9 = 12.2, which leaves 4.2 on the other
    /// side.
    /// </summary>
    public static readonly Vector3 PromoTileSpot = new(16.4f, -8.1f, ButtonZ);

    public static void Build(Scene scene)
    {
        Backdrop(scene);
        var texts = new ScreenTexts();

        texts.Add(scene, "Title", FrontendTexts.GameTitle, new Vector3(0, 8.9f, ButtonZ), 2.4f, GoldText, bold: true);
        texts.Add(scene, "Tagline", FrontendTexts.Tagline, new Vector3(0, 7.2f, ButtonZ), 0.7f, Cream);
        var wins = Counter(scene, texts, "WinsBox", "PlayerWins", Pictures.Trophy, FrontendTexts.Wins, new Vector3(-15.2f, 9.2f, PanelZ));
        var money = Counter(scene, texts, "CoinsBox", "PlayerMoney", Pictures.Coin, FrontendTexts.Coins, new Vector3(14.2f, 9.2f, PanelZ));
        SceneKit.Button(scene, "Status_2", FrontendPictures.Icon('+'), new Vector3(17.3f, 9.2f, ButtonZ), new Vector2(1.3f, 1.3f));

        // The language is read once, while building. Both markers share one spot and size, so
        // exactly one may be active; the controller receives both.
        var arabic = scene.Runtime.State.IsArabic;
        var englishMarker = SceneKit.Button(scene, "lang-option-eng", FrontendPictures.Language(arabicCurrent: false), new Vector3(-15.2f, 6.7f, ButtonZ), new Vector2(5.1f, 1.7f));
        var arabicMarker = SceneKit.Button(scene, "lang-option-arb", FrontendPictures.Language(arabicCurrent: true), new Vector3(-15.2f, 6.7f, ButtonZ), new Vector2(5.1f, 1.7f));
        // The marker of the language in force shows, so that returning to the menu in Arabic still reads right.
        englishMarker.SetActive(!arabic);
        arabicMarker.SetActive(arabic);

        // Cards are 8.8 wide with centres 9.2 apart, which leaves gaps of 0.4 and spans -18.2 to
        // 18.2. A fifth card of this width would not fit the view.
        ModeCard(scene, texts, "gameMode_1", FrontendPictures.VersusComputerIcon, FrontendTexts.SinglePlayer, FrontendTexts.SinglePlayerHint, -13.8f, Green);
        ModeCard(scene, texts, "gameMode_2", FrontendPictures.TwoPlayersIcon, FrontendTexts.TwoPlayers, FrontendTexts.TwoPlayersHint, -4.6f, Blue);
        ModeCard(scene, texts, "gameMode_3", Pictures.Trophy, FrontendTexts.Tournament, FrontendTexts.TournamentHint, 4.6f, Amber);
        ModeCard(scene, texts, "gameMode_online", FrontendPictures.TwoPlayersIcon, OnlineTexts.Online, OnlineTexts.OnlineHint, 13.8f, Red);

        TextButton(scene, texts, "Btn-Play", FrontendTexts.QuickPlay, new Vector3(0, -5.5f, ButtonZ), new Vector2(9f, 2.1f), Red, 0.95f);

        // Centres 6.2 apart leave 0.4 between these buttons. The row ends at -8.5 - 0.95 = -9.45,
        // just above the links, whose top is -10.25 + 0.525 = -9.725.
        var bottom = new Vector2(5.8f, 1.9f);
        TextButton(scene, texts, "Btn-01", FrontendTexts.Shop, new Vector3(-9.3f, -8.5f, ButtonZ), bottom, Blue, 0.72f);
        TextButton(scene, texts, "Btn-02", FrontendTexts.CoinPacks, new Vector3(-3.1f, -8.5f, ButtonZ), bottom, Amber, 0.72f);
        TextButton(scene, texts, "Btn-Help", FrontendTexts.HowToPlay, new Vector3(3.1f, -8.5f, ButtonZ), bottom, Green, 0.72f);
        TextButton(scene, texts, "Btn-03", FrontendTexts.Quit, new Vector3(9.3f, -8.5f, ButtonZ), bottom, Grey, 0.72f);

        var link = new Vector2(3.9f, 1.05f);
        TextButton(scene, texts, "Btn-RateUs", FrontendTexts.RateUs, new Vector3(-6.3f, -10.25f, ButtonZ), link, Grey, 0.45f);
        TextButton(scene, texts, "Btn-MoreGames", FrontendTexts.MoreGames, new Vector3(-2.1f, -10.25f, ButtonZ), link, Grey, 0.45f);
        TextButton(scene, texts, "Btn-MoreGames2", FrontendTexts.PlayLudo, new Vector3(2.1f, -10.25f, ButtonZ), link, Grey, 0.45f);
        TextButton(scene, texts, "Btn-Privacy", FrontendTexts.Privacy, new Vector3(6.3f, -10.25f, ButtonZ), link, Grey, 0.45f);

        PromoTile.AddTo(scene, PromoTileSpot);
        // The panel comes back inactive, so the controller needs this reference to show it.
        var helpPanel = HelpPanel.Build(scene, texts);
        // A right-to-left reader finds the whole menu mirrored: the rows, the corner badges and the tile.
        ReadFromTheRight(scene);

        // Created after the last text is added, because the English and Arabic sets are read from
        // the collector here.
        Controller(scene, new MenuController
        {
            tapSfx = SharedContent.Sounds.Tap,
            playerWins = wins,
            playerMoney = money,
            lang_opt_eng = englishMarker,
            lang_opt_arb = arabicMarker,
            helpPanel = helpPanel,
            links = Links,
            eng_text = texts.English,
            arab_text = texts.Arabic,
        });
    }

    /// <summary>A mode card: the button face, its picture, the mode's name and a line about it.</summary>
    private static GameObject ModeCard(Scene scene, ScreenTexts texts, string name, Texture icon, LocalText title, LocalText hint,
        float x, SkiaSharp.SKColor colour)
    {
        // One size serves both the drawn face and the button, keeping the picture's proportions.
        // Centred at 0.7, a card runs from -3.9 to 5.3, clear of quick play's top at -4.45 and the
        // language marker's bottom at 5.85.
        var size = new Vector2(8.8f, 9.2f);
        var card = SceneKit.Button(scene, name, CardFace(size, colour), new Vector3(x, 0.7f, ButtonZ), size);
        PictureOn(scene, card, name + "-icon", icon, new Vector3(0, 1.7f, OnTop), new Vector2(4.6f, 4.6f));
        texts.Add(scene, name + "-title", title, new Vector3(0, -1.6f, 0), 1.0f, Cream, card, bold: true);
        texts.Add(scene, name + "-hint", hint, new Vector3(0, -2.65f, 0), 0.52f, Cream, card);
        return card;
    }
}
