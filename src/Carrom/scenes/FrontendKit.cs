using System.Numerics;
using Carrom.Content.Pictures;
using Carrom.Content.Texts;
using Carrom.Frontend;
using Carrom.Platform.Audio;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Platform.Text;
using Carrom.Ui;
using SkiaSharp;

namespace Carrom.Scenes;

/// <summary>
/// What the front-end screens are built from, on top of <see cref="SceneKit"/>: the felt backdrop,
/// labelled buttons, and texts in both languages collected for a screen's language arrays.
/// Positions are world units on the 39.1 × 22 unit view centred on (0, 0).
/// </summary>
internal static class FrontendKit
{
    public const float BackdropZ = 5f;
    public const float PanelZ = 1f;
    public const float ButtonZ = 0f;

    /// <summary>Labels sit this much nearer the viewer than the picture they are written on.</summary>
    public const float OnTop = -0.05f;

    public static readonly ColorF Cream = new(0.98f, 0.95f, 0.86f);
    public static readonly ColorF GoldText = new(1f, 0.84f, 0.4f);
    public static readonly ColorF DarkText = new(0.16f, 0.1f, 0.04f);
    public static readonly ColorF Muted = new(0.8f, 0.78f, 0.72f);

    public static readonly SKColor Green = new(0x2E, 0xA0, 0x4C);
    public static readonly SKColor Red = new(0xC8, 0x3A, 0x30);
    public static readonly SKColor Amber = new(0xE8, 0xA8, 0x30);
    public static readonly SKColor Blue = new(0x2E, 0x78, 0xC8);
    public static readonly SKColor Grey = new(0x7A, 0x7A, 0x80);

    /// <summary>Pixels of a painted picture per world unit: a little above the screen's 49, so pictures stay sharp when pressed.</summary>
    private const int PictureDensity = 56;

    /// <summary>The camera and the felt backdrop every front-end screen stands on.</summary>
    public static void Backdrop(Scene scene)
    {
        scene.Camera.Position = new Vector3(0, 0, -10);
        SceneKit.Sprite(scene, "Backdrop", Pictures.Background(0), new Vector3(0, 0, BackdropZ), new Vector2(39.2f, 22.1f));
    }

    /// <summary>The screen's behaviour on its own object, with the sound source its taps play through.</summary>
    public static T Controller<T>(Scene scene, T controller) where T : TapScreen
    {
        var obj = scene.Create(typeof(T).Name);
        obj.AddComponent(new AudioSource());
        return obj.AddComponent(controller);
    }

    /// <summary>A button face painted for its size in world units.</summary>
    public static Texture Face(Vector2 size, SKColor colour) =>
        Pictures.Button((int)(size.X * PictureDensity), (int)(size.Y * PictureDensity), colour);

    /// <summary>A card face painted for its size in world units.</summary>
    public static Texture CardFace(Vector2 size, SKColor colour) =>
        FrontendPictures.Card((int)(size.X * PictureDensity), (int)(size.Y * PictureDensity), colour);

    /// <summary>The face of a bought shop card, painted for its size in world units.</summary>
    public static Texture OwnedCardFace(Vector2 size) =>
        FrontendPictures.OwnedCard((int)(size.X * PictureDensity), (int)(size.Y * PictureDensity));

    /// <summary>A dark panel with a gold edge, painted for its size in world units.</summary>
    public static Texture PanelFace(Vector2 size) =>
        Pictures.Panel((int)(size.X * PictureDensity), (int)(size.Y * PictureDensity));

    /// <summary>A coloured button named <paramref name="name"/> with a text in both languages on it.</summary>
    public static GameObject TextButton(Scene scene, ScreenTexts texts, string name, LocalText text, Vector3 position,
        Vector2 size, SKColor colour, float textSize, GameObject? parent = null)
    {
        var button = SceneKit.Button(scene, name, Face(size, colour), position, size, parent);
        texts.Add(scene, name + "-label", text, new Vector3(0, 0.04f, 0), textSize, Cream, button, bold: true);
        return button;
    }

    /// <summary>
    /// A child placed by a world offset and size from its parent's centre, whatever the parent's
    /// scale: positions and sizes under a scaled parent are fractions of it.
    /// </summary>
    public static GameObject Place(GameObject child, GameObject parent, Vector3 offset, Vector2? size = null)
    {
        var s = parent.Transform.LossyScale;
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalPosition = new Vector3(offset.X / s.X, offset.Y / s.Y, offset.Z / s.Z);
        if (size is { } world) child.Transform.LocalScale = new Vector3(world.X / s.X, world.Y / s.Y, 1f);
        return child;
    }

    /// <summary>A choice between two arrows on a dark plate, with its caption above; the caller writes the choice on it.</summary>
    public static GameObject Choice(Scene scene, ScreenTexts texts, string name, string leftArrow, string rightArrow,
        LocalText caption, Vector3 centre, float plateWidth = 6.8f)
    {
        var arrowX = plateWidth / 2 + 0.9f;
        var root = scene.Create(name);
        root.Transform.LocalPosition = centre;
        texts.Add(scene, name + "-caption", caption, new Vector3(0, 1.45f, 0), 0.55f, Muted, root);
        var plate = new Vector2(plateWidth, 1.7f);
        Place(SceneKit.Sprite(scene, name + "-plate", PanelFace(plate), Vector3.Zero, plate), root, new Vector3(0, 0, 0.05f), plate);
        Place(SceneKit.Button(scene, leftArrow, FrontendPictures.Arrow(pointsRight: false), Vector3.Zero, new Vector2(1.5f, 1.5f)), root, new Vector3(-arrowX, 0, 0));
        Place(SceneKit.Button(scene, rightArrow, FrontendPictures.Arrow(pointsRight: true), Vector3.Zero, new Vector2(1.5f, 1.5f)), root, new Vector3(arrowX, 0, 0));
        return root;
    }

