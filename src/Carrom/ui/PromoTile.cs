using System.Collections.Immutable;
using System.Numerics;
using Carrom.Content.Pictures;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Platform.Physics;

namespace Carrom.Ui;

/// <summary>
/// The cross-promotion tile as a screen places it: the maker's four other games, their painted
/// icons and their store pages. The tile answers its own clicks, so a screen only calls
/// <see cref="AddTo"/>; it must not list <see cref="IconName"/> among its own tap buttons, or a
/// click would open the page twice.
/// </summary>
public static class PromoTile
{
    public const string RootName = "PromoTile";
    public const string IconName = "PromoTileIcon";

    /// <summary>Edge of the tile in world units at rest; it swells by a tenth.</summary>
    public const float Size = 2.6f;

    /// <summary>Store pages in the order of <see cref="Pictures.AppIcon"/>: Pool Masters, Chess Street, Ludo Royale, Snake Rush.</summary>
    public static readonly ImmutableArray<string> IosLinks =
    [
        "https://games.example/ios/pool-masters",
        "https://games.example/ios/chess-street",
        "https://games.example/ios/ludo-royale",
        "https://games.example/ios/snake-rush",
    ];

    public static readonly ImmutableArray<string> GoogleLinks =
    [
        "https://games.example/android/pool-masters",
        "https://games.example/android/chess-street",
        "https://games.example/android/ludo-royale",
        "https://games.example/android/snake-rush",
    ];

    /// <summary>
    /// Builds the tile centred on <paramref name="position"/> (its z decides what it is drawn over).
    /// The root carries the size and <see cref="CrossPromoVorrin"/>; the icon child is the part
    /// that swells and takes the click.
    /// </summary>
    public static GameObject AddTo(Scene scene, Vector3 position)
    {
        var root = scene.Create(RootName);
        root.Transform.LocalPosition = position;
        root.Transform.LocalScale = new Vector3(Size, Size, 1f);

        var icon = scene.Create(IconName, parent: root);
        icon.AddComponent(new MeshRenderer());
        icon.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 0.2f), Simulated = false });

        var icons = new Texture[Pictures.AppIconCount];
        for (var k = 0; k < icons.Length; k++) icons[k] = Pictures.AppIcon(k);

        var promo = root.AddComponent(new CrossPromoVorrin
        {
            links_iOS = [.. IosLinks],
            links_Google = [.. GoogleLinks],
            icons = icons,
            ICONIMAGE = icon,
            // No iOS store on the desktop: the Google Play pages open in the browser.
            ios = false,
        });
        icon.AddComponent(new ClickHandler { onClick = promo.openlink });
        return root;
    }
}
