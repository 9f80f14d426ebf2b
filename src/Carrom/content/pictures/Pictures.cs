using Carrom.Platform.Drawing;
using SkiaSharp;

namespace Carrom.Content.Pictures;

/// <summary>
/// Every picture the game shows, painted in code the first time it is asked for and kept for the
/// life of the process. Headless runs pay only for the pictures they touch.
/// </summary>
public static class Pictures
{
    public const int FlagCount = 21;
    public const int OutcomeCount = OutcomePainter.Count;
    public const int AppIconCount = PromoPainter.AppIconCount;
    public const int BackgroundCount = BackgroundPainter.VariantCount;

    static readonly Lazy<Texture> boardSurface = new(BoardPainter.Surface);
    static readonly Lazy<Texture> frame = new(FramePainter.Frame);
    static readonly Lazy<Texture> pocketHole = new(PocketPainter.Hole);
    static readonly Lazy<Texture> pocketLight = new(PocketPainter.Light);
    static readonly Lazy<Texture> whiteMan = new(() => PiecePainter.Man("white-man", PiecePainter.Ivory, goldInlay: false));
    static readonly Lazy<Texture> blackMan = new(() => PiecePainter.Man("black-man", PiecePainter.Ebony, goldInlay: false));
    static readonly Lazy<Texture> queen = new(() => PiecePainter.Man("queen", PiecePainter.Crimson, goldInlay: true));
    static readonly Lazy<Texture> striker = new(PiecePainter.Striker);
    static readonly Lazy<Texture> arrow = new(OverlayPainter.Arrow);
    static readonly Lazy<Texture> powerCircle = new(OverlayPainter.PowerCircle);
    static readonly Lazy<Texture> selectionRing = new(OverlayPainter.SelectionRing);
    static readonly Lazy<Texture> placementMarker = new(OverlayPainter.PlacementMarker);
    static readonly Lazy<Texture> moveMark = new(OverlayPainter.MoveMark);
    static readonly Lazy<Texture> barBackground = new(UiPainter.BarBackground);
    static readonly Lazy<Texture> banner = new(UiPainter.Banner);
    static readonly Lazy<Texture> coin = new(PromoPainter.Coin);
    static readonly Lazy<Texture> trophy = new(PromoPainter.Trophy);

    static readonly PictureCache flags = new(key => Flags.Flag((int)key));
    static readonly PictureCache flagDiscs = new(key => Flags.Disc((int)key));
    static readonly PictureCache buttons = new(key => UiPainter.Button(PictureKey.Width(key), PictureKey.Height(key), PictureKey.Face(key)));
    static readonly PictureCache panels = new(key => UiPainter.Panel(PictureKey.Width(key), PictureKey.Height(key)));
    static readonly PictureCache barFills = new(key => UiPainter.BarFill(PictureKey.Face(key)));
    static readonly PictureCache outcomes = new(key => OutcomePainter.Paint(PictureKey.Index(key), PictureKey.Flag(key)));
    static readonly PictureCache appIcons = new(key => PromoPainter.AppIcon((int)key));
    static readonly PictureCache backgrounds = new(key => BackgroundPainter.Paint((int)key));

    /// <summary>The playing surface, 1024 square, spanning world x −9.4…9.4 and y −8.2…10.6.</summary>
    public static Texture BoardSurface => boardSurface.Value;

    /// <summary>The frame, 1024 square over 21.2 units; its transparent centre is the surface.</summary>
    public static Texture Frame => frame.Value;

    public static Texture PocketHole => pocketHole.Value;
    public static Texture PocketLight => pocketLight.Value;
    public static Texture WhiteMan => whiteMan.Value;
    public static Texture BlackMan => blackMan.Value;
    public static Texture Queen => queen.Value;
    public static Texture Striker => striker.Value;

    /// <summary>The aim arrow, 256×128, pointing to +x.</summary>
    public static Texture Arrow => arrow.Value;

    public static Texture PowerCircle => powerCircle.Value;
    public static Texture SelectionRing => selectionRing.Value;
    public static Texture PlacementMarker => placementMarker.Value;
    public static Texture MoveMark => moveMark.Value;
    public static Texture BarBackground => barBackground.Value;

    /// <summary>The after-pocket ribbon, 1024×256, without text.</summary>
    public static Texture Banner => banner.Value;

    public static Texture Coin => coin.Value;
    public static Texture Trophy => trophy.Value;

    /// <summary>Flag <paramref name="index"/> (0…20) at 3:2, 300×200.</summary>
    public static Texture Flag(int index) => flags.Get(index);

    /// <summary>Flag <paramref name="index"/> on a 256-pixel disc: a striker dressed in it.</summary>
    public static Texture FlagDisc(int index) => flagDiscs.Get(index);

    public static (string English, string Arabic) CountryName(int index) => (Flags.All[index].English, Flags.All[index].Arabic);

    public static Texture Button(int width, int height, SKColor face) => buttons.Get(PictureKey.Of(width, height, face));

    public static Texture Panel(int width, int height) => panels.Get(PictureKey.Of(width, height));

    public static Texture BarFill(SKColor colour) => barFills.Get((uint)colour);

    /// <summary>
    /// End-of-match picture <paramref name="index"/>, 1024×512: 0 you win, 1 the computer wins,
    /// 2 player 1 wins, 3 player 2 wins, 4 a draw; its caption in Arabic or English.
    /// </summary>
    public static Texture Outcome(int index, bool arabic) => outcomes.Get(PictureKey.Of(index, arabic));

    /// <summary>Cross-promotion tile <paramref name="k"/>: 0 Pool Masters, 1 Chess Street, 2 Ludo Royale, 3 Snake Rush.</summary>
    public static Texture AppIcon(int k) => appIcons.Get(k);

    /// <summary>1920×1080 backdrop: 0 green felt for menus, 1 the wood-panelled match room.</summary>
    public static Texture Background(int variant) => backgrounds.Get(variant);
}