    /// <summary>A two-way choice that says its own name on its plate ("Rules: Points"), so it needs no caption.</summary>
    public static (GameObject Root, LocalLabel Label) PlateChoice(Scene scene, ScreenTexts texts, string name, string left, string right, Vector3 centre)
    {
        var root = Choice(scene, texts, name, left, right, new LocalText("", ""), centre, plateWidth: 6.2f);
        return (root, texts.Add(scene, name + "Label", new LocalText("", ""), Vector3.Zero, 0.62f, Cream, root, bold: true));
    }

    /// <summary>A counter box: an icon, the number, and its caption under it.</summary>
    public static TextLabel Counter(Scene scene, ScreenTexts texts, string boxName, string numberName, Texture icon,
        LocalText caption, Vector3 centre)
    {
        var size = new Vector2(7f, 2.1f);
        SceneKit.Sprite(scene, boxName, PanelFace(size), centre, size);
        SceneKit.Sprite(scene, boxName + "-icon", icon, centre + new Vector3(-2.4f, 0, -0.1f), new Vector2(1.6f, 1.6f));
        var number = SceneKit.Label(scene, numberName, "0", centre + new Vector3(0.4f, 0.3f, -0.1f), 0.95f, GoldText, bold: true);
        texts.Add(scene, boxName + "-caption", caption, centre + new Vector3(0.4f, -0.55f, -0.1f), 0.48f, Muted);
        return number;
    }

    /// <summary>
    /// Mirrors the screen for a right-to-left reader: every top-level object off the middle, and the
    /// <paramref name="parts"/> placed on a parent, change sides in Arabic. Call it once the screen is built.
    /// </summary>
    public static void ReadFromTheRight(Scene scene, params IEnumerable<GameObject> parts)
    {
        var mirrored = scene.Objects.Where(o => o.Transform.Parent is null && o.Transform.LocalPosition.X != 0).Concat(parts).ToArray();
        scene.Create("ReadingDirection").AddComponent(new Ui.RightToLeftRows { mirrored = mirrored });
    }

    /// <summary>A picture on a parent, by world offset and world size.</summary>
    public static GameObject PictureOn(Scene scene, GameObject parent, string name, Texture texture, Vector3 offset, Vector2 size) =>
        Place(SceneKit.Sprite(scene, name, texture, Vector3.Zero, size), parent, offset, size);
}

/// <summary>
/// The English and Arabic texts of one screen, in the order they were added: entry i of
/// <see cref="English"/> and of <see cref="Arabic"/> show the same text.
/// </summary>
internal sealed class ScreenTexts
{
    private readonly List<GameObject> english = new();
    private readonly List<GameObject> arabic = new();

    public GameObject[] English => english.ToArray();
    public GameObject[] Arabic => arabic.ToArray();

    /// <summary>
    /// Both labels of <paramref name="text"/> on one spot; under a scaled parent the offset is in
    /// world units. Left-aligned English reads from the left edge, so its Arabic twin is right-aligned
    /// from the mirrored edge: pass the English left edge as <paramref name="offset"/>.x and the block's width.
    /// </summary>
    public LocalLabel Add(Scene scene, string name, LocalText text, Vector3 offset, float size, ColorF colour,
        GameObject? parent = null, bool bold = false, TextAlign align = TextAlign.Center, float blockWidth = 0f)
    {
        var en = SceneKit.Label(scene, name + "-en", text.En, Vector3.Zero, size, colour, bold: bold, align: align);
        var arabicAlign = align switch { TextAlign.Left => TextAlign.Right, TextAlign.Right => TextAlign.Left, _ => TextAlign.Center };
        var ar = SceneKit.Label(scene, name + "-ar", text.Ar, Vector3.Zero, size, colour, bold: bold, align: arabicAlign);
        var mirrored = align == TextAlign.Center ? offset : offset with { X = offset.X + (align == TextAlign.Left ? blockWidth : -blockWidth) };
        Attach(en.GameObject, parent, offset);
        Attach(ar.GameObject, parent, mirrored);
        ar.GameObject.SetActive(false);
        english.Add(en.GameObject);
        arabic.Add(ar.GameObject);
        return new LocalLabel(en, ar);
    }

    /// <summary>
    /// An English label without an Arabic twin at the same index, for the set-up screen, which walks
    /// its two arrays separately and shows its Arabic match lengths by its own rule.
    /// </summary>
    public void AddEnglishOnly(TextLabel label) => english.Add(label.GameObject);

    private static void Attach(GameObject label, GameObject? parent, Vector3 offset)
    {
        if (parent is null) label.Transform.LocalPosition = offset;
        else FrontendKit.Place(label, parent, offset + new Vector3(0, 0, FrontendKit.OnTop));
    }
}
