/*
 * Drives the shop hub and its two item lists through the headless game and checks what each tap
 * leaves in the store, the log, the recorded sounds and the scene. Prices are not written into the
 * tests: they are read from the item's ShopItemProperties, and balances are worked out from them.
 * A purchase has two stages, which the tests keep apart: coins and item are stored on the tap,
 * while the label and the card change only when the scene reloads about a second and a half later.
 * Reloads are counted through the "Scene loaded" log lines, where the first opening already counts
 * as one.
 */
using Carrom.Frontend;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Platform.Physics;
using Carrom.Scenes;

namespace Carrom.Tests.Frontend;

public class ShopTests
{
    /// <summary>
    /// The stored pairs go into the fixture before the scene opens, so the screen starts from them.
    /// Each call makes a fresh fixture, which lets one test open a list twice without the two
    /// affecting each other.
    /// </summary>
    private static FrontendFixture OpenList(string scene, params (string Key, int Value)[] stored)
    {
        return new FrontendFixture(stored).Open(scene);
    }

    private static ShopItemProperties Item(FrontendFixture shop, string objectName) =>
        shop.Harness.Find(objectName).GetRequired<ShopItemProperties>();

    /// <summary>
    /// Stands in for the number of completed purchases. The harness keeps one list of played sounds
    /// across scene loads, so the count carries on through a reload instead of starting again at
    /// zero.
    /// </summary>
    private static int Checkouts(FrontendFixture shop) => shop.Harness.Audio.Played.Count(n => n == SharedContent.Sounds.CoinsCheckout.Name);

    /// <summary>
    /// The last number is how many coins the player lacks. One coin short tests the edge of the
    /// price comparison; 400 short tests a wide gap.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.ShopFormation, "shopItem_1", 1)]
    [InlineData(SceneNames.ShopFormation, "shopItem_3", 1)]
    [InlineData(SceneNames.ShopTeam, "shopItem_2", 1)]
    [InlineData(SceneNames.ShopTeam, "shopItem_1", 400)]
    public void An_item_the_player_cannot_afford_is_not_bought_and_the_shop_says_what_is_missing(string scene, string item, int short_)
    {
        // A first opening serves only to read the price, because the balance must be in the store
        // before the list under test opens.
        var probe = OpenList(scene);
        var price = Item(probe, item).itemPrice;
        var balance = price - short_;
        var shop = OpenList(scene, ("PlayerMoney", balance));
        // Taken before the tap and compared after it, to show that a refused tap leaves the card
        // at its original size.
        var scale = shop.Harness.Find(item).Transform.LocalScale;
        Assert.False(shop.Shown("ShortOfCoinsPanel"));
        shop.Tap(item);
        // Two seconds is longer than the reload wait, so a reload started by mistake would show up
        // as a second log line below.
        shop.Harness.RunSeconds(2f);
        Assert.Equal(balance, shop.Stored("PlayerMoney"));
        // The stored key is built from itemIndex, not from the object's name: both lists name
        // their objects shopItem_1 and so on, but their indices differ.
        Assert.False(shop.Store.HasKey("shopItem-" + Item(shop, item).itemIndex));
        Assert.Equal(0, Checkouts(shop));
        Assert.Equal(scale, shop.Harness.Find(item).Transform.LocalScale);
        Assert.True(shop.Screen<ShopController>().CanTap);
        Assert.Equal(1, shop.Harness.Log.Count($"Scene loaded: {scene}"));

        Assert.True(shop.Shown("ShortOfCoinsPanel"));
        var detail = shop.Screen<ShortOfCoinsNotice>().detail;
        Assert.Contains($"costs {price} coins and you have {balance}:\n{short_} more to go", detail.En.Text);
        Assert.Contains($"{price} عملة ولديك {balance}:\nينقصك {short_}.", detail.Ar.Text);
    }

    [Fact]
    public void The_short_of_coins_notice_covers_the_list_and_closes_or_leads_to_a_match_against_the_computer()
    {
        // Both keys start at 1 so that the zeros at the end prove the notice's play button wrote
        // them.
        var shop = OpenList(SceneNames.ShopFormation, ("GameMode", 1), ("IsTournament", 1));
        shop.Tap("shopItem_1");
        shop.Harness.RunFrames(2);
        Assert.True(shop.Shown("ShortOfCoinsPanel"));
        shop.Tap("shopItem_2");
        shop.Harness.RunSeconds(1f);
        // A ray from the camera through the second item must meet the shade first, so the notice
        // blocks taps on the cards behind it as well as hiding them.
        var ray = shop.Harness.Scene.Camera.ScreenPointToRay(shop.Harness.ScreenOf("shopItem_2"));
        Assert.True(shop.Harness.Runtime.Physics.Raycast(ray, out var hit));
        Assert.Equal("ShortOfCoinsShade", hit.GameObject.Name);

        shop.Tap("Btn-NoticeClose");
        shop.Harness.RunFrames(2);
        Assert.False(shop.Shown("ShortOfCoinsPanel"));
        Assert.Equal(SceneNames.ShopFormation, shop.SceneName);

        shop.Tap("shopItem_3");
        shop.Harness.RunFrames(2);
        shop.TapAndWait("Btn-PlayForCoins", 1f);
        Assert.Equal(SceneNames.Config, shop.SceneName);
        Assert.Equal((0, 0), (shop.Stored("GameMode"), shop.Stored("IsTournament")));
    }

