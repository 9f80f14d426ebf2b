using System.Numerics;
using Carrom.Content.Texts;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Platform.Physics;
using Carrom.Platform.Text;

namespace Carrom.Scenes;

/// <summary>
/// The small vocabulary every scene builder is written in: pictures, labels, buttons and
/// paired English/Arabic texts, placed in world units (the camera shows 39.1 × 22 units).
/// </summary>
public static class SceneKit
{
    /// <summary>Depths nearer the camera than the board, for interface layers.</summary>
    public const float HudZ = -3f;
    /// <summary>The pocketing banner: over the side panels and their labels, under the pause and end panels.</summary>
    public const float BannerZ = -4.5f;
    /// <summary>The shade that dims the board behind a pause or end panel sits between the banner and the panel.</summary>
    public const float ShadeZ = -5.5f;
    public const float PanelZ = -6f;

    public static GameObject Sprite(Scene scene, string name, Texture? texture, Vector3 position, Vector2 size,
        GameObject? parent = null, string tag = "Untagged", ColorF? color = null, Mesh mesh = Mesh.Quad)
    {
        var obj = scene.Create(name, tag, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = new Vector3(size, 1f);
        obj.AddComponent(new MeshRenderer
        {
            Mesh = mesh,
            Material = new Material { MainTexture = texture, Color = color ?? ColorF.White },
        });
        return obj;
    }

    public static TextLabel Label(Scene scene, string name, string text, Vector3 position, float size, ColorF color,
        GameObject? parent = null, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var obj = scene.Create(name, "Untagged", parent);
        obj.Transform.LocalPosition = position;
        return obj.AddComponent(new TextLabel { Text = text, Size = size, Color = color, Bold = bold, Align = align });
    }

    /// <summary>A picture that answers taps by its name; it never touches the pieces.</summary>
    public static GameObject Button(Scene scene, string name, Texture? face, Vector3 position, Vector2 size,
        GameObject? parent = null, ColorF? color = null)
    {
        var button = Sprite(scene, name, face, position, size, parent, color: color);
        button.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 0.2f), Simulated = false });
        return button;
    }

    /// <summary>The English and the Arabic label of one text, on the same spot; the screen shows one of them.</summary>
    public static (GameObject En, GameObject Ar) TextPair(Scene scene, string name, LocalText text, Vector3 position,
        float size, ColorF color, GameObject? parent = null, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var en = Label(scene, name + "-en", text.En, position, size, color, parent, bold, align).GameObject;
        var ar = Label(scene, name + "-ar", text.Ar, position, size, color, parent, bold, align).GameObject;
        ar.SetActive(false);
        return (en, ar);
    }
}
