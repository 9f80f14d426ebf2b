using System.Numerics;

namespace Carrom.Platform.Core;

public enum Key { Escape, P, R, W, L, Space, Enter, Backspace }

/// <summary>
/// Pointer and keys for one frame, in virtual-screen pixels (origin bottom-left). The window host
/// fills it from the mouse; tests and the autoplay bot fill it by hand. Edges last one frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _released = new();
    private readonly char[] _typed = new char[MaxTypedPerFrame];
    private int _typedCount;
    private bool _pressOfOldScene;

    /// <summary>Characters typed past this many in one frame are dropped: no one types that fast.</summary>
    public const int MaxTypedPerFrame = 32;

    public Vector2 PointerPosition { get; private set; } = new(960, 540);
    public bool PointerHeld { get; private set; }
    public bool PointerWentDown { get; private set; }
    public bool PointerWentUp { get; private set; }

    public bool KeyPressed(Key key) => _pressed.Contains(key);
    public bool KeyReleased(Key key) => _released.Contains(key);

    /// <summary>The characters typed this frame, in order (the keyboard layout's own letters).</summary>
    public ReadOnlySpan<char> Typed => _typed.AsSpan(0, _typedCount);

    public void Type(char c)
    {
        if (_typedCount < MaxTypedPerFrame) _typed[_typedCount++] = c;
    }

    public void Type(string text)
    {
        foreach (var c in text) Type(c);
    }

    /// <summary>Clears last frame's edges; called by the host before it feeds this frame.</summary>
    public void BeginFrame()
    {
        PointerWentDown = false;
        PointerWentUp = false;
        _pressed.Clear();
        _released.Clear();
        _typedCount = 0;
    }

    public void MovePointer(Vector2 position) => PointerPosition = position;

    public void PressPointer(Vector2 position)
    {
        PointerPosition = position;
        if (PointerHeld) return;
        PointerHeld = true;
        PointerWentDown = true;
    }

    public void ReleasePointer()
    {
        if (!PointerHeld) return;
        PointerHeld = false;
        if (_pressOfOldScene)
        {
            _pressOfOldScene = false;
            return;
        }
        PointerWentUp = true;
    }

    /// <summary>
    /// A press held while a scene loads belonged to the old scene: its release is not reported, so
    /// the click that opened a scene cannot land again on a button of the new one.
    /// </summary>
    public void ForgetPress()
    {
        if (PointerHeld) _pressOfOldScene = true;
    }

    public void PressKey(Key key)
    {
        if (_held.Add(key)) _pressed.Add(key);
    }

    public void ReleaseKey(Key key)
    {
        if (_held.Remove(key)) _released.Add(key);
    }
}
