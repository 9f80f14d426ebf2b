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
/// Pictures that hold still (backdrop, frame, board, panels) are composed into an opaque layer
/// (see <see cref="StillLayer"/>) drawn as one picture, the rest over it. The virtual screen goes straight to the window, scaled and letterboxed; only a run that
/// saves a screenshot draws it into a picture of its own first.
/// </summary>
internal sealed class RaylibRenderer : IFrameRenderer, IDisposable
{
    // OpenGL blend factors: colour blends as usual, while alpha accumulates as "over" so that every
    // pixel of the virtual screen stays opaque (raylib's default would thin it under soft edges).
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private readonly List<Drawable> _drawables = new(512);
    private readonly List<Texture> _sceneTextures = new(256);
    private readonly HashSet<Texture> _drawnShrunk = new(256);
    private readonly List<TextLabel> _labelsOnGpu = new(256);
    private readonly GpuPictures _pictures = new(new RaylibPictureUploader());
    private readonly TextRasterizer _text;
    private readonly TextPixels _labelPixels = new();
    private readonly StillLayer _layer = new();
    private readonly AppearingGroups _appearing = new();
    private DrawState[] _states = new DrawState[512];
    private int _count;
    private Scene? _scene;
    private int _warmCursor;
    private float _scale = 1f;

    /// <summary>
    /// Window pixels per virtual pixel where the frame goes straight to the window, 1 where it is drawn
    /// into the virtual screen's own picture: text is rasterised, and a picture chosen, at the size the
    /// window really shows it, so that a 2560 × 1440 screen is as sharp as a 1920 × 1080 one.
    /// </summary>
    private float RealPixels => _target is null ? _scale : 1f;
    private Vector2 _offset;
    private RenderTexture2D? _target;

    private readonly Comparison<Drawable> _farFirst = static (a, b) =>
    {
        var byDepth = b.Z.CompareTo(a.Z);
        return byDepth != 0 ? byDepth : a.Order.CompareTo(b.Order);
    };

    public RaylibRenderer(TextRasterizer text)
    {
        _text = text;
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
    }

    /// <summary>Colour behind the scene, outside every picture.</summary>
    public ColorF ClearColor { get; set; } = new(0.08f, 0.06f, 0.05f);

    /// <summary>The virtual screen as a picture of its own, for a screenshot; null when it goes straight to the window.</summary>
    public RenderTexture2D? Target => _target;

    /// <summary>
    /// Draws every frame into <see cref="Target"/> first, then letterboxes that into the window; a
    /// picture that turns up is painted in the frame, so the saved frame is complete.
    /// </summary>
    public void DrawOffscreen()
    {
        if (_target is not null) return;
        var target = ColourOnlyTarget.Load(VirtualScreen.Width, VirtualScreen.Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _target = target;
        _pictures.PaintInFrame = true;
    }

    /// <summary>Opens the window's frame: the letterbox bars are black.</summary>
    public void BeginFrame(float scale, Vector2 offset)
    {
        _scale = scale;
        _offset = offset;
        if (_target is not null) return;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
    }

    public void EndFrame()
    {
        if (_target is { } target)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            // Render textures are stored bottom-up: a negative source height turns the picture upright.
            var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
            var dest = new Rectangle(_offset.X, _offset.Y, VirtualScreen.Width * _scale, VirtualScreen.Height * _scale);
            DrawState.DrawOpaque(target.Texture, source, dest);
        }
        Raylib.EndDrawing();
    }

    public void Draw(Scene scene)
    {
        if (!ReferenceEquals(scene, _scene)) FirstFrameOf(scene);
        _pictures.UploadPainted();
        Collect(scene);
        Resolve(scene.Camera);
        WarmHiddenLabels(scene);
        _layer.Resize(RealPixels);
        _layer.Update(_states, _count, ToRaylib(ClearColor));
        BeginVirtualScreen();
        if (_layer.Empty) Raylib.DrawRectangle(0, 0, VirtualScreen.Width, VirtualScreen.Height, ToRaylib(ClearColor));
        else _layer.Draw();
        for (var i = 0; i < _count; i++)
            if (!_layer.Holds(i)) _states[i].Draw();
        EndVirtualScreen();
    }

