using System.Numerics;
using Carrom.Match;
using Carrom.Platform.Core;
using Carrom.Platform.Physics;

namespace Carrom.Striker;

/// <summary>
/// In the official game the striker can fall into a pocket (a due), and the break counts from its
/// first touch of a piece: both are told to the referee while it watches a shot.
/// </summary>
public sealed class StrikerPocketWatch : Behaviour
{
    public OfficialReferee referee = null!;

    private RigidBody _body = null!;
    private Collider _collider = null!;

    public bool Fallen { get; private set; }

    protected override void Awake()
    {
        _body = GameObject.GetRequired<RigidBody>();
        _collider = GameObject.GetRequired<Collider>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "playerGoalTrigger" || !referee.Judging || Fallen) return;
        Fallen = true;
        _body.Velocity = Vector3.Zero;
        _body.AngularVelocity = 0;
        _body.IsKinematic = true;
        _collider.Enabled = false;
        var pocket = other.GameObject.Transform.Position;
        Transform.Position = new Vector3(pocket.X, pocket.Y, Transform.Position.Z);
        referee.StrikerFell();
    }

    protected override void OnCollisionEnter(Collider other)
    {
        if (other.Tag == "ball" && referee.Judging) referee.StrikerTouched();
    }

    /// <summary>Takes the striker out of the pocket for the next turn, which puts it home.</summary>
    public void Restore()
    {
        if (!Fallen) return;
        Fallen = false;
        _body.IsKinematic = false;
        _collider.Enabled = true;
    }
}
