using Carrom.Platform.Core;

namespace Carrom.Scenes;

/// <summary>The menu, set-up, loading and shop screens.</summary>
public static class FrontendScenes
{
    public static void Register(SceneManager scenes)
    {
    }
}
