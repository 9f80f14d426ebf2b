using Carrom;

var (options, error) = CommandLine.Parse(args);
if (options is null)
{
    Console.Error.WriteLine($"carrom: {error}");
    return GameLauncher.ExitBadOption;
}
return GameLauncher.Run(options, Console.Out, new StderrLog());
