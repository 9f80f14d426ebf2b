namespace Carrom.Platform.Audio;

/// <summary>
/// Mono 16-bit PCM sound, made in code at start-up. Its length is known at once, while its samples
/// may still be in the making: a scene can take the clip without waiting, and only the first read
/// of the samples (by a device that plays them) waits for them.
/// </summary>
public sealed class AudioClip
{
    private readonly Task<short[]> _samples;

    public AudioClip(string name, int sampleRate, int sampleCount, Task<short[]> samples)
    {
        Name = name;
        SampleRate = sampleRate;
        SampleCount = sampleCount;
        _samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount { get; }

    /// <summary>The samples, waited for if they are still being made.</summary>
    public short[] Samples
    {
        get
        {
            short[] samples = _samples.GetAwaiter().GetResult();
            // A clip that played longer or shorter than it said would keep its source busy for the wrong time.
            if (samples.Length != SampleCount)
                throw new InvalidOperationException($"sound '{Name}' was made with {samples.Length} samples, not the {SampleCount} it was declared with");
            return samples;
        }
    }

    /// <summary>Length in seconds.</summary>
    public float Length => SampleCount / (float)SampleRate;

    /// <summary>Opaque slot for the audio backend's handle.</summary>
    internal object? BackendHandle { get; set; }
}
