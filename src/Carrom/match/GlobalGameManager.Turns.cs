using System.Numerics;
using Carrom.Opponent;
using Carrom.Pieces;
using Carrom.Platform.Core;
using Carrom.Platform.Physics;
using Carrom.Striker;

namespace Carrom.Match;

/// <summary>The turn change, the two shot clocks and the shoot button.</summary>
public sealed partial class GlobalGameManager
{
    /// <summary>How many fresh home points a blocked turn may try before it settles for the clearest one.</summary>
    public const int RepeatCheckAttempts = 50;

    /// <summary>Side two's own striker, marker and shoot button, used when two people share the device.</summary>
    public GameObject? Striker2;
    public GameObject? StrikerPos2;
    public GameObject? ShootButton2;

    private bool TwoHumans => Runtime.State.gameMode == 1 && Striker2 is not null;

    /// <summary>The hint card, told when a shot clock runs out; the scene gives it one.</summary>
    public MatchHint? hint;

    /// <summary>The match's length; the scene gives it one.</summary>
    public MatchClock? matchClock;


    public void roundTurnManager()
    {
        if (Runtime.State.gameIsFinished || Runtime.State.goalHappened) return;
        if (matchClock?.EndsMatchNow(Runtime.State.WhiteGeeti, Runtime.State.opponentGoals) == true)
        {
            Runtime.State.gameIsFinished = true;
            manageGameFinishState();
            return;
        }
        Runtime.State.turnsStarted++;
        Runtime.State.shootHappened = false;
        fillTimeBar(1);
        fillTimeBar(2);
        var sideOne = Runtime.State.round % 2 != 0;
        StrikerPos.SetActive(sideOne);
        Striker.SetActive(!sideOne && !TwoHumans);
        ShootButton.SetActive(sideOne);
        Runtime.State.playersTurn = sideOne;
        Runtime.State.opponentsTurn = !sideOne;
        // With two people on one device the second human shoots on side two's turns.
        Runtime.State.canShoot = sideOne || TwoHumans;
        Runtime.State.opponentCanShoot = !sideOne;
        Runtime.State.whosTurn = sideOne ? "player" : "opponent";
        if (TwoHumans)
        {
            StrikerPos2!.SetActive(!sideOne);
            ShootButton2?.SetActive(!sideOne);
            Striker2!.SetActive(false);
        }
        PutStrikerHome();
        RepeatCheck();
    }

    /// <summary>The game seconds a side's shot clock gives it: the base time and its flag's extra time.</summary>
    public float ShotClockSeconds(int side) => side == 1 ? p1ShootTime : p2ShootTime;

    public void setNewRound(int _ID)
    {
        if (_ID == 1) Runtime.State.round = 2;
        else if (_ID == 2) Runtime.State.round = 1;
        roundTurnManager();
    }

    /// <summary>A side's clock ran out: the official referee rules it as a shot that touched nothing.</summary>
    private void passTurnOnClock(int _ID)
    {
        // Nothing else on the screen says why the turn went.
        hint?.OutOfTime();
        if (_official is { } referee) referee.ClockRanOut();
        else setNewRound(_ID);
    }

    /// <summary>Every piece on the board and the striker still: the end of a shot, for quick turns.</summary>
    public bool BoardAtRest()
    {
        const float rest = OfficialReferee.RestSpeed * OfficialReferee.RestSpeed;
        foreach (var piece in geetiyan)
            if (piece.ActiveInHierarchy && piece.GetComponent<RigidBody>() is { IsKinematic: false } body && body.Velocity.LengthSquared() > rest) return false;
        foreach (var striker in (ReadOnlySpan<GameObject?>)[Striker, Striker2])
            if (striker is { ActiveInHierarchy: true } && striker.GetComponent<RigidBody>() is { IsKinematic: false } body && body.Velocity.LengthSquared() > rest) return false;
        return true;
    }

