/*
 * Polls the shared match state every update to show or hide the turn marker, and answers
 * collisions with a click, using the audio source and body that Awake looked up.
 */
using Carrom.Match;
using Carrom.Platform.Audio;
using Carrom.Platform.Core;
using Carrom.Platform.Physics;

namespace Carrom.Striker;

/// <summary>The striker on the second side's turns: its turn marker, and a click on every piece it touches.</summary>
public sealed class OpponentUnitController : Behaviour
{
    public int unitIndex;
    public bool canShowSelectionCircle = true;
    public GameObject? selectionCircle;
    public AudioClip? unitsBallHit;

    private AudioSource? _source;
    private RigidBody? _body;

    protected override void Awake()
    {
        // Overwrites any value set before Awake runs.
        canShowSelectionCircle = true;
        _source = GameObject.GetComponent<AudioSource>();
        _body = GameObject.GetComponent<RigidBody>();
    }

    protected override void Update()
    {
        if (selectionCircle is null) return;
        var show = Runtime.State.opponentsTurn && canShowSelectionCircle && !Runtime.State.goalHappened;
        playerController.SetDrawing(selectionCircle, show);
    }

    protected override void OnCollisionEnter(Collider other)
    {
        // Loudness follows the closing speed: 20 units per second gives 20 / 40 = 0.5. Without a
        // body of its own, the striker counts as still.
        if (other.Tag == "ball" && unitsBallHit is not null) _source?.PlayUnlessPlaying(unitsBallHit, ContactVolume.For(_body, other));
    }
}
