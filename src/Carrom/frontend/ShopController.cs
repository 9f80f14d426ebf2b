using System.Collections;
using System.Globalization;
using Carrom.Platform.Audio;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Platform.Physics;
using Carrom.Scenes;
using Carrom.Ui;

namespace Carrom.Frontend;

/// <summary>
/// A shop list (formations or flag packs): up to three items, each bought once with coins. A bought
/// item shows its bought face and stops answering taps; an item the player cannot afford says why.
/// </summary>
public sealed class ShopController : TapScreen
{
    public const float ReloadWait = 1.5f;
    public const float BackWait = 1f;
    public static readonly ColorF BoughtTint = new(0f, 1f, 0f, 1f);

    public required AudioClip coinsCheckout;
    public required TextLabel playerMoney;
    public required GameObject[] totalItemsForSale;
    public int availableMoney;
    public string saveName = "";

    /// <summary>Says why an item cannot be bought and how to earn coins; optional.</summary>
    public ShortOfCoinsNotice? shortOfCoins;

    public ShopController() : base(buttonAnimationSpeed: 9f)
    {
        button("shopItem_1", purchase);
        button("shopItem_2", purchase);
        button("shopItem_3", purchase);
        button("Btn-Back", back);
    }

    protected override void Awake()
    {
        availableMoney = Progress.Coins(Runtime.Store);
        playerMoney.Text = availableMoney.ToString(CultureInfo.InvariantCulture);
        foreach (var item in totalItemsForSale)
        {
            var properties = item.GetRequired<ShopItemProperties>();
            if (Runtime.Store.GetInt(SettingsKeys.ShopItem(properties.itemIndex)) == 1) showBought(item, properties);
        }
    }

    protected override void keys()
    {
        if (Runtime.Input.KeyPressed(Key.Escape)) Runtime.LoadScene(SceneNames.Shop);
    }

    private IEnumerator purchase(GameObject hit)
    {
        var item = hit.GetRequired<ShopItemProperties>();
        // A second tap before the reload finds the item owned and charges nothing.
        var result = ShopPurchase.Buy(Runtime.Store, item.itemIndex, item.itemPrice, out availableMoney);
        if (result == ShopPurchase.Result.TooDear) shortOfCoins?.show(item.itemPrice, availableMoney);
        if (result != ShopPurchase.Result.Bought) yield break;

        animateButton(hit);
        saveName = SettingsKeys.ShopItem(item.itemIndex);
        playSfx(coinsCheckout);
        // The reload shows the new balance and the bought look.
        yield return Wait.Seconds(ReloadWait);
        Runtime.ReloadScene();
    }

    private IEnumerator back(GameObject hit)
    {
        animateButton(hit);
        yield return Wait.Seconds(BackWait);
        Runtime.LoadScene(SceneNames.Shop);
    }

    private static void showBought(GameObject item, ShopItemProperties properties)
    {
        var material = item.GetRequired<MeshRenderer>().Material;
        if (properties.boughtFace is { } face) material.MainTexture = face;
        else material.Color = BoughtTint;
        item.GetRequired<BoxCollider>().Enabled = false;
        properties.priceTag?.SetActive(false);
        properties.boughtTag?.SetActive(true);
    }
}
