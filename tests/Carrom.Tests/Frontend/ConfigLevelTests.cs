using Carrom.Frontend;
using Carrom.Scenes;

namespace Carrom.Tests.Frontend;

/// <summary>The computer's level on the match set-up screen: shared with the difficulty screen, offered only when the computer plays.</summary>
public class ConfigLevelTests
{
    private static FrontendFixture OpenConfig(params (string Key, int Value)[] stored)
    {
        return new FrontendFixture(stored).Open(SceneNames.Config);
    }

    private static string LevelShown(FrontendFixture config) => config.Screen<ConfigController>().levelLabel.En.Text;

    public static TheoryData<int?, string> StoredLevels => new()
    {
        // stored ComputerLevel (none: never chosen), the level the chooser starts on
        { null, "Medium" },
        { 1, "Easy" },
        { 2, "Medium" },
        { 3, "Hard" },
        { 7, "Medium" },
    };

    [Theory]
    [MemberData(nameof(StoredLevels))]
    public void The_chooser_starts_on_the_stored_level(int? stored, string shown)
    {
        var config = stored is { } level ? OpenConfig(("GameMode", 0), ("ComputerLevel", level)) : OpenConfig(("GameMode", 0));
        Assert.True(config.Shown("levelSel"));
        Assert.Equal(shown, LevelShown(config));
    }

    public static TheoryData<int, string, string[]> LevelWalks => new()
    {
        // stored level, arrow, every level the arrow stops on, the last one where it halts
        { 1, "levelBtnRight", ["Medium", "Hard"] },
        { 3, "levelBtnLeft", ["Medium", "Easy"] },
        { 2, "levelBtnRight", ["Hard"] },
        { 2, "levelBtnLeft", ["Easy"] },
        { 3, "levelBtnRight", [] },
        { 1, "levelBtnLeft", [] },
    };

    /// <summary>Easy to hard is a line: past either end an arrow neither sounds, presses nor wraps round.</summary>
    [Theory]
    [MemberData(nameof(LevelWalks))]
    public void The_arrows_walk_the_levels_and_stop_at_both_ends(int stored, string arrow, string[] walk)
    {
        var config = OpenConfig(("GameMode", 0), ("ComputerLevel", stored));
        var seen = new List<string>();
        foreach (var _ in walk)
        {
            config.TapAndSettle(arrow);
            seen.Add(LevelShown(config));
        }
        Assert.Equal(walk, seen);

        var end = LevelShown(config);
        var sounds = config.TapSounds;
        var scale = config.Harness.Find(arrow).Transform.LocalScale;
        config.Tap(arrow);
        config.Harness.RunSeconds(0.2f);
        Assert.Equal(end, LevelShown(config));
        Assert.Equal(sounds, config.TapSounds);
        Assert.Equal(scale, config.Harness.Find(arrow).Transform.LocalScale);
    }

    public static TheoryData<int, string[], string, int> StartWrites => new()
    {
        // tournament flag, arrows tapped, where start leads, the level stored
        { 0, ["levelBtnRight"], SceneNames.Game, 3 },
        { 0, ["levelBtnLeft", "levelBtnLeft"], SceneNames.Game, 1 },
        { 0, [], SceneNames.Game, 2 },
        { 1, ["levelBtnLeft"], SceneNames.Tournament, 1 },
    };

    /// <summary>The cup's computer plays at the stored level too, so the tournament set-up offers it as well.</summary>
    [Theory]
    [MemberData(nameof(StartWrites))]
    public void The_start_button_stores_the_chosen_level(int tournament, string[] taps, string destination, int level)
    {
        var config = OpenConfig(("GameMode", 0), ("IsTournament", tournament));
        foreach (var arrow in taps) config.TapAndSettle(arrow);
        Assert.Equal(0, config.Stored("ComputerLevel"));
        config.TapAndWait("Btn-Start", ConfigController.LeaveWait);
        Assert.Equal(destination, config.SceneName);
        Assert.Equal(level, config.Stored("ComputerLevel"));
    }

    [Fact]
    public void Two_players_see_no_level_and_starting_leaves_the_stored_one_alone()
    {
        var config = OpenConfig(("GameMode", 1), ("ComputerLevel", 3));
        Assert.False(config.Shown("levelSel"));
        config.TapAndWait("Btn-Start", ConfigController.LeaveWait);
        Assert.Equal(SceneNames.Game, config.SceneName);
        Assert.Equal(3, config.Stored("ComputerLevel"));
    }
}
