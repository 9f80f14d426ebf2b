using Carrom.Platform.Core;

namespace Carrom.Scenes;

/// <summary>Every scene of the game by name.</summary>
public static class SceneCatalog
{
    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(SceneNames.Game, GameScene.Build);
        FrontendScenes.Register(scenes);
        TournamentScenes.Register(scenes);
        scenes.AddToEveryScene(SaveNoticePanel.Build);
        scenes.AddToEveryScene(LinkNoticePanel.Build);
    }

    /// <summary>The name of every scene, in ordinal order.</summary>
    public static string[] Names()
    {
        var scenes = new SceneManager();
        RegisterAll(scenes);
        return [.. scenes.Names.Order(StringComparer.Ordinal)];
    }

    /// <summary>The hub opens first once it exists.</summary>
    public static string FirstScene(SceneManager scenes) => scenes.Has(SceneNames.Menu) ? SceneNames.Menu : SceneNames.Game;
}
