using System.Collections.Immutable;
using System.Numerics;
using Carrom.Content.Pictures;
using Carrom.Content.Texts;
using Carrom.Frontend;
using Carrom.Platform.Core;
using Carrom.Ui;
using SkiaSharp;
using static Carrom.Scenes.FrontendKit;

namespace Carrom.Scenes;

/// <summary>
/// The coin shop: the hub with its two cards, and the two lists of three items each. Prices are
/// set so that a few wins against the computer (100 coins each) buy the first item.
/// </summary>
public static class ShopScenes
{
    /// <summary>What one item card sells: the stored item number, its price and what the card shows.</summary>
    public sealed record Item(int Index, int Price, LocalText Name, Action<Scene, GameObject> Dress);

    /// <summary>Formations 2, 3 and 4, unlocked by items 1, 2 and 3.</summary>
    public static readonly ImmutableArray<Item> FormationItems =
    [
        new(1, 300, FrontendTexts.Formations[2], (scene, card) => Diagram(scene, card, 2)),
        new(2, 500, FrontendTexts.Formations[3], (scene, card) => Diagram(scene, card, 3)),
        new(3, 800, FrontendTexts.Formations[4], (scene, card) => Diagram(scene, card, 4)),
    ];

    /// <summary>The three flag packs: items 11, 12 and 13 and the flags each one unlocks.</summary>
    public static readonly ImmutableArray<Item> FlagPackItems =
    [
        new(11, 400, FrontendTexts.FlagPackNames[0], (scene, card) => FlagGrid(scene, card, [0, 1, 2, 3])),
        new(12, 600, FrontendTexts.FlagPackNames[1], (scene, card) => FlagGrid(scene, card, [4, 5, 6, 8])),
        new(13, 900, FrontendTexts.FlagPackNames[2], (scene, card) => FlagGrid(scene, card, [7, 9, 10])),
    ];

    private static readonly SKColor ItemFace = new(0xF2, 0xE8, 0xD2);
    /// <summary>
    /// Used by the hub and by both lists, so the coin counter keeps its place when the player moves
    /// between them.
    /// </summary>
    private static readonly Vector3 CoinBoxSpot = new(14.2f, 9.2f, PanelZ);

    public static void BuildHub(Scene scene)
    {
        Backdrop(scene);
        var texts = new ScreenTexts();
        texts.Add(scene, "Title", FrontendTexts.Shop, new Vector3(0, 8.9f, ButtonZ), 1.7f, GoldText, bold: true);
        var money = Counter(scene, texts, "CoinsBox", "PlayerMoney", Pictures.Coin, FrontendTexts.Coins, CoinBoxSpot);

        var formations = HubCard(scene, texts, "shopItem_1", FrontendTexts.FormationsTitle, FrontendTexts.FormationsHint, -7.2f, Blue);
        PictureOn(scene, formations, "shopItem_1-picture", FrontendPictures.FormationDiagram(3), new Vector3(0, 1.6f, OnTop), new Vector2(5.4f, 5.4f));
        var flags = HubCard(scene, texts, "shopItem_2", FrontendTexts.FlagPacks, FrontendTexts.FlagPacksHint, 7.2f, Green);
        FlagGrid(scene, flags, [4, 7, 9, 2], y: 1.6f);

        texts.Add(scene, "EarnCoins", FrontendTexts.EarnCoins, new Vector3(0, -6.9f, ButtonZ), 0.62f, Cream);
        BackButton(scene, texts);

        Controller(scene, new ShopManager
        {
            tapSfx = SharedContent.Sounds.Tap,
            playerMoney = money,
            eng_text = texts.English,
            arab_text = texts.Arabic,
        });
        ReadFromTheRight(scene);
    }

    public static void BuildFormations(Scene scene) => BuildList(scene, FrontendTexts.FormationsTitle, FormationItems);

    public static void BuildFlagPacks(Scene scene) => BuildList(scene, FrontendTexts.FlagPacks, FlagPackItems);

