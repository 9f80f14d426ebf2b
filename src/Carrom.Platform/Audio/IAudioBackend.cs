namespace Carrom.Platform.Audio;

/// <summary>Where sounds go. Playing state is kept by <see cref="AudioSystem"/>, not here.</summary>
public interface IAudioBackend
{
    void Play(AudioClip clip, float volume);
    void SetMasterVolume(float volume);
}

/// <summary>Plays nothing; the game's sound sources still keep time.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void Play(AudioClip clip, float volume) { }
    public void SetMasterVolume(float volume) { }
}

/// <summary>Remembers every sound played, for tests.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<string> _played = new();
    private readonly List<float> _volumes = new();
    public IReadOnlyList<string> Played => _played;

    /// <summary>The volume of each sound in <see cref="Played"/>, in the same order.</summary>
    public IReadOnlyList<float> Volumes => _volumes;
    public float MasterVolume { get; private set; } = 1f;

    public void Play(AudioClip clip, float volume)
    {
        _played.Add(clip.Name);
        _volumes.Add(volume);
    }
    public void SetMasterVolume(float volume) => MasterVolume = volume;
}
