using Carrom.Frontend;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Platform.Physics;
using Carrom.Scenes;
using Carrom.Tests.Harness;
using Carrom.Tournament;

namespace Carrom.Tests.Tournament;

/// <summary>
/// The bracket screen on the headless host. The menu and the match are replaced by empty stand-ins:
/// these tests are about what the bracket stores and which scene it hands over to, not about the
/// screens it hands over to.
/// </summary>
public sealed class BracketFixture
{
    public BracketFixture(int seed = 3, params (string Key, int Value)[] stored)
    {
        Harness = new GameHarness(seed);
        Harness.Runtime.Scenes.Register(SceneNames.Menu, _ => { });
        Harness.Runtime.Scenes.Register(SceneNames.Game, _ => { });
        foreach (var (key, value) in stored) Store.SetInt(key, value);
    }

    public GameHarness Harness { get; }
    public Carrom.Platform.Storage.ISettingsStore Store => Harness.Store;
    public string SceneName => Harness.Scene.Name;
    public TournamentManager Manager => Harness.Find("TournamentManager").GetRequired<TournamentManager>();

    /// <summary>Opens the bracket and runs its first frames.</summary>
    public BracketFixture Open()
    {
        Harness.Load(SceneNames.Tournament);
        Harness.RunFrames(2);
        return this;
    }

    public void TapStart() => Harness.Tap(Harness.ScreenOf("BtnStart"));

    public void TapExit() => Harness.Tap(Harness.ScreenOf("BtnExit"));

    /// <summary>Taps a button and lets its half-second wait run out.</summary>
    public void TapAndWait(string button)
    {
        Harness.Tap(Harness.ScreenOf(button));
        Harness.RunSeconds(0.6f);
    }

    /// <summary>Stands in for a match: records its result as the match's end does, and reopens the bracket as its continue button does.</summary>
    public void PlayMatch(bool won)
    {
        Carrom.Match.MatchRewards.RecordTournamentResult(Store, won);
        Harness.Load(SceneNames.Tournament);
        Harness.RunFrames(1);
    }

    public string Caption => Harness.Find("BtnStartText-en").GetRequired<TextLabel>().Text;

    public string ArabicCaption => Harness.Find("BtnStartText-ar").GetRequired<TextLabel>().Text;
    public bool ExitShown => Harness.Find("BtnExit").ActiveInHierarchy;
    public bool StartTappable => Harness.Find("BtnStart").GetRequired<BoxCollider>().Enabled;

    /// <summary>The flag number a slot shows, read back from its picture; null while the slot is blank.</summary>
    public int? Shown(char row, int slot)
    {
        var tile = Harness.Find($"Team{row}{slot}").GetRequired<MeshRenderer>();
        if (!tile.Enabled) return null;
        var index = Array.IndexOf(Manager.availableFlags, tile.Material.MainTexture);
        return index < 0 ? null : index;
    }

    public int[] Stored(Func<int, string> key, int count) => [.. Enumerable.Range(0, count).Select(i => Store.GetInt(key(i)))];

    public int[] RowA => Stored(SettingsKeys.TournamentTeams, 8);

    public bool AnyTournamentKey => SettingsKeys.TournamentKeys().Any(Store.HasKey);
}