    private static void BuildList(Scene scene, LocalText title, ImmutableArray<Item> items)
    {
        Backdrop(scene);
        var texts = new ScreenTexts();
        texts.Add(scene, "Title", title, new Vector3(0, 8.9f, ButtonZ), 1.6f, GoldText, bold: true);
        var money = Counter(scene, texts, "CoinsBox", "PlayerMoney", Pictures.Coin, FrontendTexts.Coins, CoinBoxSpot);

        var cards = new GameObject[items.Length];
        for (var k = 0; k < items.Length; k++)
            cards[k] = ItemCard(scene, texts, $"shopItem_{k + 1}", items[k], (k - (items.Length - 1) / 2f) * 11.6f);

        texts.Add(scene, "EarnCoins", FrontendTexts.EarnCoins, new Vector3(0, -7.6f, ButtonZ), 0.58f, Cream);
        BackButton(scene, texts);

        var list = Controller(scene, new ShopController
        {
            coinsCheckout = SharedContent.Sounds.CoinsCheckout,
            playerMoney = money,
            totalItemsForSale = cards,
            eng_text = texts.English,
            arab_text = texts.Arabic,
        });
        // Made after the list, so the list sees each tap first: the tap that closes the notice
        // has already passed the list by the time the cards beneath come free.
        list.shortOfCoins = ShortOfCoins(scene);
        // The cards read from the right, and so does each price tag: the coin after the amount.
        ReadFromTheRight(scene, cards.SelectMany(card => PriceParts(scene, card)));
    }

    private static IEnumerable<GameObject> PriceParts(Scene scene, GameObject card) =>
        [scene.Find(card.Name + "-price-coin")!, scene.Find(card.Name + "-price-amount")!];

    /// <summary>The notice over the list, in front of everything on it.</summary>
    private static ShortOfCoinsNotice ShortOfCoins(Scene scene)
    {
        // Kept apart from the list's set, so that the notice's labels go to ShortOfCoinsNotice and
        // not to the ShopController.
        var texts = new ScreenTexts();
        var panel = scene.Create("ShortOfCoinsPanel");
        // The parts are layered relative to this depth, a smaller z being nearer the camera: shade
        // at 0.2, body at 0.1, coin and texts at 0, buttons at -0.1.
        panel.Transform.LocalPosition = new Vector3(0, 0, HelpPanel.Z);
        // The shade takes the taps meant for the list beneath; it is no button, so they do nothing.
        SceneKit.Button(scene, "ShortOfCoinsShade", null, new Vector3(0, 0, 0.2f), new Vector2(39.2f, 22.1f), panel,
            color: new Platform.Drawing.ColorF(0, 0, 0, 0.72f));
        var size = new Vector2(24f, 11f);
        SceneKit.Sprite(scene, "ShortOfCoinsBody", PanelFace(size), new Vector3(0, 0, 0.1f), size, panel);
        SceneKit.Sprite(scene, "ShortOfCoinsCoin", Pictures.Coin, new Vector3(0, 3.6f, 0), new Vector2(2.2f, 2.2f), panel);
        texts.Add(scene, "ShortOfCoinsTitle", FrontendTexts.ShortOfCoins, new Vector3(0, 1.6f, 0), 1.0f, GoldText, panel, bold: true);
        // Empty in both languages at this point; the notice gets it as detail, besides the
        // language sets, so that it can be filled in later.
        var detail = texts.Add(scene, "ShortOfCoinsDetail", new LocalText("", ""), new Vector3(0, -0.5f, 0), 0.6f, Cream, panel);
        var play = TextButton(scene, texts, "Btn-PlayForCoins", FrontendTexts.PlayForCoins, new Vector3(0, -3.6f, -0.1f), new Vector2(6.4f, 1.8f), Green, 0.7f, panel);
        var close = TextButton(scene, texts, "Btn-NoticeClose", FrontendTexts.Close, new Vector3(0, -3.6f, -0.1f), new Vector2(5f, 1.8f), Grey, 0.7f, panel);
        // Both buttons are made at x = 0, where they overlap. The row's spacing of 7.2 has room
        // for their half widths, 3.2 and 2.5, with 1.5 left between them.
        panel.AddComponent(new ButtonRow { buttons = [play, close], y = -3.6f, spacing = 7.2f });
        return Controller(scene, new ShortOfCoinsNotice
        {
            tapSfx = SharedContent.Sounds.Tap,
            panel = panel,
            detail = detail,
            eng_text = texts.English,
            arab_text = texts.Arabic,
        });
    }

