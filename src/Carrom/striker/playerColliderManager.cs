/*
 * On contact with an object tagged "ball", tells the match summary and then plays a click, using
 * the audio source and body that Awake looked up.
 */
using Carrom.Match;
using Carrom.Platform.Audio;
using Carrom.Platform.Core;
using Carrom.Platform.Physics;

namespace Carrom.Striker;

/// <summary>The striker's click on a piece, whichever side is playing.</summary>
public sealed class playerColliderManager : Behaviour
{
    public AudioClip? unitsBallHit;

    private AudioSource? _source;
    private RigidBody? _body;

    protected override void Awake()
    {
        _source = GameObject.GetComponent<AudioSource>();
        _body = GameObject.GetComponent<RigidBody>();
    }

    protected override void OnCollisionEnter(Collider other)
    {
        var tag = other.Tag;
        if (string.IsNullOrEmpty(tag) || tag == "Opponent") return;
        if (tag != "ball") return;
        // Comes before the sound, so a missing clip or audio source silences the hit but still
        // reports it.
        Runtime.State.Summary.StrikerMetPiece();
        if (unitsBallHit is not null) _source?.PlayUnlessPlaying(unitsBallHit, ContactVolume.For(_body, other));
    }
}
