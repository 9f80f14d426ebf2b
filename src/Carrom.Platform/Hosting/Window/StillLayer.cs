using System.Numerics;
using Carrom.Platform.Core;
using Raylib_cs;

namespace Carrom.Platform.Hosting.Window;

/// <summary>
/// The pictures that hold still (backdrop, frame, board, panels, resting pieces), composed into one
/// opaque picture that is drawn whole each frame; everything else is drawn over it in depth order.
/// A picture joins once it has held still for half a second and leaves the frame it changes. Only
/// the boxes where pictures joined or left are painted again, so a ticking clock or a piece that
/// starts to move costs a few small patches, never the whole layer.
/// The layer may hold a picture that lies above one drawn over it only where the two do not
/// overlap: then drawing the layer first puts the same pixels on the screen as depth order does.
/// </summary>
internal sealed class StillLayer : IDisposable
{
    /// <summary>Frames a picture must hold still before it joins: pieces coming to rest one by one do not repaint it every frame.</summary>
    public const int StillFramesBeforeJoining = 30;

    // Past this many separate patches in one frame they are painted as one box around them all.
    private const int MaxPatches = 32;

    private sealed class Track
    {
        public DrawState State;
        public ScreenBox Box;
        public int StillFrames;
        public long SeenFrame;
        public bool Member;
        public bool Held;
        public DrawState HeldState;
    }

    private RenderTexture2D _texture;

    /// <summary>Layer pixels per virtual pixel: the layer is kept at the size the window shows it.</summary>
    private float _scale = 1f;
    private readonly Dictionary<Component, Track> _tracks = new(512, ReferenceEqualityComparer.Instance);
    private readonly Stack<Track> _spareTracks = new(64);
    private readonly ScreenBox[] _patches = new ScreenBox[MaxPatches];
    private Track[] _frame = new Track[512];
    private ScreenBox[] _drawnOver = new ScreenBox[512];
    private Track[] _held = new Track[512];
    private Track[] _joining = new Track[512];
    private int _count;
    private int _heldCount;
    private int _patchCount;
    private long _frameNumber;
    private bool _clearAll = true;

    public StillLayer()
    {
        _texture = ColourOnlyTarget.Load(VirtualScreen.Width, VirtualScreen.Height);
    }

    /// <summary>
    /// Keeps the layer at <paramref name="scale"/> window pixels per virtual pixel; a new size (the
    /// window resized, full screen) repaints it whole.
    /// </summary>
    public void Resize(float scale)
    {
        var width = (int)MathF.Round(VirtualScreen.Width * scale);
        var height = (int)MathF.Round(VirtualScreen.Height * scale);
        if (width == _texture.Texture.Width && height == _texture.Texture.Height) return;
        Raylib.UnloadRenderTexture(_texture);
        _texture = ColourOnlyTarget.Load(width, height);
        _scale = scale;
        Reset();
    }

    /// <summary>True when the layer holds nothing: the virtual screen starts from the clear colour.</summary>
    public bool Empty => _heldCount == 0;

    /// <summary>Whether this frame's drawable at <paramref name="index"/> is in the layer, so not drawn over it.</summary>
    public bool Holds(int index) => _frame[index].Member;

    /// <summary>Forgets every picture: a new scene starts from a clear layer.</summary>
    public void Reset()
    {
        foreach (var track in _tracks.Values) _spareTracks.Push(track);
        _tracks.Clear();
        _heldCount = 0;
        _clearAll = true;
    }

    /// <summary>
    /// Takes this frame's drawables, in depth order, decides which the layer holds and paints the
    /// patches where that changed.
    /// </summary>
    public void Update(DrawState[] states, int count, Color clear)
    {
        _frameNumber++;
        _count = count;
        Grow(count);
        TrackStillness(states);
        ChooseMembers();
        _patchCount = 0;
        var joining = FindChanges();
        if (_patchCount > 0 || joining > 0 || _clearAll) Paint(joining, clear);
        HoldMembers();
        ForgetUnseen();
    }

    /// <summary>Draws the layer over the whole virtual screen.</summary>
    public void Draw() =>
        DrawState.DrawOpaque(_texture.Texture, new Rectangle(0, 0, _texture.Texture.Width, -_texture.Texture.Height),
            new Rectangle(0, 0, VirtualScreen.Width, VirtualScreen.Height));

    public void Dispose() => Raylib.UnloadRenderTexture(_texture);

    private void Grow(int count)
    {
        if (_frame.Length >= count) return;
        var size = Math.Max(count, _frame.Length * 2);
        Array.Resize(ref _frame, size);
        Array.Resize(ref _drawnOver, size);
        Array.Resize(ref _held, size);
        Array.Resize(ref _joining, size);
    }

    private void TrackStillness(DrawState[] states)
    {
        for (var i = 0; i < _count; i++)
        {
            ref readonly var state = ref states[i];
            if (!_tracks.TryGetValue(state.Component, out var track))
            {
                track = _spareTracks.Count > 0 ? _spareTracks.Pop() : new Track();
                track.Held = false;
                track.StillFrames = 0;
                _tracks.Add(state.Component, track);
            }
            else if (track.SeenFrame == _frameNumber - 1 && DrawState.Same(in track.State, in state)) track.StillFrames++;
            else track.StillFrames = 0;
            track.State = state;
            track.Box = state.Bounds();
            track.SeenFrame = _frameNumber;
            _frame[i] = track;
        }
    }

