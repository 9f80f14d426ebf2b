namespace Carrom.Platform.Audio;

/// <summary>Mono 16-bit PCM sound, made in code at start-up.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, short[] samples)
    {
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public short[] Samples { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Opaque slot for the audio backend's handle.</summary>
    internal object? BackendHandle { get; set; }
}
