using Carrom;
using Carrom.Platform.Services;

var (options, error) = CommandLine.Parse(args);
if (options is null)
{
    Console.Error.WriteLine($"carrom: {error}");
    return GameLauncher.ExitBadOption;
}
// The development log goes to standard error, so standard output carries only the match summary.
using var log = new BackgroundLog(Console.Error);
return GameLauncher.Run(options, Console.Out, log);