    private static GameObject HubCard(Scene scene, ScreenTexts texts, string name, LocalText title, LocalText hint, float x, SKColor colour)
    {
        // One size serves both the drawn face and the quad that shows it, so the picture keeps its
        // proportions.
        var size = new Vector2(12.4f, 11.4f);
        var card = SceneKit.Button(scene, name, CardFace(size, colour), new Vector3(x, 0.6f, ButtonZ), size);
        texts.Add(scene, name + "-title", title, new Vector3(0, -2.7f, 0), 1.1f, Cream, card, bold: true);
        texts.Add(scene, name + "-hint", hint, new Vector3(0, -3.9f, 0), 0.55f, Cream, card);
        return card;
    }

    /// <summary>An item card: its picture, its name, and the price tag that a purchase swaps for the bought badge.</summary>
    private static GameObject ItemCard(Scene scene, ScreenTexts texts, string name, Item item, float x)
    {
        var size = new Vector2(10.4f, 12.2f);
        var card = SceneKit.Button(scene, name, CardFace(size, ItemFace), new Vector3(x, 0.5f, ButtonZ), size);
        item.Dress(scene, card);
        texts.Add(scene, name + "-name", item.Name, new Vector3(0, -2.35f, 0), 0.95f, DarkText, card, bold: true);

        var price = Place(scene.Create(name + "-price"), card, new Vector3(0, -4f, OnTop));
        PictureOn(scene, price, name + "-price-coin", Pictures.Coin, new Vector3(-1.2f, 0, 0), new Vector2(1.3f, 1.3f));
        var amount = SceneKit.Label(scene, name + "-price-amount", item.Price.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Vector3.Zero, 0.95f, DarkText, bold: true);
        Place(amount.GameObject, price, new Vector3(0.6f, 0.02f, 0));

        var bought = Place(scene.Create(name + "-bought"), card, new Vector3(0, -4f, OnTop));
        PictureOn(scene, bought, name + "-bought-ribbon", Face(new Vector2(5.4f, 1.5f), Green), Vector3.Zero, new Vector2(5.4f, 1.5f));
        texts.Add(scene, name + "-bought-text", FrontendTexts.Bought, new Vector3(0, 0.04f, OnTop), 0.8f, Cream, bought, bold: true);
        // The check on the card's top right corner, over the item's pictures.
        PictureOn(scene, bought, name + "-bought-tick", FrontendPictures.BoughtTick, new Vector3(size.X / 2 - 1.35f, size.Y / 2 + 4f - 1.25f, 2 * OnTop), new Vector2(1.9f, 1.9f));
        bought.SetActive(false);

        card.AddComponent(new ShopItemProperties
        {
            itemIndex = item.Index,
            itemPrice = item.Price,
            priceTag = price,
            boughtTag = bought,
            boughtFace = OwnedCardFace(size),
        });
        return card;
    }

    /// <summary>
    /// At 6.2 high and centred on 2.4, the diagram spans -0.7 to 5.5, which keeps it below the
    /// card's top edge at 6.1 and above the name at -2.35.
    /// </summary>
    private static void Diagram(Scene scene, GameObject card, int formation) =>
        PictureOn(scene, card, card.Name + "-diagram", FrontendPictures.FormationDiagram(formation), new Vector3(0, 2.4f, OnTop), new Vector2(6.2f, 6.2f));

    /// <summary>The flags of a pack, two to a row, centred on the card's upper half.</summary>
    private static void FlagGrid(Scene scene, GameObject card, int[] flags, float y = 2.4f)
    {
        const float width = 3.9f, height = 2.6f, gap = 0.35f;
        // Rounds up, so an odd last flag gets a row to itself: 3 flags make 2 rows.
        var rows = (flags.Length + 1) / 2;
        for (var k = 0; k < flags.Length; k++)
        {
            var row = k / 2;
            var inRow = Math.Min(2, flags.Length - row * 2);
            // Centres each row by how many flags it really holds: a full row gives -0.5 and 0.5, a
            // lone flag gives 0. In a pack of three, the first flag lands at x = -2.125, y = 3.875
            // and the third at x = 0, y = 0.925.
            var column = k % 2 - (inRow - 1) / 2f;
            var offset = new Vector3(column * (width + gap), y + ((rows - 1) / 2f - row) * (height + gap), OnTop);
            PictureOn(scene, card, $"{card.Name}-flag-{flags[k]}", Pictures.Flag(flags[k]), offset, new Vector2(width, height));
        }
    }

    private static void BackButton(Scene scene, ScreenTexts texts) =>
        TextButton(scene, texts, "Btn-Back", FrontendTexts.Back, new Vector3(-16.2f, -9f, ButtonZ), new Vector2(5f, 1.9f), Grey, 0.75f);
}
