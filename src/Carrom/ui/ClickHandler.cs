using System.Numerics;
using Carrom.Platform.Core;
using Carrom.Platform.Physics;

namespace Carrom.Ui;

/// <summary>
/// A click on this object's collider: the pointer went down on it and came up still over it.
/// For widgets that are not one of a screen's named tap buttons.
/// </summary>
public sealed class ClickHandler : Behaviour
{
    public Action? onClick;

    protected override void OnPointerUp()
    {
        var collider = GetComponent<Collider>();
        if (collider is null || !collider.Enabled) return;
        var world = GameObject.Scene.Camera.ScreenToWorldPoint(new Vector3(Runtime.Input.PointerPosition, 0));
        if (collider.Contains(new Vector2(world.X, world.Y))) onClick?.Invoke();
    }
}
