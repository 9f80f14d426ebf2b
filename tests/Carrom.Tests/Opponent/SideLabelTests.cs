/*
 * Starts matches from chosen stored settings and checks how the strikers come out: object name,
 * unit index and the flag texture on the mesh. Match writes the game mode and the flags in the
 * fixture's before hook, so they are in the store when the scene starts. Mode 1 gives two
 * strikers, one for each person; mode 0 gives one striker that carries both controllers and ends
 * up labelled for the computer.
 */
using Carrom.Content.Pictures;
using Carrom.Frontend;
using Carrom.Opponent;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Striker;
using Carrom.Tests.Match;

namespace Carrom.Tests.Opponent;

/// <summary>The strikers' names and flag pictures, given when the match scene starts.</summary>
public sealed class SideLabelTests
{
    private static MatchFixture Match(int mode, params (string Key, int Value)[] stored) => new(before: h =>
    {
        h.Store.SetInt(SettingsKeys.GameMode, mode);
        foreach (var (key, value) in stored) h.Store.SetInt(key, value);
    });

    private static Texture Picture(GameObject obj) => obj.GetRequired<MeshRenderer>().Material.MainTexture!;

    /// <summary>
    /// Compares the picture with each flag disc in turn, which relies on FlagDisc handing back the
    /// same texture for the same number.
    /// </summary>
    private static bool IsFlagDisc(Texture picture) => Enumerable.Range(0, Pictures.FlagCount).Any(i => Pictures.FlagDisc(i) == picture);

    [Fact]
    public void Between_two_players_each_striker_is_named_for_its_side_and_dressed_in_its_flag()
    {
        // Three different flags are stored, so a striker dressed from the wrong key is caught: the
        // computer's 7 must appear on neither.
        var m = Match(1, (SettingsKeys.PlayerFlag, 3), (SettingsKeys.Player2Flag, 9), (SettingsKeys.OpponentFlag, 7));
        var one = m.Manager.Striker;
        var two = m.Manager.Striker2!;

        Assert.Equal("PlayerUnit-1", one.Name);
        Assert.Equal(1, one.GetRequired<playerController>().unitIndex);
        Assert.Same(Pictures.FlagDisc(3), Picture(one));
        Assert.Equal("Player2Unit-1", two.Name);
        Assert.Equal(1, two.GetRequired<playerController>().unitIndex);
        Assert.Same(Pictures.FlagDisc(9), Picture(two));
        Assert.DoesNotContain(m.Scene.Objects, o => o.Name.StartsWith("Opponent-Player-", StringComparison.Ordinal));
        // Side two's marker and shoot button share the striker's tag, but they are not strikers.
        foreach (var (obj, name) in new[] { (m.Manager.StrikerPos2!, "StrikerPos2"), (m.Manager.ShootButton2!, "ShootButton2") })
        {
            Assert.Equal(name, obj.Name);
            Assert.False(IsFlagDisc(Picture(obj)), $"{name} is dressed in a flag");
        }
    }

    [Fact]
    public void Against_the_computer_the_striker_ends_up_labelled_for_the_computer_side()
    {
        var m = Match(0, (SettingsKeys.PlayerFlag, 3), (SettingsKeys.Player2Flag, 9), (SettingsKeys.OpponentFlag, 7));
        var striker = m.Manager.Striker;

        Assert.Equal("Opponent-Player-1", striker.Name);
        Assert.Equal(1, striker.GetRequired<OpponentUnitController>().unitIndex);
        Assert.Equal(1, striker.GetRequired<playerController>().unitIndex);
        Assert.Same(Pictures.FlagDisc(7), Picture(striker));
        Assert.DoesNotContain(m.Scene.Objects, o => o.Name.StartsWith("Player2Unit-", StringComparison.Ordinal));
        // The stored 9 for the second person is not taken over in this mode; player2Flag stays 0.
        Assert.Equal(0, m.State.player2Flag);
        Assert.Equal(3, m.State.playerFlag);
    }

    [Theory]
    [InlineData(1, SettingsKeys.PlayerFlag, 25, false)]
    [InlineData(1, SettingsKeys.PlayerFlag, -3, false)]
    [InlineData(1, SettingsKeys.Player2Flag, 25, true)]
    [InlineData(0, SettingsKeys.OpponentFlag, 25, false)]
    [InlineData(0, SettingsKeys.OpponentFlag, -3, false)]
    public void A_stored_flag_outside_the_list_shows_flag_0_and_says_so(int mode, string key, int flag, bool sideTwo)
    {
        var m = Match(mode, (key, flag));
        var striker = sideTwo ? m.Manager.Striker2! : m.Manager.Striker;
        Assert.Same(Pictures.FlagDisc(0), Picture(striker));
        // The log line names the key and the rejected number, for example 25 or -3, so the
        // fallback to flag 0 is not silent.
        Assert.Contains($"settings: the stored {key} {flag} is outside 0 to 20; it reads as 0", m.Harness.Log.Lines);
    }
}
