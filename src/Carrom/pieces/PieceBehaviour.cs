using System.Collections;
using System.Numerics;
using Carrom.Match;
using Carrom.Platform.Audio;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Platform.Physics;

namespace Carrom.Pieces;

/// <summary>
/// What every board piece does: speed-dependent drag, board depth, the post sound, and pocketing.
/// The three kinds of piece differ only in the values they give here.
/// </summary>
public abstract class PieceBehaviour : Behaviour
{
    /// <summary>Below this speed (units per second) a piece is damped harder, so it settles instead of creeping.</summary>
    public const float SlowSpeed = 0.5f;
    public const float SlowDrag = 2.0f;

    /// <summary>
    /// None: the board's friction alone slows a sliding man, at a constant rate as a powdered board
    /// does. A drag in proportion to the speed (0.9 once) slowed a break's fast men at 3 to 4.7 m/s²
    /// and stilled a break in about a second.
    /// </summary>
    public const float FastDrag = 0f;
    public const float BoardDepth = -0.5f;

    public GameObject? gameController;
    public AudioClip? ballHitPost;
    public float ballSpeed;

    private RigidBody _body = null!;
    private AudioSource? _source;
    private GlobalGameManager? _manager;
    private OfficialReferee? _official;
    private bool _onBoard = true;
    private int _takenOff;
    private readonly PocketJaws _jaws = new();
    private Collider _collider = null!;

    /// <summary>True until the piece drops, and again once it is put back (the queen's return).</summary>
    public bool OnBoard => _onBoard;

    /// <summary>What this piece counts as when it drops, for the official game's referee.</summary>
    public abstract Fell Kind { get; }

    protected abstract int Points { get; }
    protected abstract bool IsQueen { get; }
    protected abstract float RemovalDelay { get; }

    /// <summary>What the piece scores, for those who weigh a shot before playing it.</summary>
    public int PointsWorth => Points;
    public bool IsQueenPiece => IsQueen;

    /// <summary>The drag a piece moving at this speed (units per second) feels.</summary>
    public static float DragFor(float speed) => speed < SlowSpeed ? SlowDrag : FastDrag;

    /// <summary>The line written when side one scores, with the new score.</summary>
    protected abstract string SideOneLogLine(int newScore);

    protected override void Awake()
    {
        gameController = GameObject.Scene.FindWithTag("GameController");
        _manager = gameController?.GetComponent<GlobalGameManager>();
        _official = gameController?.GetComponent<OfficialReferee>();
        _body = GameObject.GetRequired<RigidBody>();
        _collider = GameObject.GetRequired<Collider>();
        _source = GameObject.GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        ballSpeed = _body.Velocity.Length();
        _body.LinearDrag = DragFor(ballSpeed);
    }

    protected override void FixedUpdate()
    {
        if (_onBoard && _jaws.DropsNow(_body, _collider)) Pocketed();
    }

    protected override void LateUpdate()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, BoardDepth);
    }

    // The depth is settled once and stays so until the piece is moved again.
    protected override bool LateUpdateOnlyAfterMoving => true;

    protected override void OnCollisionEnter(Collider other)
    {
        if (other.Tag != "gatePost") return;
        if (ballHitPost is not null) _source?.PlayUnlessPlaying(ballHitPost, Striker.ContactVolume.For(_body, other));
        if (_onBoard && _jaws.StruckJaw(_body)) Pocketed();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // One physics step can report the same drop twice; a piece already off the board scores nothing.
        if (!_onBoard) return;
        if (other.Tag == "playerGoalTrigger")
        {
            if (_jaws.Entered(_body, other)) Pocketed();
        }
        else if (other.Tag == "opponentGoalTrigger") Removed();
    }

    public void playSfx(AudioClip clip) => _source?.PlayUnlessPlaying(clip);

    private void Pocketed()
    {
        // The official game judges the whole shot once the board rests; a drop is only noted.
        if (_official is { } referee)
        {
            referee.PieceFell(this);
            TakeOffBoard(disableCollider: true);
            return;
        }
        var log = Runtime.Log;
        if (!IsQueen && Runtime.State.QueenGeeti == 1)
        {
            Runtime.State.QueenGeeti = 2;
            log.Write("Queen Coverd");
        }
        if (IsQueen)
        {
            Runtime.State.QueenGeeti = 1;
            log.Write("Queen Potted");
        }
        Runtime.State.TotalPocketedPieces += 1;
        Runtime.State.Summary.PiecePocketed(sideOne: Runtime.State.whosTurn == "player");
        if (Runtime.State.whosTurn == "player")
        {
            StartGoalSequence();
            Runtime.State.WhiteGeeti += Points;
            log.Write(SideOneLogLine(Runtime.State.WhiteGeeti));
        }
        else if (Runtime.State.whosTurn == "opponent")
        {
            StartGoalSequence();
            Runtime.State.opponentGoals += Points;
        }
        TakeOffBoard(disableCollider: true);
    }

    private void Removed()
    {
        StartGoalSequence();
        TakeOffBoard(disableCollider: false);
        if (IsQueen) GameObject.Tag = "abc";
    }

    private void StartGoalSequence()
    {
        if (_manager is not null) StartSequence(_manager.managePostGoal(Tag));
    }

    private void TakeOffBoard(bool disableCollider)
    {
        _onBoard = false;
        _jaws.Forget();
        _takenOff++;
        if (GameObject.GetComponent<MeshRenderer>() is { } mesh) mesh.Enabled = false;
        _body.IsKinematic = true;
        if (!IsQueen) GameObject.Tag = "abc";
        if (disableCollider && GameObject.GetComponent<Collider>() is { } collider) collider.Enabled = false;
        StartSequence(RemoveLater(_takenOff));
    }

    /// <summary>Takes the piece off the board without scoring it, as another referee's state says it dropped.</summary>
    public void TakeOff() => TakeOffBoard(disableCollider: true);

    /// <summary>
    /// Puts the piece back on the board at <paramref name="at"/>, shown, moved by the physics and
    /// touchable again, as the queen's return does. The removal still pending from its drop is void.
    /// </summary>
    public void ReturnToBoard(Vector3 at)
    {
        Transform.Position = at;
        GameObject.SetActive(true);
        GameObject.Tag = "ball";
        if (GameObject.GetComponent<MeshRenderer>() is { } mesh) mesh.Enabled = true;
        _body.IsKinematic = false;
        _body.Velocity = Vector3.Zero;
        if (GameObject.GetComponent<Collider>() is { } collider) collider.Enabled = true;
        _onBoard = true;
    }

    private IEnumerator RemoveLater(int drop)
    {
        yield return Wait.Seconds(RemovalDelay);
        // A piece put back since this drop stays on the board until it drops again.
        if (!_onBoard && drop == _takenOff) GameObject.SetActive(false);
    }
}
