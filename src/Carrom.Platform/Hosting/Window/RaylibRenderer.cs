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
/// The far run of pictures that did not change since the last frame (backdrop, frame, board,
/// panels) is composed once into an opaque layer and drawn as one picture until something in it
/// changes. The virtual screen goes straight to the window, scaled and letterboxed; only a run that
/// saves a screenshot draws it into a picture of its own first.
/// </summary>
internal sealed class RaylibRenderer : IFrameRenderer, IDisposable
{
    // OpenGL blend factors: colour blends as usual, while alpha accumulates as "over" so that every
    // pixel of the virtual screen stays opaque (raylib's default would thin it under soft edges).
    /// <summary>Frames a deeper run of pictures must hold still before the layer grows to take it in.</summary>
    private const int StillFramesBeforeGrowing = 30;

    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private readonly List<Drawable> _drawables = new(512);
    private readonly List<Texture> _sceneTextures = new(256);
    private readonly List<TextLabel> _labelsOnGpu = new(256);
    private readonly GpuPictures _pictures = new(new RaylibPictureUploader());
    private readonly TextRasterizer _text;
    private readonly RenderTexture2D _layer;
    private DrawState[] _states = new DrawState[512];
    private DrawState[] _previous = new DrawState[512];
    private DrawState[] _layerStates = new DrawState[512];
    private int _count;
    private int _previousCount;
    private int _layerCount;
    private int _stillFrames;
    private int _stillRun;
    private Scene? _scene;
    private int _warmCursor;
    private float _scale = 1f;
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
        _layer = ColourOnlyTarget.Load(VirtualScreen.Width, VirtualScreen.Height);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
    }

    /// <summary>Colour behind the scene, outside every picture.</summary>
    public ColorF ClearColor { get; set; } = new(0.08f, 0.06f, 0.05f);

    /// <summary>The virtual screen as a picture of its own, for a screenshot; null when it goes straight to the window.</summary>
    public RenderTexture2D? Target => _target;

    /// <summary>Draws every frame into <see cref="Target"/> first, then letterboxes that into the window.</summary>
    public void DrawOffscreen()
    {
        if (_target is not null) return;
        var target = ColourOnlyTarget.Load(VirtualScreen.Width, VirtualScreen.Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _target = target;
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
            DrawOpaque(target.Texture, source, dest);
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
        ComposeLayer();
        BeginVirtualScreen();
        if (_layerCount > 0)
            DrawOpaque(_layer.Texture, new Rectangle(0, 0, _layer.Texture.Width, -_layer.Texture.Height),
                new Rectangle(0, 0, VirtualScreen.Width, VirtualScreen.Height));
        else
            Raylib.DrawRectangle(0, 0, VirtualScreen.Width, VirtualScreen.Height, ToRaylib(ClearColor));
        for (var i = _layerCount; i < _count; i++) DrawOne(in _states[i]);
        EndVirtualScreen();
        (_previous, _states) = (_states, _previous);
        _previousCount = _count;
    }

    public void Dispose()
    {
        _pictures.Dispose();
        Raylib.UnloadRenderTexture(_layer);
        if (_target is { } target) Raylib.UnloadRenderTexture(target);
    }

    private readonly record struct Drawable(Component Component, float Z, long Order);

    /// <summary>
    /// A scene's first frame takes the pictures and labels of the scene it replaces off the GPU, paints, in
    /// parallel, every picture it shows, and hands the pictures it holds but hides (panels,
    /// end-of-match pictures) to a worker, so they are ready when they appear.
    /// </summary>
    private void FirstFrameOf(Scene scene)
    {
        _scene = scene;
        _warmCursor = 0;
        var held = new HashSet<Texture>();
        foreach (var obj in scene.Objects)
            foreach (var c in obj.Components)
                if (TextureOf(c) is { } t) held.Add(t);
        _pictures.KeepOnly(held);
        UnloadLabelsOfOtherScenes(scene);
        Collect(scene);
        _sceneTextures.Clear();
        foreach (var d in _drawables)
            if (TextureOf(d.Component) is { } t) _sceneTextures.Add(t);
        _pictures.PaintNow(_sceneTextures);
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

    /// <summary>Works out, for every drawable whose picture is ready, exactly what it puts on the screen.</summary>
    private void Resolve(Camera camera)
    {
        if (_states.Length < _drawables.Count)
        {
            var size = Math.Max(_drawables.Count, _states.Length * 2);
            Array.Resize(ref _states, size);
            Array.Resize(ref _previous, size);
            Array.Resize(ref _layerStates, size);
        }
        _count = 0;
        foreach (var d in _drawables)
            if (StateOf(d.Component, camera, out _states[_count])) _count++;
    }

    private bool StateOf(Component component, Camera camera, out DrawState state)
    {
        var t = component.Transform;
        var screen = camera.WorldToScreenPoint(t.Position);
        var centre = new Vector2(screen.X, VirtualScreen.Height - screen.Y);
        var ppu = camera.PixelsPerUnit;
        var scale = t.LossyScale;
        var size = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * ppu;
        var degrees = -ScreenAngle(t) * 180f / MathF.PI;
        state = default;
        switch (component)
        {
            case MeshRenderer m:
                return MeshState(m, centre, size, degrees, out state);
            case TextLabel label:
                state = LabelState(label, centre, ppu, degrees);
                return true;
            case FilledImage f:
                return FilledState(f, centre, size, out state);
        }
        return false;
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

    private bool MeshState(MeshRenderer m, Vector2 centre, Vector2 size, float degrees, out DrawState state)
    {
        var tint = ToRaylib(m.Material.Color);
        var dest = new Rectangle(centre.X, centre.Y, size.X, size.Y);
        if (m.Material.MainTexture is { } texture)
        {
            var gpu = _pictures.Get(texture, size.X, size.Y);
            state = gpu is null
                ? default
                : new DrawState(m, Shape.Picture, gpu.Texture, new Rectangle(0, 0, gpu.Texture.Width, gpu.Texture.Height), dest, size / 2f, degrees, tint, gpu.Opaque);
            return gpu is not null;
        }
        state = m.Mesh == Mesh.Disc
            ? new DrawState(m, Shape.Disc, default, default, dest, default, 0, tint, false)
            : new DrawState(m, Shape.Rectangle, default, default, dest, size / 2f, degrees, tint, false);
        return true;
    }

    private DrawState LabelState(TextLabel label, Vector2 centre, float ppu, float degrees)
    {
        var cache = CachedLabel(label, label.Size * ppu);
        var w = cache.Texture.Width;
        var h = cache.Texture.Height;
        var origin = label.Align switch
        {
            TextAlign.Left => new Vector2(0, h / 2f),
            TextAlign.Right => new Vector2(w, h / 2f),
            _ => new Vector2(w / 2f, h / 2f),
        };
        return new DrawState(label, Shape.Picture, cache.Texture, new Rectangle(0, 0, w, h), new Rectangle(centre.X, centre.Y, w, h), origin,
            degrees, ToRaylib(label.Color), false);
    }

    private bool FilledState(FilledImage f, Vector2 centre, Vector2 size, out DrawState state)
    {
        var tint = ToRaylib(f.Color);
        var dest = new Rectangle(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X * f.FillAmount, size.Y);
        if (f.Texture is { } texture)
        {
            var gpu = _pictures.Get(texture, size.X, size.Y);
            state = gpu is null
                ? default
                : new DrawState(f, Shape.Picture, gpu.Texture, new Rectangle(0, 0, gpu.Texture.Width * f.FillAmount, gpu.Texture.Height), dest, default, 0, tint, gpu.Opaque);
            return gpu is not null;
        }
        state = new DrawState(f, Shape.Rectangle, default, default, dest, default, 0, tint, false);
        return true;
    }

    /// <summary>
    /// The far run of drawables that look as they did last frame goes into the layer. A change
    /// inside the layer composes it again at once, down to what still holds still; a layer grows
    /// deeper only once a longer run has held still for half a second, so pieces coming to rest
    /// one by one do not repaint it every frame. Growing paints only the newcomers on top of what
    /// the layer already holds.
    /// </summary>
    private void ComposeLayer()
    {
        var settled = 0;
        while (settled < _count && settled < _previousCount && DrawState.Same(in _states[settled], in _previous[settled])) settled++;
        var layerHolds = _layerCount <= _count;
        for (var i = 0; layerHolds && i < _layerCount; i++) layerHolds = DrawState.Same(in _states[i], in _layerStates[i]);
        if (!layerHolds)
        {
            _stillFrames = 0;
            _layerCount = 0;
            Compose(settled);
            return;
        }
        if (settled <= _layerCount)
        {
            _stillFrames = 0;
            return;
        }
        _stillRun = _stillFrames == 0 ? settled : Math.Min(_stillRun, settled);
        if (++_stillFrames < StillFramesBeforeGrowing) return;
        _stillFrames = 0;
        Compose(_stillRun);
    }

    /// <summary>Paints drawables from the layer's current depth down to <paramref name="count"/> into it; from a clear layer when it holds none.</summary>
    private void Compose(int count)
    {
        var from = _layerCount;
        _layerCount = count;
        if (count == 0) return;
        Raylib.BeginTextureMode(_layer);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        if (from == 0) Raylib.ClearBackground(ToRaylib(ClearColor));
        for (var i = from; i < count; i++) DrawOne(in _states[i]);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Array.Copy(_states, from, _layerStates, from, count - from);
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

    private static void DrawOne(in DrawState s)
    {
        switch (s.Shape)
        {
            case Shape.Picture when s.Opaque && s.Tint.A == 255:
                DrawOpaque(s.Texture, s.Source, s.Dest, s.Origin, s.Degrees, s.Tint);
                break;
            case Shape.Picture:
                Raylib.DrawTexturePro(s.Texture, s.Source, s.Dest, s.Origin, s.Degrees, s.Tint);
                break;
            case Shape.Disc:
                Raylib.DrawCircleV(new Vector2(s.Dest.X, s.Dest.Y), s.Dest.Width / 2f, s.Tint);
                break;
            default:
                Raylib.DrawRectanglePro(s.Dest, s.Origin, s.Degrees, s.Tint);
                break;
        }
    }

    private static void DrawOpaque(Texture2D texture, Rectangle source, Rectangle dest) =>
        DrawOpaque(texture, source, dest, Vector2.Zero, 0, Color.White);

    /// <summary>A picture without a single see-through pixel skips blending: the software renderer fills it far faster.</summary>
    private static void DrawOpaque(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float degrees, Color tint)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(texture, source, dest, origin, degrees, tint);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private LabelCache CachedLabel(TextLabel label, float pixelHeight)
    {
        if (label.Cache is LabelCache cache && cache.Version == label.Version && cache.PixelHeight == pixelHeight) return cache;
        if (label.Cache is null) _labelsOnGpu.Add(label);
        if (label.Cache is LabelCache old) Raylib.UnloadTexture(old.Texture);
        var raster = _text.Render(label.Text, pixelHeight, label.Bold, label.Align);
        cache = new LabelCache(label.Version, pixelHeight, GpuPictures.Upload(raster.Width, raster.Height, raster.Rgba));
        label.Cache = cache;
        return cache;
    }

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
            CachedLabel(label, label.Size * ppu);
            warmed++;
        }
    }

    private sealed record LabelCache(int Version, float PixelHeight, Texture2D Texture);

    private enum Shape { Picture, Disc, Rectangle }

    /// <summary>What one drawable puts on the screen this frame, enough to tell whether it changed.</summary>
    private readonly record struct DrawState(
        Component Component, Shape Shape, Texture2D Texture, Rectangle Source, Rectangle Dest, Vector2 Origin, float Degrees, Color Tint, bool Opaque)
    {
        public static bool Same(in DrawState a, in DrawState b) =>
            ReferenceEquals(a.Component, b.Component) && a.Shape == b.Shape && a.Texture.Id == b.Texture.Id &&
            SameRect(a.Source, b.Source) && SameRect(a.Dest, b.Dest) && a.Origin == b.Origin && a.Degrees == b.Degrees &&
            a.Tint.R == b.Tint.R && a.Tint.G == b.Tint.G && a.Tint.B == b.Tint.B && a.Tint.A == b.Tint.A;

        private static bool SameRect(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;
    }

    private static Color ToRaylib(ColorF c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));
}