    public void Dispose()
    {
        _pictures.Dispose();
        _layer.Dispose();
        if (_target is { } target) Raylib.UnloadRenderTexture(target);
    }

    private readonly record struct Drawable(Component Component, float Z, long Order);

    /// <summary>
    /// A scene's first frame takes the pictures and labels of the scene it replaces off the GPU, paints, in
    /// parallel, every picture it shows, and hands the small pictures it holds but hides (aim marks,
    /// buttons) to a worker, so they are ready when they appear. Large hidden pictures (panels,
    /// end-of-match pictures) are painted when first shown.
    /// </summary>
    private void FirstFrameOf(Scene scene)
    {
        _scene = scene;
        _warmCursor = 0;
        _layer.Reset();
        _appearing.Reset();
        var held = new HashSet<Texture>();
        foreach (var obj in scene.Objects)
            foreach (var c in obj.Components)
                if (TextureOf(c) is { } t) held.Add(t);
        _pictures.KeepOnly(held);
        UnloadLabelsOfOtherScenes(scene);
        Collect(scene);
        _sceneTextures.Clear();
        _drawnShrunk.Clear();
        foreach (var d in _drawables)
        {
            if (TextureOf(d.Component) is not { } t) continue;
            _sceneTextures.Add(t);
            var size = DrawnSize(d.Component.Transform, scene.Camera);
            if (GpuPictures.Shrunk(t, size.X, size.Y)) _drawnShrunk.Add(t);
        }
        _pictures.PaintNow(_sceneTextures, _drawnShrunk);
        _ = _pictures.PaintLater(held);
    }

