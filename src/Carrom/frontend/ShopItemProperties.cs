using Carrom.Platform.Core;
using Carrom.Platform.Drawing;

namespace Carrom.Frontend;

/// <summary>What one item of a shop list sells: the number its purchase is stored under, and its price.</summary>
public sealed class ShopItemProperties : Behaviour
{
    public int itemIndex;
    public int itemPrice;

    /// <summary>The price shown until the item is bought, and the "bought" badge shown after; both optional.</summary>
    public GameObject? priceTag;
    public GameObject? boughtTag;

    /// <summary>The card's face once bought, in place of the plain green tint; optional.</summary>
    public Texture? boughtFace;
}