    public void fillTimeBar(int _ID)
    {
        GameObject bar;
        if (_ID == 1)
        {
            p1TimeBarCurrentScale = p1TimeBarInitScale;
            bar = p1TimeBar;
        }
        else
        {
            p2TimeBarCurrentScale = p2TimeBarInitScale;
            bar = p2TimeBar;
        }
        bar.Transform.LocalScale = Vector3.One;
    }

    public void updateTimeBars()
    {
        if (Runtime.State.gameIsFinished || Runtime.State.goalHappened || Runtime.State.shootHappened) return;
        // The computer waits while the person places a returned man: that is no one's shot time.
        // A person to play places it in their own time, and online play does not move men.
        if (Runtime.State.opponentsTurn && !TwoHumans && _official is { ManToPlace: true }) return;
        if (p1TimeBarCurrentScale <= 0)
        {
            p1TimeBarCurrentScale = 0;
            passTurnOnClock(1);
            return;
        }
        if (p2TimeBarCurrentScale <= 0)
        {
            p2TimeBarCurrentScale = 0;
            passTurnOnClock(2);
            return;
        }
        var dt = Runtime.Time.DeltaTime;
        if (Runtime.State.playersTurn)
        {
            p1TimeBarCurrentScale -= dt / p1ShootTime;
            var s = p1TimeBar.Transform.LocalScale;
            p1TimeBar.Transform.LocalScale = new Vector3(p1TimeBarCurrentScale, s.Y, s.Z);
            fillTimeBar(2);
        }
        else
        {
            p2TimeBarCurrentScale -= dt / p2ShootTime;
            var s = p2TimeBar.Transform.LocalScale;
            p2TimeBar.Transform.LocalScale = new Vector3(p2TimeBarCurrentScale, s.Y, s.Z);
            fillTimeBar(1);
        }
    }

    public void OnShootButton()
    {
        StrikerPos.SetActive(false);
        Striker.SetActive(true);
        Striker.Transform.Position = StrikerPos.Transform.Position;
        ShootButton.SetActive(false);
    }

    /// <summary>Side two's shoot button on a shared device: the same as side one's, on its own baseline.</summary>
    public void OnShootButton2()
    {
        if (StrikerPos2 is null || Striker2 is null) return;
        StrikerPos2.SetActive(false);
        Striker2.SetActive(true);
        Striker2.Transform.Position = StrikerPos2.Transform.Position;
        Stop(Striker2);
        ShootButton2?.SetActive(false);
    }

    /// <summary>
    /// Moves the striker to fresh home points until it lies 1.0 or more from every piece. The search
    /// is bounded: a fixed home that stays blocked keeps the striker there (the placement marker
    /// guards side one's shot anyway), and a random side-two search keeps the clearest point it met.
    /// </summary>
    public void RepeatCheck()
    {
        var bestPoint = Striker.Transform.Position;
        var bestClearance = Clearance(bestPoint);
        for (var attempt = 0; attempt < RepeatCheckAttempts && bestClearance < 1.0f; attempt++)
        {
            var candidate = FormationManager.getPositionInFormation(Runtime, 0, 0);
            var clearance = Clearance(candidate);
            if (clearance > bestClearance)
            {
                bestClearance = clearance;
                bestPoint = candidate;
            }
        }
        Striker.Transform.Position = bestPoint;
    }

    private void PutStrikerHome()
    {
        Striker.Transform.Position = FormationManager.getPositionInFormation(Runtime, 0, 0);
        Stop(Striker);
    }

    private static void Stop(GameObject striker)
    {
        if (striker.GetComponent<RigidBody>() is not { } body) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = 0;
    }

    /// <summary>The smallest distance from a point to any of the 19 pieces, measured where they lie.</summary>
    private float Clearance(Vector3 point)
    {
        var nearest = float.MaxValue;
        foreach (var piece in geetiyan)
        {
            DistanceFromStriker = Vector3.Distance(piece.Transform.Position, point);
            nearest = MathF.Min(nearest, DistanceFromStriker);
        }
        return nearest;
    }
}
