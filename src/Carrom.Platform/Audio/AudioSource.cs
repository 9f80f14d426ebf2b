using Carrom.Platform.Core;

namespace Carrom.Platform.Audio;

/// <summary>A sound source on an object: a current clip, a playing flag, and one-shots mixed over it.</summary>
public sealed class AudioSource : Component
{
    private float _playingUntil = float.NegativeInfinity;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;

    public bool IsPlaying => Runtime.Audio.Now < _playingUntil;

    /// <summary>Starts the current clip from its beginning, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void Play(float volumeScale = 1f)
    {
        if (Clip is null) return;
        _playingUntil = Runtime.Audio.Now + Clip.Length;
        Runtime.Audio.Play(Clip, Volume * volumeScale);
    }

    /// <summary>Makes the clip current and starts it only if the source is not already playing.</summary>
    public void PlayUnlessPlaying(AudioClip clip, float volumeScale = 1f)
    {
        Clip = clip;
        if (!IsPlaying) Play(volumeScale);
    }

    /// <summary>Plays a clip over whatever the source is playing; it does not make the source busy.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => Runtime.Audio.Play(clip, Volume * volumeScale);

    internal override void OnActiveChanged(bool active)
    {
        if (!active) _playingUntil = float.NegativeInfinity;
    }
}
