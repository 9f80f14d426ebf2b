/*
 * Compares where named objects stand in English and in Arabic. A typical test opens a screen in
 * English, records the x positions, switches the language through InArabic, runs one frame and
 * expects each position negated, since the screens are centred on x = 0. The bracket tests do the
 * same through BracketFixture, and the caption tests compare labels with the shared text pairs.
 * Each fixture has its own game and language, so one test's switch does not reach another.
 */
using Carrom.Content.Texts;
using Carrom.Frontend;
using Carrom.Platform.Drawing;
using Carrom.Scenes;
using Carrom.Tests.Tournament;
using static Carrom.Frontend.SettingsKeys;

namespace Carrom.Tests.Frontend;

/// <summary>
/// In Arabic the screens read from the right: the set-up screen, the bracket and the difficulty
/// screen stand mirrored, bars fill from the right, and every caption is in Arabic. A switch back
/// to English puts everything back.
/// </summary>
public sealed class ReadingDirectionTests
{
    private static float X(FrontendFixture s, string name) => s.Harness.Find(name).Transform.Position.X;

    /// <summary>Switches the screen's game to Arabic for <paramref name="test"/>; each game has its own language.</summary>
    private static void InArabic(Carrom.Tests.Harness.GameHarness h, Action test)
    {
        // The language stays Arabic after the action returns, so a test that goes back to English
        // sets 0 itself. An open screen follows on the next frame, which is why the actions run
        // one before they look.
        h.State.language_option = 1;
        test();
    }

    [Fact]
    public void The_set_up_screen_puts_your_side_and_start_on_the_left_hand_of_an_arabic_reader_and_back_and_forth_again()
    {
        var screen = new FrontendFixture((GameMode, 0)).Open(SceneNames.Config);
        string[] names = ["p1TeamSel", "p2TeamSel", "p1FormationSel", "Btn-Back", "Btn-Start", "Btn-Rules", "p1PowerBar-caption-ar", "p1PowerBar-trough"];
        var english = names.ToDictionary(n => n, n => X(screen, n));
        // Positions away from 0 give the mirror check its meaning, because an object at x = 0
        // would pass it without moving.
        Assert.True(english["p1TeamSel"] < 0 && english["Btn-Back"] < 0 && english["Btn-Start"] > 0);
        InArabic(screen.Harness, () =>
        {
            screen.Harness.RunFrames(1);
            Assert.All(names, n => Assert.Equal(-english[n], X(screen, n), 3));
            // The caption stands right of its bar, and the bar grows from the bar's right end.
            Assert.True(X(screen, "p1PowerBar-caption-ar") > X(screen, "p1PowerBar-trough"));
            var fill = screen.Harness.Find("p1PowerBar-fill").Transform;
            var trough = screen.Harness.Find("p1PowerBar-trough").Transform;
            // The right end is the centre plus half the width. The fill's width is taken as an
            // absolute value, so a negative, mirrored scale still measures correctly: a trough
            // centred at 2 and 4 wide ends at 4, and a fill 1 wide must then be centred at 3.5.
            var troughRight = trough.Position.X + trough.LossyScale.X / 2;
            Assert.Equal(troughRight, fill.Position.X + MathF.Abs(fill.LossyScale.X) / 2, 2);
        });
        screen.Harness.State.language_option = 0;
        screen.Harness.RunFrames(1);
        Assert.All(names, n => Assert.Equal(english[n], X(screen, n), 3));
        // Positions alone would not show a holder left flipped after the return to English, so the
        // sign of its scale is checked too.
        Assert.True(screen.Harness.Find("p1PowerBar-holder").Transform.LocalScale.X > 0);
    }

