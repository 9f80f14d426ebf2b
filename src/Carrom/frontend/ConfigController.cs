using System.Collections;
using System.Globalization;
using System.Numerics;
using Carrom.Content.Texts;
using Carrom.Opponent;
using Carrom.Platform.Audio;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Scenes;
using Carrom.Ui;

namespace Carrom.Frontend;

/// <summary>
/// The match set-up screen: a flag and a formation for each side and the match length, picked
/// with arrows; the start button stores the choices and opens the match (or the tournament bracket).
/// Every visit starts from the same defaults; nothing is read back from earlier visits, except the
/// computer's level, which the quick-play difficulty screen shares and which two players never see.
/// </summary>
public sealed class ConfigController : TapScreen
{
    /// <summary>
    /// Flags run from 0 to 20 and index availableTeams and CountryNames, so both lists need at
    /// least this many entries.
    /// </summary>
    public const int FlagCount = 21;
    /// <summary>
    /// Sizes isAvailableForm, while the counters wrap by availableFormations.Length; the two must
    /// grow together or a counter could index past the array.
    /// </summary>
    public const int FormationCount = 5;

    /// <summary>Flags 11 to 20 are free; the shop's flag packs add flags 0 to 10.</summary>
    public const int FirstArrowFlag = 11;

    /// <summary>
    /// Seconds between the new flag appearing and its own press animation.
    /// </summary>
    public const float FlagPressDelay = 0.07f;
    public const float LeaveWait = 0.5f;

    public int isTournamentMode;
    public required GameObject p1TeamSel, p1FormationSel, p2TeamSel, p2FormationSel, timeSel;
    public required GameObject playBtn;
    public required AudioClip tapSfx;
    public required Texture[] availableTeams;
    public required LocalText[] availableFormations;
    public required string[] availableTimes;
    public required GameObject p1Team, p2Team;
    public required GameObject p1PowerBar, p1TimeBar, p2PowerBar, p2TimeBar;
    public required LocalLabel p1FormationLabel, p2FormationLabel;
    public required TextLabel gameTimeLabel;
    public required GameObject VsModeTitle, QuickMatchTitle, Tournament;

    /// <summary>What the cup is and pays, shown in tournament mode beside the player's side.</summary>
    public required GameObject CupCard;
    public required LocalLabel Player1, Player2;

    /// <summary>The sides' headings: "Your team" and "Opponent" against the computer, "Player 1" and "Player 2" between two people.</summary>
    public required LocalLabel p1Heading, p2Heading;
    public required LocalText[] CountryNames;
    public int p1FormationCounter;
    public int p1TeamCounter = FirstArrowFlag;
    public int p2FormationCounter;
    public int p2TeamCounter = FirstArrowFlag + 1;
    public int timeCounter;
    public required GameObject arab_3_min, arab_5_min, arab_8_min;
    public required GameObject levelSel;
    public required LocalLabel levelLabel;
    public required LocalText[] levelNames;
    public ComputerLevel level = ComputerLevel.Medium;
    public required LocalLabel rulesLabel, quickLabel;
    public required GameObject rulesSel, quickSel, rulesPanel;

    /// <summary>The rules chosen: 0 the points game, 1 the official game.</summary>
    public int rules;
    public int quickTurns;

    /// <summary>
    /// Stays all false until checkAvailableTeam fills it, so that call has to come before any
    /// search for a flag.
    /// </summary>
    private readonly bool[] isAvailableTeam = new bool[FlagCount];
    private readonly bool[] isAvailableForm = new bool[FormationCount];

