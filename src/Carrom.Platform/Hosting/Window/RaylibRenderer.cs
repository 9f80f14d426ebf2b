using System.Numerics;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Platform.Text;
using Raylib_cs;
using Mesh = Carrom.Platform.Drawing.Mesh;
using Texture = Carrom.Platform.Drawing.Texture;

namespace Carrom.Platform.Hosting.Window;

/// <summary>
/// Draws a scene into the 1920 × 1080 virtual screen, farther things (larger z) first, ties in
/// creation order. Seen straight from above, every mesh is a flat picture turned about z.
/// </summary>
internal sealed class RaylibRenderer : IFrameRenderer, IDisposable
{
    private readonly List<Drawable> _drawables = new(512);
    private readonly List<Texture2D> _uploaded = new();
    private readonly TextRasterizer _text;
    private readonly Comparison<Drawable> _farFirst = static (a, b) =>
    {
        var byDepth = b.Z.CompareTo(a.Z);
        return byDepth != 0 ? byDepth : a.Order.CompareTo(b.Order);
    };

    public RaylibRenderer(TextRasterizer text)
    {
        _text = text;
        Target = Raylib.LoadRenderTexture(VirtualScreen.Width, VirtualScreen.Height);
        Raylib.SetTextureFilter(Target.Texture, TextureFilter.Bilinear);
    }

    public RenderTexture2D Target { get; }

    /// <summary>Colour behind the scene, outside every picture.</summary>
    public ColorF ClearColor { get; set; } = new(0.08f, 0.06f, 0.05f);

    public void Draw(Scene scene)
    {
        Collect(scene);
        Raylib.BeginTextureMode(Target);
        Raylib.ClearBackground(ToRaylib(ClearColor));
        var camera = scene.Camera;
        foreach (var d in _drawables) DrawOne(d, camera);
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        foreach (var t in _uploaded) Raylib.UnloadTexture(t);
        Raylib.UnloadRenderTexture(Target);
    }

    private readonly record struct Drawable(Component Component, float Z, long Order);

    private void Collect(Scene scene)
    {
        _drawables.Clear();
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy) continue;
            var components = obj.Components;
            for (var j = 0; j < components.Count; j++)
            {
                var c = components[j];
                var visible = c switch
                {
                    MeshRenderer m => m.Enabled,
                    TextLabel t => t.Enabled && t.Text.Length > 0,
                    FilledImage f => f.Enabled,
                    _ => false,
                };
                if (visible) _drawables.Add(new Drawable(c, obj.Transform.Position.Z, obj.CreationOrder));
            }
        }
        _drawables.Sort(_farFirst);
    }

    private void DrawOne(Drawable d, Camera camera)
    {
        var t = d.Component.Transform;
        var screen = camera.WorldToScreenPoint(t.Position);
        var centre = new Vector2(screen.X, VirtualScreen.Height - screen.Y);
        var ppu = camera.PixelsPerUnit;
        var scale = t.LossyScale;
        var size = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * ppu;
        var degrees = -ScreenAngle(t) * 180f / MathF.PI;
        switch (d.Component)
        {
            case MeshRenderer m:
                DrawMesh(m, centre, size, degrees);
                break;
            case TextLabel label:
                DrawLabel(label, centre, ppu, degrees);
                break;
            case FilledImage f:
                DrawFilled(f, centre, size);
                break;
        }
    }

    /// <summary>
    /// The turn about the view axis, read from the object's up axis so that a picture turned
    /// half round about y (seen from its back) still reads upright; a picture lying edge-on
    /// to that axis falls back to its right axis.
    /// </summary>
    private static float ScreenAngle(Carrom.Platform.Core.Transform t)
    {
        var up = t.Up;
        if (up.X * up.X + up.Y * up.Y > 1e-6f) return MathF.Atan2(-up.X, up.Y);
        var right = t.Right;
        return MathF.Atan2(right.Y, right.X);
    }

    private void DrawMesh(MeshRenderer m, Vector2 centre, Vector2 size, float degrees)
    {
        var tint = ToRaylib(m.Material.Color);
        if (m.Material.MainTexture is { } texture)
        {
            var gpu = Upload(texture);
            var source = new Rectangle(0, 0, gpu.Width, gpu.Height);
            Raylib.DrawTexturePro(gpu, source, new Rectangle(centre.X, centre.Y, size.X, size.Y), size / 2f, degrees, tint);
            return;
        }
        if (m.Mesh == Mesh.Disc)
            Raylib.DrawCircleV(centre, size.X / 2f, tint);
        else
            Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, size.X, size.Y), size / 2f, degrees, tint);
    }

    private void DrawLabel(TextLabel label, Vector2 centre, float ppu, float degrees)
    {
        var pixelHeight = label.Size * ppu;
        if (label.Cache is not LabelCache cache || cache.Version != label.Version || cache.PixelHeight != pixelHeight)
        {
            if (label.Cache is LabelCache old) Raylib.UnloadTexture(old.Texture);
            var raster = _text.Render(label.Text, pixelHeight, label.Bold, label.Align);
            cache = new LabelCache(label.Version, pixelHeight, UploadPixels(raster.Width, raster.Height, raster.Rgba));
            label.Cache = cache;
        }
        var w = cache.Texture.Width;
        var h = cache.Texture.Height;
        var origin = label.Align switch
        {
            TextAlign.Left => new Vector2(0, h / 2f),
            TextAlign.Right => new Vector2(w, h / 2f),
            _ => new Vector2(w / 2f, h / 2f),
        };
        Raylib.DrawTexturePro(cache.Texture, new Rectangle(0, 0, w, h), new Rectangle(centre.X, centre.Y, w, h), origin,
            degrees, ToRaylib(label.Color));
    }

    private void DrawFilled(FilledImage f, Vector2 centre, Vector2 size)
    {
        var tint = ToRaylib(f.Color);
        var left = centre.X - size.X / 2f;
        var dest = new Rectangle(left, centre.Y - size.Y / 2f, size.X * f.FillAmount, size.Y);
        if (f.Texture is { } texture)
        {
            var gpu = Upload(texture);
            Raylib.DrawTexturePro(gpu, new Rectangle(0, 0, gpu.Width * f.FillAmount, gpu.Height), dest, Vector2.Zero, 0, tint);
        }
        else
        {
            Raylib.DrawRectangleRec(dest, tint);
        }
    }

    private sealed record LabelCache(int Version, float PixelHeight, Texture2D Texture);

    private Texture2D Upload(Texture texture)
    {
        if (texture.GpuHandle is Texture2D done) return done;
        var gpu = UploadPixels(texture.Width, texture.Height, texture.Rgba);
        texture.GpuHandle = gpu;
        _uploaded.Add(gpu);
        return gpu;
    }

    private static unsafe Texture2D UploadPixels(int width, int height, byte[] rgba)
    {
        fixed (byte* data = rgba)
        {
            var image = new Image
            {
                Data = data,
                Width = Math.Max(1, width),
                Height = Math.Max(1, height),
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(&gpu);
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
            return gpu;
        }
    }

    private static Color ToRaylib(ColorF c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));
}