    /// <summary>
    /// The last number is what remains after paying. Zero is the edge case: a balance equal to the
    /// price is enough.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.ShopFormation, "shopItem_2", 0)]
    [InlineData(SceneNames.ShopTeam, "shopItem_3", 0)]
    [InlineData(SceneNames.ShopTeam, "shopItem_1", 250)]
    public void Buying_stores_the_item_and_the_balance_at_once_and_shows_it_bought_after_the_reload(string scene, string item, int left)
    {
        var price = Item(OpenList(scene), item).itemPrice;
        var shop = OpenList(scene, ("PlayerMoney", price + left));
        var index = Item(shop, item).itemIndex;
        shop.Tap(item);
        Assert.Equal(left, shop.Stored("PlayerMoney"));
        Assert.Equal(1, shop.Stored("shopItem-" + index));
        Assert.Equal(1, Checkouts(shop));
        // The label still shows the old balance although the store already holds the new one; it
        // catches up when the scene reloads.
        Assert.Equal((price + left).ToString(System.Globalization.CultureInfo.InvariantCulture), shop.Screen<ShopController>().playerMoney.Text);

        // Together the two runs bracket the reload: still one load after 1.45 s, two loads 0.1 s
        // later.
        shop.Harness.RunSeconds(1.45f);
        Assert.Equal(1, shop.Harness.Log.Count($"Scene loaded: {scene}"));
        shop.Harness.RunSeconds(0.1f);
        Assert.Equal(2, shop.Harness.Log.Count($"Scene loaded: {scene}"));

        var bought = shop.Harness.Find(item);
        // The bought look is the owned card face in the game's palette, not a tint over the plain one.
        var material = bought.GetRequired<MeshRenderer>().Material;
        Assert.Equal(ColorF.White, material.Color);
        Assert.Same(Item(shop, item).boughtFace, material.MainTexture);
        Assert.False(bought.GetRequired<BoxCollider>().Enabled);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), shop.Screen<ShopController>().playerMoney.Text);

        // With 10000 coins the price is no obstacle, so an unchanged balance can only mean that
        // the bought item no longer sells.
        shop.Store.SetInt("PlayerMoney", 10000);
        shop.Harness.Load(scene);
        shop.Harness.RunFrames(1);
        shop.TapAndWait(item, ShopController.ReloadWait);
        Assert.Equal(10000, shop.Stored("PlayerMoney"));
        Assert.Equal(1, Checkouts(shop));
    }

    /// <summary>
    /// The three delays all fall before the reload, early, midway and just ahead of it.
    /// </summary>
    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.8f)]
    [InlineData(1.4f)]
    public void A_second_tap_before_the_reload_never_charges_again(float later)
    {
        var price = Item(OpenList(SceneNames.ShopFormation), "shopItem_2").itemPrice;
        // Enough for three purchases, so a second charge would not be stopped by lack of coins.
        // One charge leaves twice the price; two would leave it once.
        var shop = OpenList(SceneNames.ShopFormation, ("PlayerMoney", 3 * price));
        shop.Tap("shopItem_2");
        shop.Harness.RunSeconds(later);
        Assert.Equal(SceneNames.ShopFormation, shop.SceneName);
        Assert.Equal(1, shop.Harness.Log.Count($"Scene loaded: {SceneNames.ShopFormation}"));
        shop.Tap("shopItem_2");
        shop.Harness.RunSeconds(ShopController.ReloadWait + 0.1f);

        Assert.Equal(2 * price, shop.Stored("PlayerMoney"));
        Assert.Equal(1, Checkouts(shop));
        Assert.Equal((2 * price).ToString(System.Globalization.CultureInfo.InvariantCulture), shop.Screen<ShopController>().playerMoney.Text);
    }

    [Fact]
    public void A_purchase_takes_the_price_from_the_balance_stored_now_not_the_one_read_when_the_screen_opened()
    {
        // Declared before the stores, so it is disposed after them and the folder outlives both
        // open databases.
        using var folder = new Carrom.Tests.Platform.Storage.TemporaryFolder();
        var log = new Carrom.Platform.Services.RecordingLog();
        using var mine = Carrom.Platform.Storage.SqliteSettingsStore.Open(folder.Path, log);
        using var otherWindow = Carrom.Platform.Storage.SqliteSettingsStore.Open(folder.Path, log);
        mine.SetInt("PlayerMoney", 700);
        var shop = new FrontendFixture(mine).Open(SceneNames.ShopFormation);
        var price = Item(shop, "shopItem_1").itemPrice;

        // Another window of the game on the same profile wins a match meanwhile.
        Carrom.Match.MatchRewards.Record(otherWindow, sideOneWon: true, cupMatch: false);
        shop.Tap("shopItem_1");

        // The screen opened on 700 coins and the other window's win added 100. Subtracting from
        // the remembered 700 would give 700 minus the price and lose the reward.
        Assert.Equal(800 - price, mine.GetInt("PlayerMoney"));
        Assert.Equal(800 - price, otherWindow.GetInt("PlayerMoney"));
        Assert.Equal(1, otherWindow.GetInt("shopItem-" + Item(shop, "shopItem_1").itemIndex));
    }

    [Fact]
    public void Only_a_stored_one_counts_as_bought()
    {
        // Item 1 holds a 2, item 2 a 1 and item 3 nothing. Only the second loses its collider, so
        // neither a present key nor a non-zero value is enough.
        var shop = OpenList(SceneNames.ShopFormation, ("shopItem-1", 2), ("shopItem-2", 1));
        var tappable = new[] { "shopItem_1", "shopItem_2", "shopItem_3" }.Select(n => shop.Harness.Find(n).GetRequired<BoxCollider>().Enabled);
        Assert.Equal([true, false, true], tappable);
    }

    /// <summary>
    /// Both lists store under the same "shopItem-" prefix, so their indices must not overlap;
    /// changing one would detach purchases already stored under it.
    /// </summary>
    [Fact]
    public void The_two_lists_sell_the_items_the_set_up_screen_reads()
    {
        int[] Indices(string scene)
        {
            var shop = OpenList(scene);
            return [.. shop.Screen<ShopController>().totalItemsForSale.Select(i => i.GetRequired<ShopItemProperties>().itemIndex)];
        }
        Assert.Equal([1, 2, 3], Indices(SceneNames.ShopFormation));
        Assert.Equal([11, 12, 13], Indices(SceneNames.ShopTeam));
    }

    [Theory]
    [InlineData(SceneNames.Shop, SceneNames.Menu)]
    [InlineData(SceneNames.ShopFormation, SceneNames.Shop)]
    [InlineData(SceneNames.ShopTeam, SceneNames.Shop)]
    public void Escape_leaves_at_once(string scene, string destination)
    {
        var shop = OpenList(scene);
        // One frame with the key down is enough; unlike the buttons, Escape has no wait.
        shop.Harness.Step(i => i.PressKey(Key.Escape));
        Assert.Equal(destination, shop.SceneName);
    }

    /// <summary>
    /// Each row gives the wait before the scene changes and the number of tap sounds. Back is
    /// silent in the team list but sounds in the hub.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.Shop, "shopItem_1", 0.5f, SceneNames.ShopFormation, 1)]
    [InlineData(SceneNames.Shop, "shopItem_2", 0.5f, SceneNames.ShopTeam, 1)]
    [InlineData(SceneNames.Shop, "Btn-Back", 1f, SceneNames.Menu, 1)]
    [InlineData(SceneNames.ShopTeam, "Btn-Back", 1f, SceneNames.Shop, 0)]
    public void The_shop_buttons_lead_on_after_their_wait(string scene, string button, float wait, string destination, int sounds)
    {
        var shop = OpenList(scene, ("PlayerMoney", 5000));
        shop.Tap(button);
        Assert.Equal(sounds, shop.TapSounds);
        // Checks both sides of the wait: for 0.5 s, the old scene still stands after 0.45 s and
        // the new one is open by about 0.55 s.
        shop.Harness.RunSeconds(wait - 0.05f);
        Assert.Equal(scene, shop.SceneName);
        shop.Harness.RunSeconds(0.1f);
        Assert.Equal(destination, shop.SceneName);
        Assert.Equal(5000, shop.Stored("PlayerMoney"));
    }

    [Fact]
    public void The_hub_shows_the_balance()
    {
        var shop = OpenList(SceneNames.Shop, ("PlayerMoney", 730));
        Assert.Equal("730", shop.Screen<ShopManager>().playerMoney.Text);
    }
}
