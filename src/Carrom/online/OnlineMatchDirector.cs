using System.Numerics;
using Carrom.Content.Texts;
using Carrom.Frontend;
using Carrom.Match;
using Carrom.Online.Contract;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Platform.Hosting;
using Carrom.Scenes;
using Carrom.Striker;

namespace Carrom.Online;

/// <summary>
/// An online match on the player's own board. The player aims with the board's own controls on its
/// own side's turns; its release goes to the server (<see cref="IShotRelay"/>), and every shot the
/// server relays, its own or the other side's, is played here live through the board's marker, shoot
/// button and striker. Once the board rests the server's state is taken (and the log says when it
/// differed). Nothing here waits on the network: the connection's messages are read once a frame.
/// </summary>
public sealed class OnlineMatchDirector : Behaviour, IShotRelay
{
    /// <summary>A shot clock on the board never runs out by itself: the server's clock passes a turn, and its state says so.</summary>
    private const float ClockFloor = 1e-4f;

    /// <summary>
    /// How much faster the board plays while it is behind the server's clock: a slow frame or a late
    /// relay would otherwise eat into the next turn's shot clock, turn after turn.
    /// </summary>
    public const float CatchUpScale = 3f;

    /// <summary>Longer names are drawn smaller, so that they stay on their side's panel.</summary>
    private const int LongestFullSizeName = 9;

    public required OnlineLobby lobby;
    public required GlobalGameManager manager;
    public PauseManager? pause;

    /// <summary>Each side's connection line under its name: side one's, then side two's.</summary>
    public required LocalLabel[] connection;
    public required GameObject reconnectingCard;
    public required LocalLabel reconnectingWho;

    /// <summary>The end panel's lines: the result with the new rating, and how the match ended.</summary>
    public required LocalLabel resultLine;
    public required LocalLabel endLine;

    /// <summary>The side names of the interface: English side one, side two, then the Arabic pair.</summary>
    public required TextLabel[] nameLabels;

    private readonly Queue<ShotPlayed> _shots = new();
    private readonly CancellationTokenSource _closing = new();
    private MatchStart _start = null!;

    /// <summary>The newest state not yet taken, and the newest heard at all (for the connection lines).</summary>
    private MatchState? _state;
    private MatchState? _heard;
    private int _queued;
    private int _applied;
    private volatile bool _connected = true;
    private (bool Own, bool Theirs)? _shownConnection;
    private Task? _sending;
    private Task? _resigning;
    private int _sentTurn = -1;
    private int _passingTurn = -1;
    private bool _left;

    /// <summary>The turn the server's last state began, and when (on the runtime's clock) its shot clock started counting there.</summary>
    private int _scheduledTurn = -1;
    private long _turnDueAt;
    private int _clockSetTurn = -1;
    private bool _hurrying;

    /// <summary>The physics step of a moving board; between a turn's start and its shot the board takes none.</summary>
    private float _fixedStep;
    private int _heldTurn = -1;

    /// <summary>Game time when this board began: the server's board is run past its start whistle before its first shot.</summary>
    private float _startedAt;

    private bool PastTheWhistle => Runtime.Time.Time - _startedAt >= GlobalGameManager.StartWhistleDelay + HeadlessHost.FrameSeconds;

    /// <summary>The shots played on this board so far, as the server numbers them.</summary>
    public int ShotsApplied => _applied;

    /// <summary>Values the server's states changed on this board.</summary>
    public int Corrections { get; private set; }

    /// <summary>The server has said the match is over.</summary>
    public bool Over { get; private set; }

    /// <summary>The intent this side sent last.</summary>
    public ShotIntent? LastSent { get; private set; }

    public int YourSide => _start.YourSide;

    protected override void Awake()
    {
        _start = lobby.Match!;
        lobby.Client.ConnectionChanged += up => _connected = up;
        // A frame is a 60th of a second, as on the server's board, so that a shot moves the same here.
        Runtime.Time.SteadyFrame = HeadlessHost.FrameSeconds;
        _fixedStep = Runtime.Time.FixedDeltaTime;
        _startedAt = Runtime.Time.Time;
        Runtime.State.player1Name = _start.Side1.Name;
        Runtime.State.player2Name = _start.Side2.Name;
        ShowName(nameLabels[0], _start.Side1.Name);
        ShowName(nameLabels[1], _start.Side2.Name);
        ShowName(nameLabels[2], _start.Side1.Name);
        ShowName(nameLabels[3], _start.Side2.Name);
        Runtime.Log.Write($"Online: playing {_start.Side1.Name} against {_start.Side2.Name} on the board, this side {_start.YourSide}");
    }

