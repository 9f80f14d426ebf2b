using Carrom.Frontend;
using Carrom.Platform.Core;
using Carrom.Scenes;
using Carrom.Tests.Match;

namespace Carrom.Tests.Frontend;

/// <summary>The match's panel buttons act when the pointer goes down; the release of that same click must not act in the scene they open.</summary>
public sealed class SceneLoadClickThroughTests
{
    public static TheoryData<string, string, string> Leaves => new()
    {
        // button pressed in the match, scene it opens, button of that scene the release lands on
        { "MenuBtn", SceneNames.Menu, "gameMode_2" },
        { "MenuBtn", SceneNames.Menu, "Btn-Play" },
        { "ContinueTournamentBtn", SceneNames.Tournament, "BtnStart" },
    };

    [Theory]
    [MemberData(nameof(Leaves))]
    public void The_release_of_the_click_that_left_the_match_does_nothing_in_the_next_scene(string pressed, string opens, string releasedOn)
    {
        var m = new MatchFixture(before: h =>
        {
            h.Store.SetInt(SettingsKeys.IsTournament, 1);
            h.Store.SetInt(SettingsKeys.TorunamentLevel, 1);
            h.Store.SetInt(SettingsKeys.TorunamentMatchResult, 1);
        });
        var h = m.Harness;
        h.RunSeconds(1.6f);
        if (pressed == "MenuBtn") h.TapKey(Key.P);
        else
        {
            m.Manager.gameStatusPlane.SetActive(true);
            m.Manager.continueTournamentBtn.SetActive(true);
            // The end panel lays its buttons out in its own frame.
            h.RunFrames(1);
        }
        var mode = h.Store.GetInt(SettingsKeys.GameMode);

        h.Press(h.ScreenOf(pressed));
        h.RunFrames(1);
        Assert.Equal(opens, h.Scene.Name);
        h.Step(i =>
        {
            i.MovePointer(h.ScreenOf(releasedOn));
            i.ReleasePointer();
        });
        h.RunSeconds(1.5f);

        Assert.Equal(opens, h.Scene.Name);
        Assert.Equal(mode, h.Store.GetInt(SettingsKeys.GameMode));
    }

    [Fact]
    public void The_next_click_in_the_new_scene_acts_as_usual()
    {
        var m = new MatchFixture();
        var h = m.Harness;
        h.RunSeconds(1.6f);
        h.TapKey(Key.P);
        h.Tap(h.ScreenOf("MenuBtn"));
        h.RunFrames(2);
        h.Tap(h.ScreenOf("gameMode_2"));
        h.RunSeconds(1.5f);
        Assert.Equal(SceneNames.Config, h.Scene.Name);
        Assert.Equal(1, h.Store.GetInt(SettingsKeys.GameMode));
    }
}
