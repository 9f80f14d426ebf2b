/*
 * Holds the help screen as one constant, which Program prints on standard output before exiting 0,
 * without opening a log or starting the game.
 */
namespace Carrom;

/// <summary>What <c>--help</c> prints: every option in one screen, for a person at a terminal.</summary>
public static class CommandLineHelp
{
    /// <summary>
    /// Plain text that nothing here ties to the parser, so an option added, renamed or given other
    /// limits in CommandLine must be edited here by hand. The closing quotes set the margin: their
    /// eight spaces are cut from each line, which puts "usage:" at column zero and the options two
    /// columns in, and a line of text indented less would not compile. No line break follows the
    /// last line; SayOnOutput adds it. The closing "exits 2" repeats GameLauncher.ExitBadOption as
    /// a literal. For --matches, 3 with --seed 10 plays seeds 10, 11 and 12.
    /// </summary>
    public const string Text = """
        usage: carrom [options]
          --scene NAME           first scene (Menu, Config, Difficulty, Game, Tournament, Shop, ...)
          --data-dir DIR         folder of the settings database and the log
          --set KEY=VALUE        store an integer setting before the first scene (repeatable)
          --seed N               seed every random draw (replays a match)
          --headless             no window, no sound; frames of 1/60 s, as fast as possible
          --autoplay [casual]    a bot plays every human side
          --until-finished       exit 0 when the match (or the cup) ends, with a one-line summary
          --max-frames N         stop after N frames
          --screenshot FILE      save the last frame as PNG (windowed runs)
          --window-shot FILE     save the window's own pixels as PNG when the run ends
          --language en|ar       the language the game starts in
          --window WxH           window size (320x180 to 16384x16384)
          --fullscreen           full screen
          --fixed-frames         windowed runs count every frame as 1/60 s, unpaced
          --input-script FILE    input at chosen frames: FRAME press X Y | move X Y | release | key NAME | screenshot FILE
          --developer            developer shortcuts (W / L on the bracket)
          --levels A,B           the computer plays side one at level A and side two at level B
          --matches N            headless: N matches at once, seeds counting up from --seed
          --threads T            with --matches: the threads the matches share
          --online URL[,URL...]  play online on these servers
          --room new|CODE        open a room for a friend, or join one
          --rules points|official  with --room new: the rules the room plays
          --name NAME            the name other players see online
          --verbose              every log line on standard error too
          --frame-stats          on exit, one JSON line of frame-time figures
          --help                 this text
        A bad option prints one line saying what is wrong and exits 2.
        """;
}
