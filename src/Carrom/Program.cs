/*
 * Parses the arguments, answers a bad option or --help at once, and otherwise runs the game.
 */
using Carrom;
using Carrom.Platform.Storage;

var (options, error) = CommandLine.Parse(args);
if (options is null)
{
    ProcessOutputs.SayOnTerminal($"carrom: {error}");
    return GameLauncher.ExitBadOption;
}
if (options.Help)
{
    ProcessOutputs.SayOnOutput(CommandLineHelp.Text);
    return GameLauncher.ExitOk;
}
// Disposed after Run returns, flushing output and log.
using var outputs = new ProcessOutputs(options.DataDir ?? SettingsLocation.DefaultDirectory(), options.Verbose);
return GameLauncher.Run(options, outputs.Output, outputs.Log);