    /// <summary>
    /// A still picture is a member unless it overlaps something farther that is drawn over the
    /// layer; pushed out that way it waits as if it had moved, so a piece gliding beneath does not
    /// make it leave and join frame after frame.
    /// </summary>
    private void ChooseMembers()
    {
        var drawnOver = 0;
        for (var i = 0; i < _count; i++)
        {
            var track = _frame[i];
            var member = track.StillFrames >= StillFramesBeforeJoining && !OverlapsAny(in track.Box, _drawnOver, drawnOver);
            if (!member)
            {
                if (track.StillFrames >= StillFramesBeforeJoining) track.StillFrames = 0;
                _drawnOver[drawnOver++] = track.Box;
            }
            track.Member = member;
        }
    }

    /// <summary>Patches where members left or changed; returns how many pictures join.</summary>
    private int FindChanges()
    {
        for (var i = 0; i < _heldCount; i++)
        {
            var track = _held[i];
            if (track.SeenFrame != _frameNumber || !track.Member || !DrawState.Same(in track.HeldState, in track.State))
            {
                AddPatch(track.HeldState.Bounds());
                track.Held = false;
            }
        }
        var joining = 0;
        for (var i = 0; i < _count; i++)
        {
            var track = _frame[i];
            if (!track.Member || track.Held) continue;
            _joining[joining++] = track;
            // A farther member above it would be covered wrongly by painting it on top.
            for (var j = i + 1; j < _count; j++)
                if (_frame[j].Member && _frame[j].Box.Overlaps(in track.Box)) { AddPatch(track.Box); break; }
        }
        // A joiner that reaches into a patch is painted in it; the part outside must be painted too,
        // so its whole box becomes patch (which may reach others in turn).
        bool grew;
        do
        {
            grew = false;
            for (var i = 0; i < joining; i++)
            {
                var box = _joining[i].Box;
                if (OverlapsAny(in box, _patches, _patchCount) && !InsideAny(in box))
                {
                    AddPatch(box);
                    grew = true;
                }
            }
        } while (grew);
        return joining;
    }

    /// <summary>Paints every patch afresh from the members, then the joiners outside all patches straight on top.</summary>
    private void Paint(int joining, Color clear)
    {
        Raylib.BeginTextureMode(_texture);
        // Painted in virtual pixels, stored in window pixels.
        Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0, _scale));
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        if (_clearAll)
        {
            Raylib.ClearBackground(clear);
            _clearAll = false;
        }
        for (var p = 0; p < _patchCount; p++)
        {
            ref readonly var patch = ref _patches[p];
            var left = (int)MathF.Floor(patch.Left);
            var top = (int)MathF.Floor(patch.Top);
            var width = (int)MathF.Ceiling(patch.Right) - left;
            var height = (int)MathF.Ceiling(patch.Bottom) - top;
            Raylib.BeginScissorMode((int)MathF.Floor(left * _scale), (int)MathF.Floor(top * _scale),
                (int)MathF.Ceiling(width * _scale) + 1, (int)MathF.Ceiling(height * _scale) + 1);
            // An opaque rectangle, not a clear: the software renderer makes a slow new pipeline the
            // first time it clears part of a picture, but draws this with the one it already has.
            Rlgl.DisableColorBlend();
            Raylib.DrawRectangle(left, top, width, height, clear);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            for (var i = 0; i < _count; i++)
                if (_frame[i].Member && _frame[i].Box.Overlaps(in patch)) _frame[i].State.Draw();
            Raylib.EndScissorMode();
        }
        for (var i = 0; i < joining; i++)
            if (!OverlapsAny(in _joining[i].Box, _patches, _patchCount)) _joining[i].State.Draw();
        Raylib.EndBlendMode();
        Raylib.EndMode2D();
        Raylib.EndTextureMode();
    }

    private void HoldMembers()
    {
        _heldCount = 0;
        for (var i = 0; i < _count; i++)
        {
            var track = _frame[i];
            if (!track.Member) continue;
            track.Held = true;
            track.HeldState = track.State;
            _held[_heldCount++] = track;
        }
    }

    /// <summary>Drops what was not drawn this frame (hidden or destroyed), keeping its record for reuse.</summary>
    private void ForgetUnseen()
    {
        if (_tracks.Count == _count) return;
        foreach (var (component, track) in _tracks)
        {
            if (track.SeenFrame == _frameNumber) continue;
            _tracks.Remove(component);
            _spareTracks.Push(track);
        }
    }

    /// <summary>Adds a box to repaint, merged with any patch it overlaps so no pixel is painted twice.</summary>
    private void AddPatch(ScreenBox box)
    {
        box = ClipToScreen(box);
        if (box.Left >= box.Right || box.Top >= box.Bottom) return;
        for (var p = 0; p < _patchCount; p++)
        {
            if (!_patches[p].Overlaps(in box)) continue;
            box = box.Union(in _patches[p]);
            _patches[p] = _patches[--_patchCount];
            p = -1;
        }
        if (_patchCount == MaxPatches)
        {
            for (var p = 0; p < _patchCount; p++) box = box.Union(in _patches[p]);
            _patchCount = 0;
        }
        _patches[_patchCount++] = box;
    }

    private bool InsideAny(in ScreenBox box)
    {
        var clipped = ClipToScreen(box);
        for (var p = 0; p < _patchCount; p++)
        {
            ref readonly var patch = ref _patches[p];
            if (patch.Left <= clipped.Left && patch.Top <= clipped.Top && patch.Right >= clipped.Right && patch.Bottom >= clipped.Bottom) return true;
        }
        return false;
    }

    private static ScreenBox ClipToScreen(ScreenBox box) =>
        new(MathF.Max(box.Left, 0), MathF.Max(box.Top, 0), MathF.Min(box.Right, VirtualScreen.Width), MathF.Min(box.Bottom, VirtualScreen.Height));

    private static bool OverlapsAny(in ScreenBox box, ScreenBox[] boxes, int count)
    {
        for (var i = 0; i < count; i++)
            if (boxes[i].Overlaps(in box)) return true;
        return false;
    }
}