    public ConfigController() : base(buttonAnimationSpeed: 11f)
    {
        button("p1-TBR", hit => flagSteps(hit, sideTwo: false, +1));
        button("p1-TBL", hit => flagSteps(hit, sideTwo: false, -1));
        button("p2-TBR", hit => flagSteps(hit, sideTwo: true, +1));
        button("p2-TBL", hit => flagSteps(hit, sideTwo: true, -1));
        button("p1-FBL", hit => formationSteps(hit, sideTwo: false, -1));
        button("p1-FBR", hit => formationSteps(hit, sideTwo: false, +1));
        button("p2-FBL", hit => formationSteps(hit, sideTwo: true, -1));
        button("p2-FBR", hit => formationSteps(hit, sideTwo: true, +1));
        button("durationBtnLeft", hit => durationSteps(hit, -1));
        button("durationBtnRight", hit => durationSteps(hit, +1));
        button("levelBtnLeft", hit => levelSteps(hit, -1));
        button("levelBtnRight", hit => levelSteps(hit, +1));
        button("rulesBtnLeft", hit => toggleSteps(hit, () => rules = 1 - rules));
        button("rulesBtnRight", hit => toggleSteps(hit, () => rules = 1 - rules));
        button("quickBtnLeft", hit => toggleSteps(hit, () => quickTurns = 1 - quickTurns));
        button("quickBtnRight", hit => toggleSteps(hit, () => quickTurns = 1 - quickTurns));
        button("Btn-Rules", hit => rulesPanelSteps(hit, open: true));
        button("Btn-RulesClose", hit => rulesPanelSteps(hit, open: false));
        button("Btn-Back", backSteps);
        button("Btn-Start", startSteps);
    }

    protected override void Awake()
    {
        var store = Runtime.Store;
        var gameMode = store.GetInt(SettingsKeys.GameMode);
        if (gameMode == 0 && store.GetInt(SettingsKeys.IsTournament) == 1)
        {
            Tournament.SetActive(true);
            CupCard.SetActive(true);
            Runtime.Log.Write("Idhr");
        }
        if (gameMode == 0)
        {
            QuickMatchTitle.SetActive(true);
            Runtime.Log.Write("Idhr");
        }
        else if (gameMode == 1)
        {
            VsModeTitle.SetActive(true);
            // The same names the match gives the two sides.
            p1Heading.Show(Content.Texts.MatchTexts.PlayerOne);
            p2Heading.Show(Content.Texts.MatchTexts.PlayerTwo);
        }

        // Only a side played by the computer has a level: the cup's opponents play at it too.
        level = ComputerLevels.Stored(store);
        levelSel.SetActive(gameMode == 0);
        showLevel();
        // The rules are kept from one visit to the next: a club player should not have to choose them every match.
        rules = store.GetInt(SettingsKeys.Rules) == 1 ? 1 : 0;
        quickTurns = store.GetInt(SettingsKeys.QuickTurns) == 1 ? 1 : 0;
        showRules();

        isTournamentMode = store.GetInt(SettingsKeys.IsTournament);
        if (isTournamentMode == 1)
        {
            // Once drawn, the cup stands until it ends: no new flag, no new draw.
            if (store.GetInt(SettingsKeys.TorunamentLevel) >= 1 || new Tournament.TournamentBracket(store, Runtime.Random).Drawn)
            {
                Runtime.LoadScene(SceneNames.Tournament);
                return;
            }
            p2TeamSel.SetActive(false);
            p2FormationSel.SetActive(false);
            timeSel.SetActive(false);
            levelSel.Transform.Position = new Vector3(0f, -7.7f, -1f);
            p1TeamSel.Transform.Position = new Vector3(0f, 4.5f, -1f);
            p1FormationSel.Transform.Position = new Vector3(0f, -4.3f, -1f);
            playBtn.Transform.Position = new Vector3(16.21f, -8.99f, -1f);
            // Side one stands in the middle; the rules take the places side two left.
            rulesSel.Transform.Position = new Vector3(-11f, 1.6f, -1f);
            quickSel.Transform.Position = new Vector3(11f, 1.6f, -1f);
        }

        // The time bars start at a third of the length a flag arrow gives them: 30 here, 10 there.
        p1FormationLabel.Show(availableFormations[p1FormationCounter]);
        showRatings(p1PowerBar, p1TimeBar, p1TeamCounter, timeDivisor: 30f);
        p2FormationLabel.Show(availableFormations[p2FormationCounter]);
        showRatings(p2PowerBar, p2TimeBar, p2TeamCounter, timeDivisor: 30f);
        gameTimeLabel.Text = availableTimes[timeCounter];
        team_init();
    }

