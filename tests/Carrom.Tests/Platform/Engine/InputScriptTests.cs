/*
 * Checks how a text script of timed input is read and played back. A line that cannot be read must
 * stop the parse with a message giving its line number and what was expected, compared here word
 * for word. Readable scripts are fed to an InputState one frame at a time, each frame opened by
 * BeginFrame first, while screenshot requests are drawn from the script by frame number.
 */
using System.Numerics;
using Carrom.Platform.Core;
using Carrom.Platform.Hosting;

namespace Carrom.Tests.Platform.Engine;

public sealed class InputScriptTests
{
    [Theory]
    [InlineData("0 release", "line 1: a line starts with its frame, a whole number from 1, got '0'")]
    [InlineData("# heading\n\nx release", "line 3: a line starts with its frame, a whole number from 1, got 'x'")]
    [InlineData("5", "line 1: the action is one of press, move, release, key, type, screenshot, got ''")]
    [InlineData("5 click 1 2", "line 1: the action is one of press, move, release, key, type, screenshot, got 'click'")]
    [InlineData("5 press 10", "line 1: a point is X Y within the 1920 x 1080 picture, got '10'")]
    [InlineData("5 move 1921 0", "line 1: a point is X Y within the 1920 x 1080 picture, got '1921 0'")]
    [InlineData("5 press 0 -1", "line 1: a point is X Y within the 1920 x 1080 picture, got '0 -1'")]
    [InlineData("5 release now", "line 1: the form is 'release'")]
    [InlineData("5 key Q", "line 1: key wants one of Escape, P, R, W, L, Space, Enter, Backspace, got 'Q'")]
    [InlineData("5 key 3", "line 1: key wants one of Escape, P, R, W, L, Space, Enter, Backspace, got '3'")]
    [InlineData("5 screenshot", "line 1: the form is 'screenshot FILE'")]
    [InlineData("5 screenshot \"\"", "line 1: a quoted file ends with its quote, got '\"\"'")]
    [InlineData("5 screenshot \"my shots/a.png", "line 1: a quoted file ends with its quote, got '\"my shots/a.png'")]
    public void A_line_it_cannot_read_is_named_with_what_is_wrong(string text, string error)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.Equal(error, e.Message);
    }

    /// <summary>Frame N's events reach the N-th frame, in picture pixels turned into the virtual screen's (y up); a key is up again a frame later.</summary>
    [Fact]
    public void Each_event_reaches_its_own_frame()
    {
        // The release of frame 4 stands first in the text, so the frame numbers, not the order of
        // lines, must decide when events arrive.
        var script = InputScript.Parse("4 release\n2 press 100 80   # the press\n3 move 1920 1080\n2 key p\n");
        var input = new InputState();
        var seen = new List<string>();
        for (var frame = 1; frame <= 5; frame++)
        {
            // Opening the frame has to come before feeding it: the went-down and went-up marks
            // last one frame, while the held state carries over.
            input.BeginFrame();
            script.Feed(input, frame);
            seen.Add($"{frame}:{input.PointerPosition} down {input.PointerWentDown} up {input.PointerWentUp} held {input.PointerHeld} P {input.KeyPressed(Key.P)}/{input.KeyReleased(Key.P)}");
        }
        // With no event yet the pointer rests at the picture's centre, 960, 540. The press at y 80
        // becomes 1080 - 80 = 1000, and the move to y 1080 becomes 0.
        Assert.Equal(
        [
            $"1:{new Vector2(960, 540)} down False up False held False P False/False",
            $"2:{new Vector2(100, 1000)} down True up False held True P True/False",
            $"3:{new Vector2(1920, 0)} down False up False held True P False/True",
            $"4:{new Vector2(1920, 0)} down False up True held False P False/False",
            $"5:{new Vector2(1920, 0)} down False up False held False P False/False",
        ], seen);
    }

    [Fact]
    public void Pictures_are_asked_for_once_each_and_a_fresh_copy_starts_over()
    {
        var script = InputScript.Parse("3 screenshot b.png\n3 screenshot c.png\n1 screenshot a.png\n");
        Assert.True(script.HasScreenshots);
        Assert.Equal(("a.png", (string?)null), (script.ScreenshotAfter(1), script.ScreenshotAfter(2)));
        // Each call hands out one picture and uses it up, so two for the same frame take two
        // calls, in the order written, and a third gives null.
        Assert.Equal(("b.png", "c.png", (string?)null), (script.ScreenshotAfter(3), script.ScreenshotAfter(3), script.ScreenshotAfter(3)));
        // Asked at frame 5, the copy still gives the picture due at frame 1, ahead of those for
        // frame 3.
        Assert.Equal("a.png", script.Fresh().ScreenshotAfter(5));
        Assert.False(InputScript.Parse("1 press 1 1").HasScreenshots);
    }

    /// <summary>
    /// Unquoted, a file keeps its inner spaces but loses the trailing comment and the blanks before
    /// it. Quotes keep the blanks at the end too, and backslashes are taken literally.
    /// </summary>
    [Theory]
    [InlineData("1 screenshot a.png", "a.png")]
    [InlineData("1\tscreenshot   my shots/end of match.png  # the last frame", "my shots/end of match.png")]
    [InlineData("1 screenshot \"my shots/ a.png \"", "my shots/ a.png ")]
    [InlineData("1 screenshot C:\\Users\\Sam Lee\\a.png", "C:\\Users\\Sam Lee\\a.png")]
    public void A_picture_s_file_is_the_rest_of_the_line_or_what_its_quotes_hold(string line, string file) =>
        Assert.Equal(file, InputScript.Parse(line).ScreenshotAfter(1));
}
