using System.Collections;
using Carrom.Content.Texts;
using Carrom.Frontend;
using Carrom.Opponent;
using Carrom.Platform.Audio;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Platform.Physics;
using Carrom.Scenes;
using Carrom.Ui;

namespace Carrom.Tournament;

/// <summary>
/// The bracket screen. It keeps nothing between visits: every time the scene starts it rebuilds
/// the picture of the stage stored in the settings, deciding (once) the computer pairs of the rows
/// that the player's last match completed. The start button leads to the player's next match or ends
/// the cup; the exit button and the R key end it; Escape leaves it for later.
/// </summary>
public sealed class TournamentManager : TapScreen
{
    private static readonly WaitSeconds ButtonWait = Wait.Seconds(0.5f);

    /// <summary>Flag picture by flag number, 0 to 20.</summary>
    public Texture[] availableFlags = [];

    /// <summary>Country name by flag number, shown under each tile.</summary>
    public LocalText[] countryNames = [];

    public GameObject[] LevelATeams = [];
    public GameObject[] LevelBTeams = [];
    public GameObject[] LevelCTeams = [];
    public GameObject[] LevelDTeams = [];
    public GameObject btnStart = null!;
    public Frontend.LocalLabel btnStartText = null!;
    public GameObject btnExit = null!;

    /// <summary>"Cup won!" and the prize, shown beside the champion when the player won the final.</summary>
    public GameObject prizeWon = null!;
    public AudioClip tapSfx = null!;

    private TournamentBracket bracket = null!;

    /// <summary>The champion on top of the bracket, once the cup has one.</summary>
    private int shownChampion = -1;

    public TournamentManager() : base(buttonAnimationSpeed: 11f)
    {
        button("BtnStart", start);
        button("BtnExit", exit);
    }

    protected override void Awake()
    {
        // A match left from the pause menu may have frozen the clock.
        Runtime.Time.TimeScale = 1f;
        Runtime.Time.FixedDeltaTime = 0.02f;
        bracket = new TournamentBracket(Runtime.Store, Runtime.Random);
        Runtime.State.Cup.Seen(Progress.Coins(Runtime.Store));
        Runtime.State.torunamentLevel = bracket.Stage;
        switch (Runtime.State.torunamentLevel)
        {
            case 0 when bracket.Drawn:
                showDraw();
                break;
            case 0:
                resetTournamentSettings();
                setLevelASettings();
                break;
            case 1: setLevelBSettings(); break;
            case 2: setLevelCSettings(); break;
            case 3: setLevelDSettings(); break;
        }
        canTap = true;
    }

    public void resetTournamentSettings() => bracket.Reset();

    /// <summary>Stage 0: a new draw.</summary>
    public void setLevelASettings()
    {
        var rowA = bracket.DrawRowA();
        ShowRow(LevelATeams, rowA, rowA[0]);
        Caption(TournamentTexts.Start);
        EnableStart();
    }

    /// <summary>Stage 0 again: the stored draw stands, whoever left the bracket before the first match.</summary>
    private void showDraw()
    {
        var rowA = bracket.RowA();
        ShowRow(LevelATeams, rowA, rowA[0]);
        Caption(TournamentTexts.Start);
        EnableStart();
    }

    /// <summary>Stage 1: the first round decided, the four winners in row B.</summary>
    public void setLevelBSettings()
    {
        var rowA = bracket.RowA();
        ShowRow(LevelATeams, rowA, rowA[0]);
        var rowB = bracket.DecideRowA();
        ShowRow(LevelBTeams, rowB, rowA[0]);
        KnockOut(LevelATeams, rowA, rowB);
        if (bracket.KnockedOut) PlayOutFromRowB(rowA[0], rowB);
        AfterPlayersMatch();
    }

    /// <summary>Knocked out in the quarter-finals: the semi-finals and the final are played out among the computer sides.</summary>
    private void PlayOutFromRowB(int player, int[] rowB)
    {
        var rowC = bracket.PlayOutRowB();
        ShowRow(LevelCTeams, rowC, player);
        KnockOut(LevelBTeams, rowB, rowC);
        PlayOutFinal(player, rowC);
    }

    /// <summary>The final between the two computer finalists, and its champion on top.</summary>
    private void PlayOutFinal(int player, int[] rowC)
    {
        int[] champion = [shownChampion = bracket.Champion()];
        ShowRow(LevelDTeams, champion, player);
        KnockOut(LevelCTeams, rowC, champion);
    }

    /// <summary>Stage 2: the semi-finals decided, the two finalists in row C.</summary>
    public void setLevelCSettings()
    {
        var rowA = bracket.RowA();
        var rowB = bracket.RowB();
        ShowRow(LevelATeams, rowA, rowA[0]);
        ShowRow(LevelBTeams, rowB, rowA[0]);
        KnockOut(LevelATeams, rowA, rowB);
        var rowC = bracket.DecideRowB();
        ShowRow(LevelCTeams, rowC, rowA[0]);
        KnockOut(LevelBTeams, rowB, rowC);
        if (bracket.KnockedOut) PlayOutFinal(rowA[0], rowC);
        AfterPlayersMatch();
    }

