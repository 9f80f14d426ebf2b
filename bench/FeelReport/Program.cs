/*
 * Prints Markdown tables of how pieces slide, slow, rebound and break, with the figures taken from
 * FeelProbe. Each probe call asks the factory for a new runtime and loads its own match, so no
 * probe starts from another's board. Speeds are divided by the metres per unit on the way in and
 * results multiplied by it for printing. The breaks run once into a list that the last two tables
 * share.
 */
using System.Globalization;
using Carrom;
using Carrom.Feel;
using Carrom.Opponent;
using Carrom.Platform.Audio;
using Carrom.Platform.Core;
using Carrom.Platform.Services;
using Carrom.Platform.Storage;
using Carrom.Scenes;
using Carrom.Striker;

// How the board plays, measured on the real match scene headless: one unit is about 3.94 cm.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
// The default covers threads started later and this line the current one, so decimals print with a
// point under any system locale.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
// A missing or non-integer first argument gives 100 breaks.
var breaks = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 100;
var probe = new FeelProbe(() =>
{
    var runtime = new Runtime(new RuntimeServices(new MemorySettingsStore(), new RecordingLog(), new RecordingAdvertising(),
        new RecordingOperatingSystem(), new RecordingAudioBackend(), 7));
    SceneCatalog.RegisterAll(runtime.Scenes);
    return runtime;
});
const float m = FeelProbe.MetresPerUnit;

Console.WriteLine("Slide of a lone man (its path, cushions included)");
Console.WriteLine("| from | distance | time to rest |");
Console.WriteLine("|---|---|---|");
foreach (var speed in new[] { 0.1f, 0.2f, 0.4f, 0.7f, 1f })
{
    // The probe works in units per second: 0.1 m/s over about 0.0394 m per unit goes in as roughly
    // 2.5.
    var (distance, seconds) = probe.Slide(speed / m);
    Console.WriteLine($"| {speed:0.0#} m/s | {distance * m * 100:0.0} cm | {seconds:0.00} s |");
}

Console.WriteLine();
Console.WriteLine("How fast a lone man slows at each speed (a real board: a roughly constant 0.7 to 2 m/s²)");
Console.WriteLine("| at | slowing |");
Console.WriteLine("|---|---|");
foreach (var speed in FeelProbe.SlowingSpeeds)
    Console.WriteLine($"| {speed:0.0#} m/s | {probe.Slowing(speed / m) * m:0.00} m/s² |");

Console.WriteLine();
Console.WriteLine("Head-on rebound from a cushion (speed after / speed before)");
Console.WriteLine("| hit at | man | striker |");
Console.WriteLine("|---|---|---|");
foreach (var speed in new[] { 0.02f, 0.05f, 0.2f, 1f, 3f })
    Console.WriteLine($"| {speed:0.0#} m/s | {probe.Rebound(speed / m):0.00} | {probe.Rebound(speed / m, striker: true):0.00} |");

Console.WriteLine();
Console.WriteLine("Board-speed test: the striker's own run from the baseline (target at least 3.5 board lengths)");
Console.WriteLine("| shot | leaves at | 90° | 60° |");
Console.WriteLine("|---|---|---|---|");
var human = FeelProbe.FullHumanImpulse();
var computer = new OpponentAI().StrengthFor(0);
foreach (var (name, impulse) in new[] { ("full human pull", human), ("computer", computer) })
{
    // Impulse over mass is the launch speed in units per second; m turns it into m/s.
    var speed = impulse / BoardGeometry.StrikerMass * m;
    Console.WriteLine($"| {name} | {speed:0.00} m/s | {Lengths(90, impulse)} | {Lengths(60, impulse)} |");
}

Console.WriteLine();
Console.WriteLine("The pull: the striker's own run straight up a clear board, by the length of the pull (the cap is 3)");
Console.WriteLine("| pull | leaves at | run |");
Console.WriteLine("|---|---|---|");
foreach (var pull in new[] { playerController.ShortestPull, 1f, 1.5f, 2f, 2.5f, 3f })
{
    var impulse = playerController.ShotPower(playerController.StrengthPerUnit * pull) * TeamsManager.PowerFactor(0);
    var (distance, _) = probe.BoardSpeedRun(90, impulse);
    Console.WriteLine($"| {pull:0.00} | {impulse / BoardGeometry.StrikerMass * m:0.00} m/s | {distance * m * 100:0} cm |");
}

string Lengths(float degrees, float impulse)
{
    var (distance, rested) = probe.BoardSpeedRun(degrees, impulse);
    return $"{distance / BoardGeometry.SurfaceSize:0.00}" + (rested ? "" : " (not at rest when the game put it home)");
}

Console.WriteLine();
Console.WriteLine($"{breaks} full-power breaks from spots spread along the baseline, aimed at the centre");
var results = new List<FeelProbe.BreakResult>();
for (var i = 0; i < breaks; i++)
{
    // Spreads the breaks evenly from x = -4.8 to 4.8, about 0.097 apart for 100. A single break
    // goes to the middle, since the formula would divide zero by zero.
    var x = breaks == 1 ? 0 : -4.8f + 9.6f * i / (breaks - 1);
    results.Add(probe.Break(x, human));
}
// Sorted, so the middle index gives the median (the upper of the two middle values for an even
// count) and the last the worst.
var settle = results.Select(r => r.SettleSeconds).Order().ToArray();
var creep = results.Select(r => r.LongestCreepSeconds).Max();
var pocketed = results.Select(r => r.Pocketed).ToArray();
// A break counts as settled only after more than half a second with nothing moving; otherwise its
// settle time is just the last moment something moved before the 11 s limit.
var unsettled = results.Count(r => !r.Settled);
Console.WriteLine("| settle median | settle worst | not still after 11 s | longest creep below 1 cm/s | pocketed per break (mean, min–max) |");
Console.WriteLine("|---|---|---|---|---|");
Console.WriteLine($"| {settle[settle.Length / 2]:0.00} s | {settle[^1]:0.00} s | {unsettled} of {breaks} | {creep:0.00} s | {pocketed.Average():0.00}, {pocketed.Min()}–{pocketed.Max()} |");

Console.WriteLine();
Console.WriteLine("Drawn motion: what a window shows of the same breaks, and of the full pull's run on a clear board");
Console.WriteLine("| deepest overlap in play (at a physics step) | deepest overlap as drawn | breaks drawn with an overlap over 1 mm | frames of the run the striker moved | of them drawn standing still |");
Console.WriteLine("|---|---|---|---|---|");
// The striker's run needs its own match; the overlaps below come from the breaks already stored.
var (movingFrames, standingFrames) = probe.DrawnRun(90, human);
// Overlaps are in units, so m * 1000 gives millimetres, while the 1 mm test compares metres with
// 0.001.
Console.WriteLine($"| {results.Max(r => r.DeepestOverlap) * m * 1000:0.0} mm | {results.Max(r => r.DeepestDrawnOverlap) * m * 1000:0.0} mm | " +
    $"{results.Count(r => r.DeepestDrawnOverlap * m > 0.001f)} of {breaks} | {movingFrames} | {standingFrames} |");
