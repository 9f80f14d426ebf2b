using System.Globalization;
using System.Numerics;
using Carrom.Platform.Core;

namespace Carrom.Platform.Hosting;

/// <summary>
/// Input given at chosen frames instead of read from a person: a pointer pressed, moved and
/// released, keys pressed, pictures saved. Fed into the runtime's input as the host's own, so a
/// scripted click travels the path a real one does, and lands on the same frame in every run.
/// One line per event: <c>FRAME ACTION [ARGUMENTS]</c>; <c>#</c> starts a comment.
/// <list type="bullet">
/// <item><c>press X Y</c>, <c>move X Y</c>: pixels of the game's 1920 × 1080 picture, from its top-left corner, as in a screenshot.</item>
/// <item><c>release</c>: the pointer goes up.</item>
/// <item><c>key NAME</c>: the key goes down on that frame and up on the next.</item>
/// <item><c>screenshot FILE</c>: the picture of that frame, as PNG (windowed runs; headless ones draw nothing). FILE is the
/// rest of the line, so a path may hold spaces; in double quotes it may also start or end with them.</item>
/// </list>
/// Frame N is the N-th frame run, the one <c>--max-frames N</c> ends on.
/// </summary>
public sealed class InputScript
{
    private enum Action { Press, Move, Release, KeyDown, KeyUp, Type, Screenshot }

    private readonly record struct Step(long Frame, Action Action, Vector2 Point, Key Key, string? Path);

    private readonly Step[] _steps;
    private int _nextInput;
    private int _nextShot;

    private InputScript(Step[] steps) => _steps = steps;

    /// <summary>The same script from its first frame: each run reads its own copy.</summary>
    public InputScript Fresh() => new(_steps);

    public bool HasScreenshots => _steps.Any(s => s.Action == Action.Screenshot);

    /// <summary>The script presses, moves or releases the pointer: it, not the mouse, drives the pointer.</summary>
    public bool MovesPointer => _steps.Any(s => s.Action is Action.Press or Action.Move or Action.Release);

    /// <summary>Reads a script; a line it cannot read is a <see cref="FormatException"/> that names the line.</summary>
    public static InputScript Parse(string text)
    {
        var steps = new List<Step>();
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            try
            {
                steps.AddRange(ParseLine(words, line));
            }
            catch (FormatException e)
            {
                throw new FormatException($"line {n + 1}: {e.Message}");
            }
        }
        // Stable: events of one frame keep the order they were written in.
        return new InputScript([.. steps.OrderBy(s => s.Frame)]);
    }

    private static IEnumerable<Step> ParseLine(string[] words, string line)
    {
        if (!long.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            throw new FormatException($"a line starts with its frame, a whole number from 1, got '{words[0]}'");
        var action = words.Length > 1 ? words[1] : "";
        string[] args = words.Length > 2 ? words[2..] : [];
        switch (action)
        {
            case "press": return [new Step(frame, Action.Press, Point(args), default, null)];
            case "move": return [new Step(frame, Action.Move, Point(args), default, null)];
            case "release":
                Expect(args, 0, "release");
                return [new Step(frame, Action.Release, default, default, null)];
            case "key":
                Expect(args, 1, "key NAME");
                // By name only: the enum's parser would take a number too.
                if (!char.IsLetter(args[0][0]) || !Enum.TryParse<Key>(args[0], ignoreCase: true, out var key))
                    throw new FormatException($"key wants one of {string.Join(", ", Enum.GetNames<Key>())}, got '{args[0]}'");
                return [new Step(frame, Action.KeyDown, default, key, null), new Step(frame + 1, Action.KeyUp, default, key, null)];
            case "type":
                if (args.Length == 0) throw new FormatException("the form is 'type TEXT'");
                return [new Step(frame, Action.Type, default, default, string.Join(' ', args))];
            case "screenshot":
                return [new Step(frame, Action.Screenshot, default, default, ScreenshotPath(AfterWords(line, 2)))];
            default:
                throw new FormatException($"the action is one of press, move, release, key, type, screenshot, got '{action}'");
        }
    }

    /// <summary>The text after the first <paramref name="count"/> words of the line, without its outer blanks.</summary>
    private static string AfterWords(string line, int count)
    {
        var i = 0;
        for (var word = 0; word < count; word++)
        {
            while (i < line.Length && char.IsWhiteSpace(line[i])) i++;
            while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
        }
        return line[i..].Trim();
    }

    private static string ScreenshotPath(string rest)
    {
        if (rest.StartsWith('"'))
        {
            if (rest.Length < 3 || !rest.EndsWith('"')) throw new FormatException($"a quoted file ends with its quote, got '{rest}'");
            rest = rest[1..^1];
        }
        if (rest.Length == 0) throw new FormatException("the form is 'screenshot FILE'");
        return rest;
    }

    private static void Expect(string[] args, int count, string form)
    {
        if (args.Length != count) throw new FormatException($"the form is '{form}'");
    }

    /// <summary>A picture pixel (y down) as a virtual-screen point (y up).</summary>
    private static Vector2 Point(string[] args)
    {
        if (args.Length == 2 &&
            float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) &&
            float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y) &&
            x is >= 0 and <= VirtualScreen.Width && y is >= 0 and <= VirtualScreen.Height)
            return new Vector2(x, VirtualScreen.Height - y);
        throw new FormatException($"a point is X Y within the {VirtualScreen.Width} x {VirtualScreen.Height} picture, got '{string.Join(' ', args)}'");
    }

    /// <summary>Feeds the input of <paramref name="frame"/> into <paramref name="input"/>, after the host read its own.</summary>
    public void Feed(InputState input, long frame)
    {
        for (; _nextInput < _steps.Length && _steps[_nextInput].Frame <= frame; _nextInput++)
        {
            var step = _steps[_nextInput];
            switch (step.Action)
            {
                case Action.Press: input.PressPointer(step.Point); break;
                case Action.Move: input.MovePointer(step.Point); break;
                case Action.Release: input.ReleasePointer(); break;
                case Action.KeyDown: input.PressKey(step.Key); break;
                case Action.KeyUp: input.ReleaseKey(step.Key); break;
                case Action.Type: input.Type(step.Path!); break;
                case Action.Screenshot: break;
            }
        }
    }

    /// <summary>The file the picture of <paramref name="frame"/> is to be saved in, if any; each is asked for once.</summary>
    public string? ScreenshotAfter(long frame)
    {
        for (; _nextShot < _steps.Length && _steps[_nextShot].Frame <= frame; _nextShot++)
        {
            var step = _steps[_nextShot];
            if (step.Action != Action.Screenshot) continue;
            _nextShot++;
            return step.Path;
        }
        return null;
    }
}
