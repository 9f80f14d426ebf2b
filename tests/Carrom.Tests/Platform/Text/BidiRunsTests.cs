/*
 * Checks how a line of mixed Arabic and Latin text is cut into runs and ordered for the screen.
 * Each test passes a line and a rule for which characters the Arabic font has, then turns the
 * returned start and length pairs back into text to compare with the expected pieces.
 */
using Carrom.Platform.Text;

namespace Carrom.Tests.Platform.Text;

public class BidiRunsTests
{
    /// <summary>
    /// The range stops before the Arabic-Indic digits, so a run holding just "٣" is expected to be
    /// left to right.
    /// </summary>
    private static bool IsArabicLetter(char c) => c is >= '\u0621' and <= '\u064A';

    // Runs are listed as they appear on screen from left to right.
    [Theory]
    [InlineData("Carrom 3:45", new[] { "Carrom 3:45" })]
    [InlineData("مرحبا بكم", new[] { "مرحبا بكم" })]
    [InlineData("3 دقائق", new[] { " دقائق", "3" })]
    [InlineData("٣ دقائق", new[] { " دقائق", "٣" })]
    [InlineData("الوقت 3:45", new[] { "3:45", "الوقت " })]
    [InlineData("خصم 50%", new[] { "50%", "خصم " })]
    [InlineData("الجولة 12 من 20", new[] { "20", " من ", "12", "الجولة " })]
    [InlineData("العب Carrom الآن", new[] { " الآن", "Carrom", "العب " })]
    [InlineData("Play العب now", new[] { "Play ", "العب", " now" })]
    [InlineData("Time: ٣ دقائق", new[] { "Time: ", " دقائق", "٣" })]
    // A number after Latin text reads with it inside Arabic: an address, a name with a number.
    [InlineData("الخادم http://127.0.0.1:5000 لا يجيب", new[] { " لا يجيب", "http://127.0.0.1:5000", "الخادم " })]
    [InlineData("فاز Player 1", new[] { "Player 1", "فاز " })]
    public void Runs_come_in_reading_order_and_only_Arabic_runs_are_right_to_left(string line, string[] expected)
    {
        // The font is said to have every character, so no run is split for lack of a glyph.
        var runs = BidiRuns.VisualOrder(line, _ => true);

        Assert.Equal(expected, runs.Select(r => line.Substring(r.Start, r.Length)));
        foreach (var run in runs)
            Assert.Equal(line.Substring(run.Start, run.Length).Any(IsArabicLetter), run.RightToLeft);
    }

    [Fact]
    public void Punctuation_the_Arabic_font_lacks_goes_to_the_Latin_font_but_keeps_its_place()
    {
        const string line = "(مرحبا)!";

        // With both brackets missing from the font, each becomes a run of its own, while "!" stays
        // with the Arabic font.
        var runs = BidiRuns.VisualOrder(line, c => c is not '(' and not ')');

        Assert.Equal(new[] { "!", ")", "مرحبا", "(" }, runs.Select(r => line.Substring(r.Start, r.Length)));
        Assert.Equal(new[] { true, false, true, false }, runs.Select(r => r.UsesArabicFont));
        // Changing the font must not change the direction.
        Assert.All(runs, r => Assert.True(r.RightToLeft));
    }
}
