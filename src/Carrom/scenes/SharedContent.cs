using Carrom.Content.Sounds;

namespace Carrom.Scenes;

/// <summary>Content made once per process and shared by every scene that uses it.</summary>
public static class SharedContent
{
    private static readonly Lazy<SoundBank> SoundBank = new(() => new SoundBank());

    public static SoundBank Sounds => SoundBank.Value;

    /// <summary>Starts making the sounds on a worker, so that the first scene to want them waits less or not at all.</summary>
    public static void StartMaking() => Task.Run(() => SoundBank.Value);
}
