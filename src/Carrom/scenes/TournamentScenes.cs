/*
 * Binds the tournament scene's name to TournamentScene.Build when SceneCatalog registers every
 * scene.
 */
using Carrom.Platform.Core;

namespace Carrom.Scenes;

/// <summary>The tournament bracket.</summary>
public static class TournamentScenes
{
    public static void Register(SceneManager scenes) => scenes.Register(SceneNames.Tournament, TournamentScene.Build);
}