    [Fact]
    public void The_cup_set_up_puts_the_rules_choice_on_the_right_hand_of_an_arabic_reader()
    {
        // IsTournament 1 opens the cup form of the set-up, where rulesSel and quickSel stand on
        // opposite sides of the centre and must trade sides.
        var screen = new FrontendFixture((GameMode, 0), (IsTournament, 1), (Rules, 0)).Open(SceneNames.Config);
        string[] names = ["rulesSel", "quickSel", "CupCard", "Btn-Rules", "Btn-Back", "Btn-Start"];
        var english = names.ToDictionary(n => n, n => X(screen, n));
        Assert.True(english["rulesSel"] < 0 && english["quickSel"] > 0);
        InArabic(screen.Harness, () =>
        {
            screen.Harness.RunFrames(1);
            Assert.All(names, n => Assert.Equal(-english[n], X(screen, n), 3));
        });
    }

    [Theory]
    [InlineData(0, "Your team", "Opponent")]
    [InlineData(1, "Player 1", "Player 2")]
    public void The_set_up_names_the_sides_as_the_match_does(int mode, string one, string two)
    {
        var screen = new FrontendFixture((GameMode, mode)).Open(SceneNames.Config);
        string Text(string name) => screen.Harness.Find(name).GetRequired<TextLabel>().Text;
        Assert.Equal((one, two), (Text("p1-heading-en"), Text("p2-heading-en")));
        // The game stays in English here. The Arabic labels hold their text even so, and Find
        // reaches them without a switch.
        var arabic = mode == 1 ? (MatchTexts.PlayerOne.Ar, MatchTexts.PlayerTwo.Ar) : (FrontendTexts.YourTeam.Ar, FrontendTexts.Opponent.Ar);
        Assert.Equal(arabic, (Text("p1-heading-ar"), Text("p2-heading-ar")));
    }

    [Fact]
    public void The_difficulty_screen_s_way_back_is_in_the_bottom_right_corner_in_arabic()
    {
        var screen = new FrontendFixture((GameMode, 0)).Open(SceneNames.Difficulty);
        var english = X(screen, "Btn-Back");
        Assert.True(english < 0);
        InArabic(screen.Harness, () =>
        {
            screen.Harness.RunFrames(1);
            Assert.Equal(-english, X(screen, "Btn-Back"), 3);
        });
    }

    /// <summary>
    /// Flags by bracket slot, with neighbours playing each other and the player's 15 in slot 0. The
    /// winners seeded below follow from this order: 15-12, 13-14, 16-17 and 18-19 give 15, 13, 16
    /// and 19, and of those 15 and 19 go on.
    /// </summary>
    private static readonly int[] Teams = [15, 12, 13, 14, 16, 17, 18, 19];

    /// <summary>
    /// Each row is the stage, the last match result and the English caption. At stages 1 and 3 the
    /// result decides: 1 gives Continue or Finish, 0 gives Exit or Oh No!!.
    /// </summary>
    public static TheoryData<int, int, string> Captions => new()
    {
        { 0, 0, "Start" },
        { 1, 1, "Continue" },
        { 1, 0, "Exit" },
        { 3, 1, "Finish" },
        { 3, 0, "Oh No!!" },
    };

    [Theory]
    [MemberData(nameof(Captions))]
    public void The_bracket_s_centre_button_speaks_arabic(int stage, int result, string english)
    {
        (string, int)[] stored =
        [
            (TorunamentLevel, stage), (TorunamentMatchResult, result), (PlayerFlag, 15),
            .. Teams.Select((flag, i) => (TournamentTeams(i), flag)),
            (WinnersLevelA(0), 15), (WinnersLevelA(1), 13), (WinnersLevelA(2), 16), (WinnersLevelA(3), 19),
            (WinnersLevelB(0), 15), (WinnersLevelB(1), 19),
        ];
        // Stage 0 stores the player's flag alone, as before a draw. The later stages come with the
        // teams and earlier winners already in the store.
        var cup = new BracketFixture(5, stage == 0 ? [(PlayerFlag, 15)] : stored);
        InArabic(cup.Harness, () =>
        {
            // The bracket is opened with Arabic already chosen, unlike the mirror tests, which
            // switch a screen that is open.
            cup.Open();
            // The text pair is found by its English caption. Single throws when none or several
            // match, so a mistyped row cannot pass unnoticed.
            var expected = new[] { TournamentTexts.Start, TournamentTexts.Continue, TournamentTexts.Exit, TournamentTexts.Finish, TournamentTexts.OhNo }
                .Single(t => t.En == english);
            // The English label is hidden in Arabic but still holds its caption, which ties the
            // Arabic one to the right case.
            Assert.Equal(english, cup.Caption);
            Assert.Equal(expected.Ar, cup.ArabicCaption);
            Assert.True(cup.Harness.Find("BtnStartText-ar").ActiveInHierarchy);
            Assert.False(cup.Harness.Find("BtnStartText-en").ActiveInHierarchy);
        });
    }

