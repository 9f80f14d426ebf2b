using System.Globalization;
using Carrom.Frontend;
using Carrom.Match;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Striker;

namespace Carrom.Opponent;

/// <summary>Names the human sides' strikers and dresses them in their flags; reads the formations for the match into the game's state.</summary>
public sealed class PlayerAI : Behaviour
{
    public Texture[] availableFlags = [];

    protected override void Awake()
    {
        var store = Runtime.Store;
        var scene = GameObject.Scene;
        Runtime.State.playerFormation = store.HasKey(SettingsKeys.PlayerFormation) ? store.GetInt(SettingsKeys.PlayerFormation) : 0;
        Runtime.State.playerFlag = Sides.SideOne(store);
        Runtime.State.playerTeam = Strikers(scene, "Player");
        Label(Runtime.State.playerTeam, "PlayerUnit-", FlagIndex.Clamp(Runtime.State.playerFlag, Runtime.Log));
        if (Runtime.State.gameMode != 1) return;
        Runtime.State.player2Formation = store.HasKey(SettingsKeys.Player2Formation) ? store.GetInt(SettingsKeys.Player2Formation) : 0;
        Runtime.State.player2Flag = Sides.SideTwo(store);
        Runtime.State.player2Team = Strikers(scene, "Player_2");
        Label(Runtime.State.player2Team, "Player2Unit-", FlagIndex.Clamp(Runtime.State.player2Flag, Runtime.Log));
    }

    /// <summary>
    /// The side's strikers. Side two's placement marker and shoot button carry its tag too, so that a
    /// single-player match can hide them by it; they keep their own names and pictures.
    /// </summary>
    private static GameObject[] Strikers(Scene scene, string tag) =>
        [.. scene.FindAllWithTag(tag).Where(o => o.GetComponent<playerController>() is not null)];

    private void Label(GameObject[] team, string prefix, int flag)
    {
        for (var n = 1; n <= team.Length; n++)
        {
            var unit = team[n - 1];
            unit.Name = prefix + n.ToString(CultureInfo.InvariantCulture);
            unit.GetRequired<playerController>().unitIndex = n;
            FlagIndex.Dress(unit, availableFlags, flag);
        }
    }
}
