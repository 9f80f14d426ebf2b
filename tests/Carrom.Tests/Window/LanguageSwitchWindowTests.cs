using SkiaSharp;
using Xunit.Abstractions;

namespace Carrom.Tests.Window;

/// <summary>
/// A language switch shows on the frame after the tap, in a real window, where the texts of the
/// new language must be rasterised and on the GPU in time; told from the title's pixels.
/// </summary>
[Trait("Category", "Window")]
[Collection(ScriptedMatchWindowCollection.Name)]
public sealed class LanguageSwitchWindowTests(ITestOutputHelper testOutput)
{
    /// <summary>The menu's language switch, in pixels of the game's picture from its top-left corner; in Arabic it stands mirrored.</summary>
    private const string LanguageSwitch = "214 211";
    private const string ArabicLanguageSwitch = "1706 211";

    [SkippableFact]
    public void Every_switch_of_language_shows_on_the_next_frame()
    {
        var unavailable = GameWindow.Unavailable();
        Skip.If(unavailable is not null, unavailable);
        var folder = GameWindow.FreshFolder();
        string Shot(string name) => Path.Combine(folder, name + ".png");
        // Two switches: to Arabic and back, each pictured on the frame after its release and once settled.
        File.WriteAllLines(Path.Combine(folder, "input.script"),
        [
            $"40 screenshot {Shot("english")}",
            $"41 press {LanguageSwitch}", "42 release",
            $"43 screenshot {Shot("arabic-next")}",
            $"80 screenshot {Shot("arabic")}",
            $"81 press {ArabicLanguageSwitch}", "82 release",
            $"83 screenshot {Shot("english-next")}",
        ]);
        using var screen = XvfbScreen.Start(1280, 720, testOutput);
        var (exit, output) = GameWindow.Run(screen, ["--scene", "Menu", "--window", "1280x720", "--fixed-frames", "--max-frames", "84",
            "--data-dir", GameWindow.FreshFolder(), "--input-script", Path.Combine(folder, "input.script")]);
        Assert.True(exit == 0, $"exit {exit}: {output}");

        var english = Title(Shot("english"));
        var arabic = Title(Shot("arabic"));
        Assert.True(Differ(english, arabic) > 500, "the title did not change language at all");
        Assert.True(Differ(Title(Shot("arabic-next")), arabic) < 50, "the Arabic title was not whole on the frame after the tap");
        Assert.True(Differ(Title(Shot("english-next")), english) < 50, "the English title was not back on the frame after the second tap");
    }

    /// <summary>The title's box, above the tagline, as light per pixel.</summary>
    private static int[] Title(string file)
    {
        using var bitmap = SKBitmap.Decode(file);
        var light = new List<int>();
        for (var y = 60; y < 150; y++)
            for (var x = 700; x < 1220; x++)
            {
                var c = bitmap.GetPixel(x, y);
                light.Add((c.Red * 3 + c.Green * 6 + c.Blue) / 10);
            }
        return [.. light];
    }

    private static int Differ(int[] a, int[] b) => a.Zip(b).Count(p => Math.Abs(p.First - p.Second) > 40);
}
