using Carrom.Platform.Core;

namespace Carrom.Platform.Audio;

/// <summary>The master volume and the clock that sound sources measure their playing time by.</summary>
public sealed class AudioSystem
{
    private readonly GameTime _time;
    private float _masterVolume = 1f;

    internal AudioSystem(IAudioBackend backend, GameTime time)
    {
        Backend = backend;
        _time = time;
    }

    public IAudioBackend Backend { get; }

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            Backend.SetMasterVolume(_masterVolume);
        }
    }

    /// <summary>Sounds run on real time: a paused match (time scale 0) lets a whistle finish.</summary>
    internal float Now => _time.RealTime;

    internal void Play(AudioClip clip, float volume) => Backend.Play(clip, volume);
}