    private static void ShowName(TextLabel label, string name)
    {
        label.Text = name;
        if (name.Length > LongestFullSizeName) label.Size *= (float)LongestFullSizeName / name.Length;
    }

    protected override void Update()
    {
        if (_left) return;
        Receive();
        if (_left) return;
        Answers();
        if (!Over) Advance();
        KeepUp();
        ShowConnection();
    }

    /// <summary>
    /// Plays faster while the server's next turn has begun and this board has not reached it, and
    /// once it has, shows the shot clock the server is counting.
    /// </summary>
    private void KeepUp()
    {
        var game = Runtime.State;
        // Only a board at rest is hurried: while pieces move, every frame is a 60th, as on the server.
        var behind = !Over && !game.gameIsFinished && _scheduledTurn > game.turnsStarted && Runtime.Clock.GetTimestamp() > _turnDueAt && manager.BoardAtRest();
        if (behind != _hurrying)
        {
            _hurrying = behind;
            Runtime.Time.TimeScale = behind ? CatchUpScale : 1f;
        }
        if (Over || _scheduledTurn != game.turnsStarted || _clockSetTurn == game.turnsStarted) return;
        _clockSetTurn = game.turnsStarted;
        var side = game.playersTurn ? 1 : 2;
        var full = manager.ShotClockSeconds(side);
        var left = full - (float)Runtime.Clock.GetElapsedTime(_turnDueAt).TotalSeconds;
        var share = Math.Clamp(left / full, ClockFloor, 1f);
        if (side == 1) manager.p1TimeBarCurrentScale = share;
        else manager.p2TimeBarCurrentScale = share;
    }

    /// <summary>After the frame's sequences, which may have begun a turn: the other side's controls stay out of this player's reach.</summary>
    protected override void LateUpdate()
    {
        if (_left || Over || Runtime.State.gameIsFinished) return;
        var game = Runtime.State;
        // The server's board stops stepping its physics as a turn begins and steps again with the shot;
        // this one waits as still, or its resting pieces (their contacts, their sleep) would drift from
        // the server's while the player aims, and the next shot play differently.
        if (_heldTurn != game.turnsStarted && !game.shootHappened && !game.goalHappened && PastTheWhistle)
        {
            _heldTurn = game.turnsStarted;
            Runtime.Time.FixedDeltaTime = 0;
        }
        var sideToPlay = game.playersTurn ? 1 : 2;
        if (sideToPlay != _start.YourSide)
        {
            game.canShoot = false;
            var (marker, button) = sideToPlay == 1 ? (manager.StrikerPos, manager.ShootButton) : (manager.StrikerPos2!, manager.ShootButton2!);
            marker.SetActive(false);
            button.SetActive(false);
        }
        else if (_sentTurn == game.turnsStarted) game.canShoot = false;
        if (_passingTurn == game.turnsStarted) return;
        if (manager.p1TimeBarCurrentScale < ClockFloor) manager.p1TimeBarCurrentScale = ClockFloor;
        if (manager.p2TimeBarCurrentScale < ClockFloor) manager.p2TimeBarCurrentScale = ClockFloor;
    }

    private void Receive()
    {
        while (lobby.Client.TryNext(out var message))
        {
            switch (message)
            {
                case ShotPlayed shot:
                    Queue(shot);
                    break;
                case Resume resume:
                    foreach (var shot in resume.Missed) Queue(shot);
                    Heard(resume.State);
                    break;
                case MatchState state:
                    Heard(state);
                    break;
                case OnlineException e:
                    Lost(e.Said);
                    return;
            }
        }
    }

    /// <summary>Each shot once, in order: one already queued is passed over, one after a gap waits for the rejoin that fills it.</summary>
    private void Queue(ShotPlayed shot)
    {
        if (shot.Number != _queued + 1)
        {
            if (shot.Number > _queued + 1) Runtime.Log.Write($"Online: shot {shot.Number} came before shot {_queued + 1}; waiting for the server's full state");
            return;
        }
        _shots.Enqueue(shot);
        _queued = shot.Number;
        lobby.Client.LastShotSeen = shot.Number;
    }

    private void Heard(MatchState state)
    {
        _heard = state;
        if (state.Outcome is null && state.Turn != _scheduledTurn)
        {
            // The state comes as the server's board rests; the clock it gives includes the time the
            // shot takes to play out on the players' boards, then the side's own shot clock.
            _scheduledTurn = state.Turn;
            var toTurn = state.ClockSeconds - manager.ShotClockSeconds(state.SideToPlay);
            _turnDueAt = Runtime.Clock.GetTimestamp() + (long)(toTurn * Runtime.Clock.TimestampFrequency);
        }
        if (_state is null || state.ShotsPlayed > _state.ShotsPlayed || (state.ShotsPlayed == _state.ShotsPlayed && state.Turn >= _state.Turn))
            _state = state;
    }

