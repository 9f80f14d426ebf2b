using Carrom.Content.Sounds;

namespace Carrom.Scenes;

/// <summary>Content made once per process and shared by every scene that uses it.</summary>
public static class SharedContent
{
    private static readonly Lazy<SoundBank> SoundBank = new(() => new SoundBank());

    public static SoundBank Sounds => SoundBank.Value;
}
