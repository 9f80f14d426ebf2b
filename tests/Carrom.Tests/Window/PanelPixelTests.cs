using System.Globalization;
using Carrom.Autoplay;
using Carrom.Platform.Audio;
using Carrom.Platform.Core;
using Carrom.Platform.Hosting;
using Carrom.Platform.Services;
using Carrom.Platform.Storage;
using SkiaSharp;

namespace Carrom.Tests.Window;

/// <summary>
/// What the match's panels and banner look like in a real window, told from the pixels of the
/// game's 1920 × 1080 picture: a panel hides the board behind it, the board dims behind it, and the pocketing banner covers the side panel it slides over.
/// </summary>
public sealed class PanelPixelTests
{
    /// <summary>The match camera: 22 units high on 1080 rows, centred on the board at (0, 1.195).</summary>
    private const float PixelsPerUnit = 1080f / 22f;
    private const float BoardCentreY = 1.195f;

    private static (int Column, int Row) Pixel(float x, float y) =>
        ((int)MathF.Round(960 + x * PixelsPerUnit), (int)MathF.Round(540 - (y - BoardCentreY) * PixelsPerUnit));

    // The button is held for seconds: a press and release that both land while a slow first frame is
    // still painting would be read in one go, and a press is only seen when a frame finds it down.
    // (That the P key pauses to the same look is held headless: the shade belongs to the panel.)

    /// <summary>The pause button's centre in a 1280 × 720 window: virtual (18.1, 11.35) scaled by two thirds.</summary>
    private const string ClickPause = "xdotool mousemove 1232 27; sleep 0.3; xdotool mousedown 1; sleep 3; xdotool mouseup 1";

    [SkippableTheory]
    [InlineData("en")]
    [InlineData("ar")]
    public void The_pause_panel_hides_the_board_behind_it_and_the_board_dims(string language)
    {
        var unavailable = GameWindow.Unavailable(needsXdotool: true);
        Skip.If(unavailable is not null, unavailable);
        var shot = Path.Combine(Path.GetTempPath(), $"carrom-pause-{language}-{Guid.NewGuid():N}.png");
        var data = Directory.CreateTempSubdirectory("carrom-window-").FullName;
        string[] game = [GameWindow.GameDll, "--scene", "Game", "--window", "1280x720", "--fixed-frames", "--max-frames", "300",
            "--seed", "1", "--screenshot", shot, "--data-dir", data, "--language", language];
        var (exit, output) = GameWindow.Run(game, ClickPause);
        Assert.True(exit == 0, $"exit {exit}: {output}");
        Assert.Contains("Game in Paused...", output);
        using var bitmap = SKBitmap.Decode(shot);

        // The panel's left half, clear of its buttons, over the men at the board's centre: only the
        // panel's own near-black shows (the board's wood and its men do not).
        var seen = new List<SKColor>();
        for (var x = -6.2f; x <= -2.6f; x += 0.3f)
            for (var y = -2.0f; y <= 2.0f; y += 0.3f)
                seen.Add(bitmap.GetPixel(Pixel(x, y + BoardCentreY).Column, Pixel(x, y + BoardCentreY).Row));
        var showing = seen.Where(c => Math.Max(c.Red, Math.Max(c.Green, c.Blue)) > 45).ToList();
        Assert.True(showing.Count == 0, $"{showing.Count} of {seen.Count} pixels of the panel show something behind it, e.g. {showing.FirstOrDefault()}");

        // The wood between the baseline and the bottom cushion, away from the markings, is dimmed.
        var wood = Enumerable.Range(0, 9).Select(k => Pixel(-3.2f + k * 0.8f, -6.3f)).Select(p => bitmap.GetPixel(p.Column, p.Row)).ToList();
        var bright = wood.Where(c => c.Red > 130).ToList();
        Assert.True(bright.Count == 0, $"the board is not dimmed behind the panel: {string.Join(", ", bright)}");
    }

    [SkippableTheory]
    [InlineData("en")]
    [InlineData("ar")]
    public void The_pocketing_banner_covers_the_side_panel_it_slides_over(string language)
    {
        var unavailable = GameWindow.Unavailable();
        Skip.If(unavailable is not null, unavailable);
        var (seed, frame, bannerX) = FrameWithTheBannerOverTheLeftPanel();
        var shot = Path.Combine(Path.GetTempPath(), $"carrom-banner-{language}-{Guid.NewGuid():N}.png");
        var data = Directory.CreateTempSubdirectory("carrom-window-").FullName;
        string[] game = [GameWindow.GameDll, "--autoplay", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--fixed-frames",
            "--max-frames", frame.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", data, "--language", language];
        var (exit, output) = GameWindow.Run(game);
        Assert.True(exit == 0, $"exit {exit}: {output}");
        // Without a sound card the game says once that it runs silent; the sound library says nothing.
        Assert.DoesNotContain("ALSA lib", output);
        using var bitmap = SKBitmap.Decode(shot);

        // The row of side one's shot clock (0.9 below the board's centre line), under the ribbon's
        // lower band, where the caption does not reach: the banner's crimson, not the bar or its panel.
        var seen = new List<SKColor>();
        for (var x = Math.Max(bannerX - 6f, -17.8f); x <= Math.Min(bannerX + 6f, -12.6f); x += 0.2f)
        {
            var (column, row) = Pixel(x, -0.95f);
            seen.Add(bitmap.GetPixel(column, row));
        }
        Assert.True(seen.Count > 10, $"the banner at x = {bannerX} hardly meets the panel");
        var notBanner = seen.Where(c => !(c.Red > 110 && c.Red > 2 * c.Green && c.Red > 2 * c.Blue)).ToList();
        Assert.True(notBanner.Count == 0, $"{notBanner.Count} of {seen.Count} pixels of the banner over the panel are not its crimson, e.g. {notBanner.FirstOrDefault()}");
    }

    /// <summary>
    /// A seeded bot match, run headless, up to the frame where a pocketing banner slides over side
    /// one's panel; a window run with the same seed, counting every frame as a 60th, shows that frame.
    /// </summary>
    private static (int Seed, long Frame, float BannerX) FrameWithTheBannerOverTheLeftPanel()
    {
        foreach (var seed in new[] { 12, 27, 29, 31, 36, 39, 1, 2, 3, 4 })
        {
            var data = Directory.CreateTempSubdirectory("carrom-banner-").FullName;
            var (options, _) = CommandLine.Parse(["--headless", "--autoplay", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", data]);
            var runtime = GameLauncher.CreateRuntime(options!, new MemorySettingsStore(), new SilentAudioBackend(), new RecordingLog());
            var bot = new AutoplayBot(runtime);
            HeadlessHost.Run(runtime, new HostOptions
            {
                MaxFrames = 4000,
                BeforeFrame = bot.BeforeFrame,
                PointerDrivenByGame = true,
                ShouldStop = () => BannerOverLeftPanel(runtime) is not null,
            });
            if (BannerOverLeftPanel(runtime) is { } x) return (seed, runtime.Time.FrameCount, x);
        }
        throw new Xunit.Sdk.XunitException("no seeded match pocketed a piece within 4000 frames");
    }

    /// <summary>The x of a shown banner whose middle is over side one's panel (x from −18.8 to −11.6), if any.</summary>
    private static float? BannerOverLeftPanel(Runtime runtime)
    {
        foreach (var obj in runtime.Scene!.Objects)
            if (obj.Name == "GoalBanner" && obj.ActiveInHierarchy && obj.Transform.Position.X is > -17f and < -13f)
                return obj.Transform.Position.X;
        return null;
    }
}