    /// <summary>One step a frame: the next relayed shot once the board is ready for it, else the state at rest, else a turn the server's clock passed.</summary>
    private void Advance()
    {
        var game = Runtime.State;
        var turn = game.turnsStarted;
        var ready = !game.shootHappened && !game.goalHappened && !game.gameIsFinished && PastTheWhistle;
        if (_passingTurn >= 0 && _passingTurn != turn) _passingTurn = -1;
        // The state at rest before the next shot: that shot must start from the server's board.
        if (ready && _state is { Outcome: null } rest && rest.ShotsPlayed == _applied && rest.Turn == turn) Take(rest);
        if (ready && _passingTurn < 0 && _shots.TryPeek(out var shot))
        {
            if (shot.Turn > turn)
            {
                PassTurn(turn);
                return;
            }
            _shots.Dequeue();
            _applied = shot.Number;
            if (shot.Turn < turn)
            {
                Runtime.Log.Write($"Online: shot {shot.Number} was for turn {shot.Turn} and this board is on turn {turn}; the server's state will put it right");
                return;
            }
            Runtime.Time.FixedDeltaTime = _fixedStep;
            OnlineBoard.Play(manager, shot.Side == 2, shot.X, new Vector2(shot.DirectionX, shot.DirectionY), shot.Strength);
            return;
        }
        if (_state is not { } state || state.ShotsPlayed != _applied || _shots.Count > 0) return;
        if (state.Outcome is { } outcome)
        {
            // The last piece ends it once this board has played it too; a resign or a forfeit once the pieces rest.
            if (ready || game.gameIsFinished || (outcome.End != "pieces" && manager.BoardAtRest())) End(state);
            return;
        }
        if (!ready || _passingTurn >= 0) return;
        if (state.Turn > turn) PassTurn(turn);
        else if (state.Turn == turn) Take(state);
    }

    /// <summary>The server's clock ran out on this turn: the board's own clock runs out too, and the scene passes the turn as it always does.</summary>
    private void PassTurn(int turn)
    {
        _passingTurn = turn;
        Runtime.Time.FixedDeltaTime = _fixedStep;
        if (Runtime.State.playersTurn) manager.p1TimeBarCurrentScale = 0;
        else manager.p2TimeBarCurrentScale = 0;
    }

    private void Take(MatchState state)
    {
        _state = null;
        var changed = OnlineBoard.Adopt(manager, Runtime.State, OnlineBoard.Of(state));
        // The server's board stops stepping as its turn begins; this one goes on while it waits for
        // the next shot, and a piece still sliding would slide on here alone.
        OnlineBoard.Settle(manager);
        if (changed == 0) return;
        Corrections += changed;
        Runtime.Log.Write($"Online: took the server's state after shot {state.ShotsPlayed}: {changed} values differed from this board");
    }

    private void End(MatchState state)
    {
        Over = true;
        lobby.Over = true;
        Runtime.Time.FixedDeltaTime = _fixedStep;
        _state = null;
        reconnectingCard.SetActive(false);
        var game = Runtime.State;
        if (pause is { isPaused: true }) pause.UnPauseGame();
        var changed = OnlineBoard.Adopt(manager, game, OnlineBoard.Of(state));
        if (changed > 0)
        {
            Corrections += changed;
            Runtime.Log.Write($"Online: took the server's last state: {changed} values differed from this board");
        }
        if (!game.gameIsFinished)
        {
            game.WhiteGeeti = state.Side1Score;
            game.opponentGoals = state.Side2Score;
            game.TotalPocketedPieces = state.Pocketed;
            game.gameIsFinished = true;
            manager.manageGameFinishState();
        }
        manager.playerGoalsText.Text = Numbers.Text(state.Side1Score);
        manager.opponentGoalsText.Text = Numbers.Text(state.Side2Score);
        var outcome = state.Outcome!;
        manager.showWinner(outcome.Winner, _start.YourSide);
        var rating = (int)Math.Round(_start.YourSide == 1 ? outcome.Side1Rating : outcome.Side2Rating);
        resultLine.Show((outcome.Winner == _start.YourSide ? OnlineTexts.Won : outcome.Winner == 0 ? OnlineTexts.Drawn : OnlineTexts.Lost).Fill(rating));
        endLine.Show(outcome.End switch
        {
            "resigned" => OnlineTexts.ByResignation,
            "forfeit" => OnlineTexts.ByForfeit,
            _ => new LocalText("", ""),
        });
        var summary = OnlineMatchPlay.SummaryLine(_start, state, Corrections);
        Runtime.Log.Write(summary);
        Runtime.State.Online.Summary = summary;
    }