    /// <summary>Both country names, flags and formation names for the current counters.</summary>
    public void team_init()
    {
        showCountryNames();
        showFlag(p1Team, p1TeamCounter);
        showFlag(p2Team, p2TeamCounter);
        p1FormationLabel.Show(availableFormations[p1FormationCounter]);
        p2FormationLabel.Show(availableFormations[p2FormationCounter]);
    }

    /// <summary>Flags 11 to 20 are free; the three flag packs of the shop add the rest.</summary>
    public void checkAvailableTeam()
    {
        // Everything starts as available and the packs then take away what is not bought, so a
        // flag missing from the three lists would be free. Together the lists name each of 0 to 10
        // once.
        Array.Fill(isAvailableTeam, true);
        setAvailable(isAvailableTeam, bought(11), 0, 1, 2, 3);
        setAvailable(isAvailableTeam, bought(12), 4, 5, 6, 8);
        setAvailable(isAvailableTeam, bought(13), 7, 9, 10);
    }

    /// <summary>Formations 0 and 1 are free; shop items 1, 2 and 3 add formations 2, 3 and 4.</summary>
    public void checkAvailableForm()
    {
        // Formations 0 and 1 are never switched off, which guarantees that the search in
        // formationSteps ends.
        Array.Fill(isAvailableForm, true);
        for (var item = 1; item <= 3; item++) isAvailableForm[item + 1] = bought(item);
    }

    /// <summary>Wraps every counter back into its list and shows the country names of the flag counters.</summary>
    public void fixCounterLengths()
    {
        // Has to run after a counter moves and before it indexes a list, since a step can leave it
        // at −1 or at the list's length.
        p1FormationCounter = wrap(p1FormationCounter, availableFormations.Length);
        p2FormationCounter = wrap(p2FormationCounter, availableFormations.Length);
        p1TeamCounter = wrap(p1TeamCounter, availableTeams.Length);
        p2TeamCounter = wrap(p2TeamCounter, availableTeams.Length);
        timeCounter = wrap(timeCounter, availableTimes.Length);
        showCountryNames();
    }

    protected override void language()
    {
        var arabic = Runtime.State.IsArabic;
        for (var i = 0; i < eng_text.Length; i++) eng_text[i].SetActive(!arabic);
        for (var i = 0; i < arab_text.Length; i++) arab_text[i].SetActive(arabic);
        if (arabic) showArabicMinutes();
        else
        {
            arab_3_min.SetActive(false);
            arab_5_min.SetActive(false);
            arab_8_min.SetActive(false);
        }
    }

    protected override void keys()
    {
        if (Runtime.Input.KeyPressed(Key.Escape)) Runtime.LoadScene(SceneNames.Menu);
    }

    private IEnumerator flagSteps(GameObject arrow, bool sideTwo, int step)
    {
        // The reference makes the assignment below change the side's own field. A ref local cannot
        // be used across a yield return, so every use of counter stands before the wait.
        ref var counter = ref teamCounter(sideTwo);
        checkAvailableTeam();
        checkAvailableForm();
        // The arrows stop at the last available flag each way: no sound, no press, no wrap.
        var next = nextAvailableFlag(counter, step);
        if (next < 0) yield break;

        playSfx(tapSfx);
        animateButton(arrow);
        counter = next;
        // The next flag is already within 0 to 20, so with a full flag list this call only
        // refreshes the country names.
        fixCounterLengths();

        var flag = sideTwo ? p2Team : p1Team;
        showFlag(flag, counter);
        showRatings(sideTwo ? p2PowerBar : p1PowerBar, sideTwo ? p2TimeBar : p1TimeBar, counter, timeDivisor: 10f);
        yield return Wait.Seconds(FlagPressDelay);
        animateButton(flag);
    }

