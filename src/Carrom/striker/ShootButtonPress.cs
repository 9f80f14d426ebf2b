using Carrom.Match;
using Carrom.Platform.Core;

namespace Carrom.Striker;

/// <summary>The binding of a shoot button: a press runs its side's shoot action.</summary>
public sealed class ShootButtonPress : Behaviour
{
    public GlobalGameManager manager = null!;
    public bool sideTwo;

    protected override void OnPointerDown()
    {
        if (sideTwo) manager.OnShootButton2();
        else manager.OnShootButton();
    }
}
