/*
 * Ties each front-end scene name to the static method that builds that screen. The builders are
 * handed over as delegates and not called here; the three shop screens share one class but have a
 * builder each.
 */
using Carrom.Platform.Core;

namespace Carrom.Scenes;

/// <summary>The menu, set-up, loading, shop and online screens.</summary>
public static class FrontendScenes
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register(SceneNames.Menu, MenuScene.Build);
        scenes.Register(SceneNames.Config, ConfigScene.Build);
        scenes.Register(SceneNames.Difficulty, DifficultyScene.Build);
        scenes.Register(SceneNames.Shop, ShopScenes.BuildHub);
        scenes.Register(SceneNames.ShopFormation, ShopScenes.BuildFormations);
        scenes.Register(SceneNames.ShopTeam, ShopScenes.BuildFlagPacks);
        scenes.Register(SceneNames.BuyCoinPack, BuyCoinPackScene.Build);
        scenes.Register(SceneNames.Online, OnlineScene.Build);
    }
}