    private IEnumerator formationSteps(GameObject arrow, bool sideTwo, int step)
    {
        playSfx(tapSfx);
        animateButton(arrow);
        checkAvailableTeam();
        checkAvailableForm();
        ref var counter = ref formationCounter(sideTwo);
        // The step comes first, so the current formation is left even if it is available, and the
        // wrap inside the loop keeps the index valid for the test. With nothing bought, a right
        // step from 1 passes 2, 3 and 4, wraps from 5 to 0 and stops there.
        do
        {
            counter += step;
            fixCounterLengths();
        } while (!isAvailableForm[counter]);
        (sideTwo ? p2FormationLabel : p1FormationLabel).Show(availableFormations[counter]);
        yield break;
    }

    private IEnumerator durationSteps(GameObject arrow, int step)
    {
        playSfx(tapSfx);
        animateButton(arrow);
        timeCounter += step;
        fixCounterLengths();
        gameTimeLabel.Text = availableTimes[timeCounter];
        if (Runtime.State.IsArabic) showArabicMinutes();
        yield break;
    }

    private IEnumerator levelSteps(GameObject arrow, int step)
    {
        // Easy to hard is a line, not a ring: the arrows stop at either end, silent and still.
        var next = (int)level + step;
        if (next < (int)ComputerLevel.Easy || next > (int)ComputerLevel.Hard) yield break;
        playSfx(tapSfx);
        animateButton(arrow);
        level = (ComputerLevel)next;
        showLevel();
    }

    /// <summary>Either arrow of a two-way choice flips it.</summary>
    private IEnumerator toggleSteps(GameObject arrow, Action flip)
    {
        playSfx(tapSfx);
        animateButton(arrow);
        flip();
        showRules();
        yield break;
    }

    private IEnumerator rulesPanelSteps(GameObject hit, bool open)
    {
        playSfx(tapSfx);
        animateButton(hit);
        rulesPanel.SetActive(open);
        yield break;
    }

    /// <summary>The official game always turns quickly and plays no clock: those two choices are the points game's.</summary>
    private void showRules()
    {
        rulesLabel.Show(rules == 1 ? OfficialTexts.RulesOfficial : OfficialTexts.RulesPoints);
        quickLabel.Show(quickTurns == 1 ? OfficialTexts.QuickTurnsOn : OfficialTexts.QuickTurnsOff);
        quickSel.SetActive(rules == 0);
        timeSel.SetActive(rules == 0 && isTournamentMode != 1);
    }

    /// <summary>
    /// Levels start at 1 and the list at 0, so Medium (2) reads levelNames[1].
    /// </summary>
    private void showLevel() => levelLabel.Show(levelNames[(int)level - (int)ComputerLevel.Easy]);

    private IEnumerator backSteps(GameObject hit)
    {
        playSfx(tapSfx);
        animateButton(hit);
        yield return Wait.Seconds(LeaveWait);
        Runtime.LoadScene(SceneNames.Menu);
    }

