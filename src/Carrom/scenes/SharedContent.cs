using Carrom.Content.Sounds;
using Carrom.Platform.Services;

namespace Carrom.Scenes;

/// <summary>Content made once per process and shared by every scene that uses it.</summary>
public static class SharedContent
{
    private static readonly Lazy<SoundBank> SoundBank = new(() => new SoundBank());

    public static SoundBank Sounds => SoundBank.Value;

    /// <summary>Starts making the sounds on a thread of their own, so that the first scene to want them waits less or not at all.</summary>
    public static void StartMaking() => OwnThread.Start(() => SoundBank.Value);
}
