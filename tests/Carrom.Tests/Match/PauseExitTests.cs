using Carrom.Platform.Core;
using Carrom.Scenes;

namespace Carrom.Tests.Match;

/// <summary>A paused match left by one of the panel buttons: the sound comes back and time runs again.</summary>
public sealed class PauseExitTests
{
    [Theory]
    [InlineData("RestartBtn", SceneNames.Game)]
    [InlineData("MenuBtn", SceneNames.Menu)]
    [InlineData("ContinueTournamentBtn", SceneNames.Tournament)]
    public void Leaving_a_paused_match_by_a_panel_button_restores_the_master_volume(string button, string next)
    {
        var m = PocketDrop.QuietMatch();
        // The end panel, as a finished cup match leaves it, under the pause panel.
        m.Manager.gameStatusPlane.SetActive(true);
        m.Manager.continueTournamentBtn.SetActive(true);
        m.Harness.TapKey(Key.P);
        Assert.Equal(0f, m.Harness.Runtime.Audio.MasterVolume);
        Assert.Equal(0f, m.Harness.Audio.MasterVolume);

        m.Harness.Press(m.Harness.ScreenOf(button));
        m.Harness.Release();

        Assert.Equal(next, m.Harness.Scene.Name);
        Assert.Equal(1f, m.Harness.Runtime.Audio.MasterVolume);
        Assert.Equal(1f, m.Harness.Audio.MasterVolume);
        Assert.Equal(1f, m.Harness.Time.TimeScale);
    }
}