    private static Texture? TextureOf(Component c) => c switch
    {
        MeshRenderer m => m.Material.MainTexture,
        FilledImage f => f.Texture,
        _ => null,
    };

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
                if (Shown(c)) _drawables.Add(new Drawable(c, obj.Transform.Position.Z, obj.CreationOrder));
            }
        }
        _drawables.Sort(_farFirst);
    }

    private static bool Shown(Component c) => c switch
    {
        MeshRenderer m => m.Enabled,
        TextLabel t => t.Enabled && t.Text.Length > 0,
        FilledImage f => f.Enabled,
        _ => false,
    };

    /// <summary>
    /// Starts painting, on workers, the pictures a scene shows as it stands, before any window is
    /// there to draw it; its first frame then finds them painted, or waits only for the rest.
    /// </summary>
    public static void PaintAhead(Scene scene)
    {
        var shown = new HashSet<Texture>();
        foreach (var obj in scene.Objects)
        {
            if (!obj.ActiveInHierarchy) continue;
            foreach (var c in obj.Components)
                if (Shown(c) && TextureOf(c) is { } t) shown.Add(t);
        }
        Task.Run(() => Parallel.ForEach(shown, t => _ = t.Rgba));
    }

    /// <summary>
    /// Works out, for every drawable whose picture is ready, exactly what it puts on the screen; what
    /// comes into view with a picture still painting waits until it can appear whole.
    /// </summary>
    private void Resolve(Camera camera)
    {
        if (_states.Length < _drawables.Count) Array.Resize(ref _states, Math.Max(_drawables.Count, _states.Length * 2));
        _count = 0;
        _appearing.BeginFrame();
        foreach (var d in _drawables)
        {
            if (StateOf(d.Component, d.Z, camera, out _states[_count])) _count++;
            else _appearing.PictureMissing(d.Component.GameObject);
        }
        _count = _appearing.Settle(_states, _count);
    }

    private bool StateOf(Component component, float z, Camera camera, out DrawState state)
    {
        var t = component.Transform;
        var screen = camera.WorldToScreenPoint(t.DrawnPosition);
        var centre = new Vector2(screen.X, VirtualScreen.Height - screen.Y);
        var ppu = camera.PixelsPerUnit;
        var size = DrawnSize(t, camera);
        var degrees = -ScreenAngle(t) * 180f / MathF.PI + camera.RollDegrees;
        state = default;
        switch (component)
        {
            case MeshRenderer m:
                return MeshState(m, centre, size, degrees, z, out state);
            case TextLabel label:
                state = LabelState(label, centre, ppu, degrees, z);
                return true;
            case FilledImage f:
                return FilledState(f, centre, size, z, out state);
        }
        return false;
    }

    /// <summary>The size an object's picture is drawn at on the virtual screen, in pixels.</summary>
    private static Vector2 DrawnSize(Carrom.Platform.Core.Transform t, Camera camera)
    {
        var scale = t.LossyScale;
        return new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * camera.PixelsPerUnit;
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

    private bool MeshState(MeshRenderer m, Vector2 centre, Vector2 size, float degrees, float z, out DrawState state)
    {
        var tint = ToRaylib(m.Material.Color);
        var dest = new Rectangle(centre.X, centre.Y, size.X, size.Y);
        if (m.Material.MainTexture is { } texture)
        {
            var gpu = _pictures.Get(texture, size.X * RealPixels, size.Y * RealPixels);
            state = gpu is null
                ? default
                : new DrawState(m, Shape.Picture, gpu.Texture, new Rectangle(0, 0, gpu.Texture.Width, gpu.Texture.Height), dest, size / 2f, degrees, tint, gpu.Opaque, 0, z);
            return gpu is not null;
        }
        state = m.Mesh == Mesh.Disc
            ? new DrawState(m, Shape.Disc, default, default, dest, default, 0, tint, false, 0, z)
            : new DrawState(m, Shape.Rectangle, default, default, dest, size / 2f, degrees, tint, false, 0, z);
        return true;
    }

    private DrawState LabelState(TextLabel label, Vector2 centre, float ppu, float degrees, float z)
    {
        var real = RealPixels;
        var cache = CachedLabel(label, label.Size * ppu * real);
        // Rasterised in window pixels, laid out in virtual ones: the frame's scale brings it back to one texel a pixel.
        var w = cache.Texture.Width / real;
        var h = cache.Texture.Height / real;
        var origin = label.Align switch
        {
            TextAlign.Left => new Vector2(0, h / 2f),
            TextAlign.Right => new Vector2(w, h / 2f),
            _ => new Vector2(w / 2f, h / 2f),
        };
        return new DrawState(label, Shape.Picture, cache.Texture, new Rectangle(0, 0, cache.Texture.Width, cache.Texture.Height), new Rectangle(centre.X, centre.Y, w, h), origin,
            degrees, ToRaylib(label.Color), false, cache.Version, z);
    }

    private bool FilledState(FilledImage f, Vector2 centre, Vector2 size, float z, out DrawState state)
    {
        var tint = ToRaylib(f.Color);
        var empty = 1f - f.FillAmount;
        var left = centre.X - size.X / 2f + (f.FromRight ? size.X * empty : 0);
        var dest = new Rectangle(left, centre.Y - size.Y / 2f, size.X * f.FillAmount, size.Y);
        if (f.Texture is { } texture)
        {
            var gpu = _pictures.Get(texture, size.X * RealPixels, size.Y * RealPixels);
            var from = f.FromRight ? gpu?.Texture.Width * empty ?? 0 : 0;
            state = gpu is null
                ? default
                : new DrawState(f, Shape.Picture, gpu.Texture, new Rectangle(from, 0, gpu.Texture.Width * f.FillAmount, gpu.Texture.Height), dest, default, 0, tint, gpu.Opaque, 0, z);
            return gpu is not null;
        }
        state = new DrawState(f, Shape.Rectangle, default, default, dest, default, 0, tint, false, 0, z);
        return true;
    }

    private void BeginVirtualScreen()
    {
        if (_target is { } target)
        {
            Raylib.BeginTextureMode(target);
        }
        else
        {
            Raylib.BeginMode2D(new Camera2D(_offset, Vector2.Zero, 0, _scale));
            Raylib.BeginScissorMode((int)MathF.Round(_offset.X), (int)MathF.Round(_offset.Y),
                (int)MathF.Round(VirtualScreen.Width * _scale), (int)MathF.Round(VirtualScreen.Height * _scale));
        }
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    private void EndVirtualScreen()
    {
        Raylib.EndBlendMode();
        if (_target is not null)
        {
            Raylib.EndTextureMode();
            return;
        }
        Raylib.EndScissorMode();
        Raylib.EndMode2D();
    }

    private LabelCache CachedLabel(TextLabel label, float pixelHeight)
    {
        if (label.Cache is LabelCache cache && cache.Version == label.Version && cache.PixelHeight == pixelHeight) return cache;
        if (label.Cache is LabelCache old) Raylib.UnloadTexture(old.Texture);
        else _labelsOnGpu.Add(label);
        var pixels = label.Cache is ShapedLabel ahead && ahead.Version == label.Version && ahead.PixelHeight == pixelHeight ? ahead.Pixels : ShapeNow(label, pixelHeight);
        cache = new LabelCache(label.Version, pixelHeight, GpuPictures.Upload(pixels.Width, pixels.Height, pixels.Buffer));
        label.Cache = cache;
        return cache;
    }

    private TextPixels ShapeNow(TextLabel label, float pixelHeight)
    {
        _text.RenderInto(_labelPixels, label.Text, pixelHeight, label.Bold, label.Lines);
        return _labelPixels;
    }

    /// <summary>
    /// Shapes, on the calling thread, the labels a scene shows as it stands, before any window is there
    /// to draw them: its first frame then only uploads them. <paramref name="text"/> is used by nothing
    /// else meanwhile.
    /// </summary>
    public static void ShapeAhead(Scene scene, TextRasterizer text)
    {
        var ppu = scene.Camera.PixelsPerUnit;
        foreach (var obj in scene.Objects)
        {
            if (!obj.ActiveInHierarchy) continue;
            foreach (var c in obj.Components)
            {
                if (c is not TextLabel label || !Shown(label) || label.Cache is not null) continue;
                var pixels = new TextPixels();
                var pixelHeight = label.Size * ppu;
                text.RenderInto(pixels, label.Text, pixelHeight, label.Bold, label.Lines);
                label.Cache = new ShapedLabel(label.Version, pixelHeight, pixels);
            }
        }
    }

    /// <summary>A label's pixels shaped ahead of its first frame, not yet on the GPU.</summary>
    private sealed record ShapedLabel(int Version, float PixelHeight, TextPixels Pixels);

    /// <summary>A left scene's labels go with it; their pictures on the GPU must go too.</summary>
    private void UnloadLabelsOfOtherScenes(Scene scene)
    {
        for (var i = _labelsOnGpu.Count - 1; i >= 0; i--)
        {
            var label = _labelsOnGpu[i];
            if (ReferenceEquals(label.GameObject.Scene, scene) && !label.GameObject.Destroyed) continue;
            if (label.Cache is LabelCache cache) Raylib.UnloadTexture(cache.Texture);
            label.Cache = null;
            _labelsOnGpu.RemoveAt(i);
        }
    }

    /// <summary>Hidden labels shaped per frame ahead of need: a language switch then shows a whole screen at once.</summary>
    private const int LabelsWarmedPerFrame = 3;

    /// <summary>
    /// Shapes a few labels of hidden objects (the other language, panels) in each of a scene's first
    /// frames, so that showing them later costs nothing: the first switch to Arabic shaped a whole
    /// screen's text in one frame.
    /// </summary>
    private void WarmHiddenLabels(Scene scene)
    {
        var objects = scene.Objects;
        var ppu = scene.Camera.PixelsPerUnit;
        var warmed = 0;
        while (_warmCursor < objects.Count && warmed < LabelsWarmedPerFrame)
        {
            var obj = objects[_warmCursor++];
            if (obj.ActiveInHierarchy || obj.GetComponent<TextLabel>() is not { } label || label.Text.Length == 0 || label.Cache is not null) continue;
            CachedLabel(label, label.Size * ppu * RealPixels);
            warmed++;
        }
    }

    private sealed record LabelCache(int Version, float PixelHeight, Texture2D Texture);

    private static Color ToRaylib(ColorF c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));
}