    /// <summary>Stage 3: the final played, the champion on top.</summary>
    public void setLevelDSettings()
    {
        var rowA = bracket.RowA();
        var rowB = bracket.RowB();
        var rowC = bracket.RowC();
        ShowRow(LevelATeams, rowA, rowA[0]);
        ShowRow(LevelBTeams, rowB, rowA[0]);
        ShowRow(LevelCTeams, rowC, rowA[0]);
        KnockOut(LevelATeams, rowA, rowB);
        KnockOut(LevelBTeams, rowB, rowC);
        int[] champion = [shownChampion = bracket.Champion()];
        ShowRow(LevelDTeams, champion, rowA[0]);
        KnockOut(LevelCTeams, rowC, champion);
        Caption(bracket.LastMatchWon ? TournamentTexts.Finish : TournamentTexts.OhNo);
        // The prize is paid by the finish button; the bracket says so first, beside the champion.
        prizeWon.SetActive(bracket.LastMatchWon);
        EnableStart();
        btnExit.SetActive(false);
    }

    /// <summary>The start button's action: the next match, or the end of the cup.</summary>
    public void processStart()
    {
        var stage = Runtime.State.torunamentLevel;
        var ends = stage == 3 || bracket.KnockedOut;
        var won = stage == 3 && bracket.LastMatchWon;
        if (bracket.Start(stage) is not { } next) return;
        if (ends)
        {
            var store = Runtime.Store;
            var keysLeft = SettingsKeys.TournamentKeys().Count(store.HasKey);
            Runtime.State.Cup.Finish(won, stage, shownChampion, won ? TournamentBracket.FinalPrize : 0, Progress.Coins(store), keysLeft);
        }
        Runtime.LoadScene(next);
    }

    /// <summary>The W and L keys: play the player's next match as won or lost without playing it.</summary>
    public void AdvanceInTournament(bool won)
    {
        if (Runtime.State.torunamentLevel > 2) return;
        bracket.RecordResult(won);
        Runtime.ReloadScene();
    }

    public void printTeams()
    {
        foreach (var line in bracket.Lines()) Runtime.Log.Write(line);
    }

    protected override void keys()
    {
        var input = Runtime.Input;
        // W and L would pay a cup's coins without a match played: for developers only.
        if (Runtime.State.DeveloperShortcuts && input.KeyPressed(Key.W)) AdvanceInTournament(won: true);
        if (Runtime.State.DeveloperShortcuts && input.KeyPressed(Key.L)) AdvanceInTournament(won: false);
        if (input.KeyPressed(Key.R))
        {
            resetTournamentSettings();
            Runtime.ReloadScene();
        }
        // The cup stays stored: the set-up screen brings the player straight back to this stage.
        if (input.KeyPressed(Key.Escape)) Runtime.LoadScene(SceneNames.Menu);
        if (input.KeyPressed(Key.P)) printTeams();
    }

    private IEnumerator start(GameObject hit)
    {
        playSfx(tapSfx);
        animateButton(hit);
        yield return ButtonWait;
        processStart();
    }

    private IEnumerator exit(GameObject hit)
    {
        playSfx(tapSfx);
        resetTournamentSettings();
        animateButton(hit);
        yield return ButtonWait;
        Runtime.LoadScene(SceneNames.Menu);
    }

    /// <summary>After the player's first or second match: go on after a win; after a loss the start button is the only way out.</summary>
    private void AfterPlayersMatch()
    {
        if (bracket.LastMatchWon)
        {
            Caption(TournamentTexts.Continue);
        }
        else
        {
            Caption(TournamentTexts.Exit);
            btnExit.SetActive(false);
        }
        EnableStart();
    }

    private void ShowRow(GameObject[] tiles, int[] flags, int player)
    {
        for (var i = 0; i < flags.Length; i++)
        {
            var flag = FlagIndex.Clamp(flags[i], Runtime.Log);
            tiles[i].GetRequired<TeamTile>().Show(availableFlags[flag], countryNames[flag], flags[i] == player);
        }
    }

    /// <summary>Greys out the sides of a row that did not reach the row above.</summary>
    private static void KnockOut(GameObject[] tiles, int[] flags, int[] winners)
    {
        for (var i = 0; i < flags.Length; i++)
            if (flags[i] != winners[i / 2]) tiles[i].GetRequired<TeamTile>().KnockOut();
    }

    private void Caption(LocalText text) => btnStartText.Show(text);

    private void EnableStart() => btnStart.GetRequired<BoxCollider>().Enabled = true;
}