    [Fact]
    public void The_bracket_stands_mirrored_in_arabic_with_the_player_far_right()
    {
        var cup = new BracketFixture(5, (PlayerFlag, 15)).Open();
        float At(string name) => cup.Harness.Find(name).Transform.Position.X;
        string[] names = ["TeamA0", "TeamA7", "TeamB0", "Title-en", "PrizeAmount", "BtnExit"];
        var english = names.ToDictionary(n => n, At);
        // TeamA0 must start on the left of TeamA7, or the negated positions would not put the
        // player on the far right.
        Assert.True(english["TeamA0"] < english["TeamA7"]);
        InArabic(cup.Harness, () =>
        {
            cup.Harness.RunFrames(1);
            Assert.All(names, n => Assert.Equal(-english[n], At(n), 3));
            // Labels anchored by their left end in English are anchored by their right end.
            Assert.Equal(Carrom.Platform.Text.TextAlign.Right, cup.Harness.Find("PrizeAmount").GetRequired<TextLabel>().Align);
            // The mirror moves the slots and not the draw: slot A0 still holds the player's flag.
            Assert.Equal(15, cup.Shown('A', 0));
        });
    }

    /// <summary>
    /// The price coin and amount are listed beside their item, so their order within it must mirror
    /// as well, not just the item's place.
    /// </summary>
    [Theory]
    [InlineData("Shop", new[] { "shopItem_1", "shopItem_2", "CoinsBox", "Btn-Back" })]
    [InlineData("ShopTeam", new[] { "shopItem_1", "shopItem_3", "CoinsBox", "Btn-Back", "shopItem_1-price-coin", "shopItem_1-price-amount" })]
    [InlineData("Menu", new[] { "WinsBox", "CoinsBox", "Status_2", "lang-option-eng", "gameMode_1", "Btn-01" })]
    public void The_shop_and_the_menu_corners_read_from_the_right_in_arabic(string sceneName, string[] names)
    {
        var screen = new FrontendFixture((PlayerMoney, 100)).Open(sceneName);
        var english = names.ToDictionary(n => n, n => X(screen, n));
        InArabic(screen.Harness, () =>
        {
            screen.Harness.RunFrames(1);
            Assert.All(names, n => Assert.Equal(-english[n], X(screen, n), 3));
        });
    }

    [Fact]
    public void The_bought_check_lies_over_the_flags_of_its_pack()
    {
        // In this list the key shopItem-11, not shopItem-1, marks the object shopItem_1 as bought
        // and so brings up its tick.
        var screen = new FrontendFixture((PlayerMoney, 100), ("shopItem-11", 1)).Open("ShopTeam");
        var tick = screen.Harness.Find("shopItem_1-bought-tick");
        Assert.True(tick.ActiveInHierarchy);
        var flags = screen.Harness.Scene.Objects.Where(o => o.Name.StartsWith("shopItem_1-flag-", StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so without this check a change to the flags' names
        // would leave the depth comparison testing nothing.
        Assert.NotEmpty(flags);
        // Nearer the viewer is smaller z.
        Assert.All(flags, f => Assert.True(tick.Transform.Position.Z < f.Transform.Position.Z, f.Name));
    }
}