    /// <summary>This side's release: the intent goes to the server off the frame loop; the striker waits for the relay.</summary>
    public void Send(float x, Vector2 direction, float strength)
    {
        var turn = Runtime.State.turnsStarted;
        var intent = new ShotIntent(_start.MatchId, turn, Math.Clamp(x, ShotRules.LeftEnd, ShotRules.RightEnd), direction.X, direction.Y,
            Math.Clamp(strength, ShotRules.MinStrength, ShotRules.MaxStrength));
        LastSent = intent;
        _sentTurn = turn;
        var client = lobby.Client;
        var closing = _closing.Token;
        _sending = Task.Run(() => client.ShootAsync(intent, closing), closing);
    }

    /// <summary>What came of the calls sent: a refused shot gives the turn back to the player's hands.</summary>
    private void Answers()
    {
        if (_sending is { IsCompleted: true } sending)
        {
            _sending = null;
            if (!sending.IsCompletedSuccessfully)
            {
                var e = sending.Exception?.InnerException;
                Runtime.Log.Write(e is Microsoft.AspNetCore.SignalR.HubException h
                    ? $"Online: the server refused our shot: {OnlineClient.Reason(h)}"
                    : $"Online: the connection dropped as our shot was sent ({e?.Message ?? "cancelled"})");
                // Unless the server played it after all (a rejoin would bring it), the player shoots again.
                if (_sentTurn == Runtime.State.turnsStarted && _queued == _applied && !Runtime.State.shootHappened) BackToPlacement();
                _sentTurn = -1;
            }
        }
        if (_resigning is { IsCompleted: true } resigning)
        {
            _resigning = null;
            if (!resigning.IsCompletedSuccessfully)
                Runtime.Log.Write($"Online: the server did not take the resignation: {OnlineClient.Reason(resigning.Exception?.InnerException ?? new OperationCanceledException())}");
        }
    }

    /// <summary>The turn as it began: the marker on the baseline, the shoot button, the striker put away.</summary>
    private void BackToPlacement()
    {
        var sideTwo = _start.YourSide == 2;
        (sideTwo ? manager.StrikerPos2! : manager.StrikerPos).SetActive(true);
        (sideTwo ? manager.ShootButton2! : manager.ShootButton).SetActive(true);
        (sideTwo ? manager.Striker2! : manager.Striker).SetActive(false);
        Runtime.State.canShoot = true;
    }

    /// <summary>The pause panel's Resign: the server ends the match, and its last state brings the end panel.</summary>
    public void Resign()
    {
        if (Over || _left || _resigning is not null) return;
        Runtime.Log.Write("Online: resigning the match");
        var client = lobby.Client;
        var match = _start.MatchId;
        var closing = _closing.Token;
        _resigning = Task.Run(() => client.ResignAsync(match, closing), closing);
    }

    private void ShowConnection()
    {
        var own = _connected;
        var theirs = _heard is null || (_start.YourSide == 1 ? _heard.Side2Connected : _heard.Side1Connected);
        if (_shownConnection == (own, theirs)) return;
        _shownConnection = (own, theirs);
        var mine = _start.YourSide - 1;
        connection[mine].Show(own ? OnlineTexts.You : OnlineTexts.Reconnecting);
        connection[1 - mine].Show(theirs ? OnlineTexts.Connected : OnlineTexts.Reconnecting);
        reconnectingCard.SetActive(!Over && (!own || !theirs));
        reconnectingWho.Show(own ? OnlineTexts.OpponentDropped : OnlineTexts.YouDropped);
        Runtime.Log.Write(own && theirs ? "Online: both players connected" : $"Online: Reconnecting… ({(own ? "the other player" : "this player")} dropped)");
    }

    /// <summary>The server is gone for good: one line here and on the online screen, which the player is taken back to.</summary>
    private void Lost(LocalText why)
    {
        if (Over) return;
        Runtime.Log.Write("Online: the match could not go on: " + why.En);
        Runtime.State.Online.Ended = (OnlineTexts.ServerLost, why);
        Runtime.State.Online.Failed = why.En;
        Leave();
    }

    /// <summary>Back to the online screen: the connection closes (a match not over is resigned), and the player's own settings come back.</summary>
    public void Leave()
    {
        if (_left) return;
        _left = true;
        _closing.Cancel();
        lobby.Leave();
        Runtime.State.Online.Match = null;
        (Runtime.Store as MatchSettingsLayer)?.Lift();
        Runtime.Time.SteadyFrame = null;
        Runtime.Time.TimeScale = 1f;
        Runtime.Time.FixedDeltaTime = _fixedStep;
        Runtime.LoadScene(SceneNames.Online);
    }
}
