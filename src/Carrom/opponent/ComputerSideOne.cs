using System.Collections;
using System.Numerics;
using Carrom.Match;
using Carrom.Pieces;
using Carrom.Platform.Core;
using Carrom.Platform.Physics;
using Carrom.Scenes;
using Carrom.Striker;

namespace Carrom.Opponent;

/// <summary>
/// The computer on side one, for matches between two levels (the command line's <c>--levels</c>):
/// the same steps as the computer on side two, from side one's baseline. Its striker stands at a
/// random clear spot, as side two's does, so that neither side is favoured by where it stands.
/// </summary>
public sealed class ComputerSideOne : Behaviour
{
    public ComputerPlayer player = new MediumPlayer();

    private GlobalGameManager _manager = null!;
    private OpponentAI? _computer;
    private bool _busy;

    protected override void Awake()
    {
        var scene = GameObject.Scene;
        _manager = scene.FindWithTag("GameController")!.GetRequired<GlobalGameManager>();
        // The computer controller is looked up by type: in a two-player match it is hidden.
        foreach (var o in scene.Objects)
            if (o.GetComponent<OpponentAI>() is { } ai) _computer = ai;
    }

    protected override void Update()
    {
        if (_busy || Runtime.State.gameIsFinished || !Runtime.State.playersTurn || !Runtime.State.canShoot ||
            Runtime.State.shootHappened || Runtime.State.goalHappened || !_manager.StrikerPos.ActiveSelf) return;
        _busy = true;
        StartSequence(Shoot());
    }

    private IEnumerator Shoot()
    {
        var flag = Sides.SideOne(Runtime.Store);
        var strength = _computer?.StrengthFor(flag) ?? 0f;
        var striker = _manager.Striker;
        var official = _manager.GameObject.GetComponent<OfficialReferee>()?.AimFor(1);
        player.TurnBegins(new ComputerTurn(GameObject.Scene, striker, FormationManager.SideOneBaselineY, strength,
            OpponentAI.HandStrengthFor(flag), Runtime.State.QueenGeeti == 1)
        { Official = official });
        yield return Wait.Seconds(OpponentAI.DelayBeforeShot);
        // A hand needs longer than the computer's pause to bring the striker out: the first shot must
        // not beat the start whistle, which zeroes the count and would lose what the break pockets.
        while (Runtime.Time.Time <= GlobalGameManager.StartWhistleDelay) yield return null;
        _busy = false;
        var target = official is null ? OpponentAI.FirstPieceOnBoard(GameObject.Scene) : OpponentAI.FirstTarget(GameObject.Scene, official);
        if (!Runtime.State.playersTurn || !Runtime.State.canShoot || target is null) yield break;
        _manager.OnShootButton();
        striker.Transform.Position = RandomClearSpot(striker.Transform.Position.Z);
        var reference = _computer?.PlayerBasketCenter?.Transform.Position ?? Vector3.Zero;
        // Side two lines up against the point before its far pocket row; side one against its mirror.
        var mirrored = reference with { Y = 2 * BoardGeometry.Centre.Y - reference.Y };
        var from = striker.Transform.Position;
        var aim = OpponentAI.AimPoint(from, target.Transform.Position, mirrored, striker.Transform.LocalScale.Z);
        var shot = player.Decide(new ComputerShot(from, Vector3.Normalize(aim - from) * strength), Runtime.Random);
        striker.Transform.Position = shot.StrikerAt;
        Runtime.State.canShoot = false;
        striker.GetRequired<RigidBody>().AddImpulse(shot.Impulse);
        StartSequence(_manager.managePostShoot("Player"));
    }

    /// <summary>The search side two's home makes: random spots until one is clear, else the clearest.</summary>
    private Vector3 RandomClearSpot(float z)
    {
        var pieces = _manager.geetiyan.Where(p => p.ActiveInHierarchy && p.Tag == "ball").Select(p => p.Transform.Position).ToList();
        var best = Vector3.Zero;
        var bestClearance = -1f;
        for (var attempt = 0; attempt < GlobalGameManager.RepeatCheckAttempts && bestClearance < 1.0f; attempt++)
        {
            var half = FormationManager.BaselineHalfLength;
            var spot = new Vector3(Runtime.Random.Range(-half, half), FormationManager.SideOneBaselineY, z);
            var clearance = pieces.Count == 0 ? float.MaxValue : pieces.Min(p => Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(spot.X, spot.Y)));
            if (clearance > bestClearance) (best, bestClearance) = (spot, clearance);
        }
        return best;
    }
}
