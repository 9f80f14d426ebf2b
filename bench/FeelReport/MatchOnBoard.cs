using System.Numerics;
using Carrom.Match;
using Carrom.Platform.Core;
using Carrom.Platform.Hosting;
using Carrom.Platform.Physics;
using Carrom.Striker;

namespace Carrom.Feel;

/// <summary>The match scene running headless, with the board's objects at hand.</summary>
public sealed class MatchOnBoard(Runtime runtime)
{
    public Runtime Runtime { get; } = runtime;
    public GlobalGameManager Manager => Runtime.Scene!.FindWithTag("GameController")!.GetRequired<GlobalGameManager>();
    public GameObject Striker => Manager.Striker;
    public GameObject[] Pieces => Manager.geetiyan;

    /// <summary>Frames run until the condition holds or the bound passes; returns how many ran.</summary>
    public int RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / HeadlessHost.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            Step();
            if (condition()) return i + 1;
        }
        return frames;
    }

    public void RunSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / HeadlessHost.FrameSeconds);
        for (var i = 0; i < frames; i++) Step();
    }

    public void Step()
    {
        Runtime.Input.BeginFrame();
        Runtime.Frame(HeadlessHost.FrameSeconds);
    }

    /// <summary>Clears the board but for the given pieces, put where asked; the rest wait far off the board.</summary>
    public void Arrange(params (GameObject Piece, Vector2 At)[] keep)
    {
        var i = 0;
        foreach (var piece in Pieces)
        {
            var wanted = Array.FindIndex(keep, k => k.Piece == piece);
            piece.Transform.Position = wanted < 0 ? new Vector3(40 + 2 * i++, 40, -0.5f) : new Vector3(keep[wanted].At, -0.5f);
            piece.GetRequired<RigidBody>().Velocity = Vector3.Zero;
        }
    }

    /// <summary>Fires the striker from where it stands, as side one's shot, with an impulse on its body.</summary>
    public void Shoot(Vector2 impulse)
    {
        Striker.SetActive(true);
        Runtime.State.canShoot = false;
        Striker.GetRequired<RigidBody>().AddImpulse(new Vector3(impulse, 0));
        Striker.GetRequired<playerController>().StartSequence(Manager.managePostShoot("Player"));
    }
}