    private IEnumerator startSteps(GameObject hit)
    {
        var store = Runtime.Store;
        Runtime.Log.Write(store.GetInt(SettingsKeys.OpponentFlag).ToString(CultureInfo.InvariantCulture));
        playSfx(tapSfx);
        animateButton(hit);
        store.SetInt(SettingsKeys.PlayerFormation, p1FormationCounter);
        store.SetInt(SettingsKeys.PlayerFlag, p1TeamCounter);
        store.SetInt(SettingsKeys.Player2Formation, p2FormationCounter);
        store.SetInt(SettingsKeys.Player2Flag, p2TeamCounter);
        store.SetInt(SettingsKeys.OpponentFormation, p2FormationCounter);
        store.SetInt(SettingsKeys.OpponentFlag, p2TeamCounter);
        store.SetInt(SettingsKeys.GameTime, timeCounter);
        if (levelSel.ActiveSelf) store.SetInt(SettingsKeys.ComputerLevel, (int)level);
        store.SetInt(SettingsKeys.Rules, rules);
        store.SetInt(SettingsKeys.QuickTurns, quickTurns);
        yield return Wait.Seconds(LeaveWait);
        Runtime.LoadScene(isTournamentMode == 1 ? SceneNames.Tournament : SceneNames.Game);
    }

    /// <summary>The nearest available flag from the counter in the step's direction, or −1 when there is none.</summary>
    private int nextAvailableFlag(int counter, int step)
    {
        // Starts one step away, so the current flag is never the answer. With only item 11 bought,
        // a left step from 11 passes 10 down to 4 and returns 3; with no pack bought it runs below
        // 0 and returns −1.
        for (var flag = counter + step; flag >= 0 && flag < FlagCount; flag += step)
            if (isAvailableTeam[flag]) return flag;
        return -1;
    }

    /// <summary>
    /// Returns the field by reference, so the caller's assignment changes the counter itself and
    /// not a copy.
    /// </summary>
    private ref int teamCounter(bool sideTwo)
    {
        if (sideTwo) return ref p2TeamCounter;
        return ref p1TeamCounter;
    }

    private ref int formationCounter(bool sideTwo)
    {
        if (sideTwo) return ref p2FormationCounter;
        return ref p1FormationCounter;
    }

    /// <summary>
    /// Only a stored 1 counts as bought; a missing key reads as 0 and leaves the item locked.
    /// </summary>
    private bool bought(int item) => Runtime.Store.GetInt(SettingsKeys.ShopItem(item)) == 1;

    private void showCountryNames()
    {
        Player1.Show(CountryNames[p1TeamCounter]);
        Player2.Show(CountryNames[p2TeamCounter]);
    }

    private void showFlag(GameObject flag, int index) =>
        flag.GetRequired<MeshRenderer>().Material.MainTexture = availableTeams[index];

    private static void showRatings(GameObject powerBar, GameObject timeBar, int flag, float timeDivisor)
    {
        // Turns the ratings into fractions of a full bar: an X of 7 gives a power bar of 0.7, and
        // a Y of 6 gives a time bar of 0.6 with divisor 10 but 0.2 with 30.
        var settings = TeamsManager.getTeamSettings(flag);
        setLength(powerBar, settings.X / 10f);
        setLength(timeBar, settings.Y / timeDivisor);
    }

    private static void setLength(GameObject bar, float fraction)
    {
        // Only the X scale is replaced, so the bar keeps its height and depth.
        var scale = bar.Transform.LocalScale;
        bar.Transform.LocalScale = scale with { X = fraction };
    }

    private void showArabicMinutes()
    {
        // There are objects for the first three times only; for any other index they stay as last
        // set.
        if (timeCounter is < 0 or > 2) return;
        arab_3_min.SetActive(timeCounter == 0);
        arab_5_min.SetActive(timeCounter == 1);
        arab_8_min.SetActive(timeCounter == 2);
    }

    private static void setAvailable(bool[] available, bool value, params ReadOnlySpan<int> indices)
    {
        foreach (var i in indices) available[i] = value;
    }

    /// <summary>
    /// Jumps to the opposite end instead of taking a remainder, which suits steps of one: with 5
    /// entries, 5 becomes 0 and −1 becomes 4. An empty list gives 0, which is no valid index into
    /// it.
    /// </summary>
    private static int wrap(int counter, int count) => counter > count - 1 ? 0 : counter < 0 ? count - 1 : counter;
}
