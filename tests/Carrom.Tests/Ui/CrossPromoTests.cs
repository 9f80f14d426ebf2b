/*
 * Puts the promotion tile alone in a small scene and checks what taps on it open and how its icon
 * moves. WithTile registers and loads that scene, swapping the tile's links for ones that may be
 * opened and letting a test adjust the tile. The tap tests match the icon on show with the page
 * recorded by the harness's operating system, and the last test samples the icon's scale frame by
 * frame.
 */
using System.Numerics;
using Carrom.Content.Pictures;
using Carrom.Platform.Drawing;
using Carrom.Tests.Harness;
using Carrom.Ui;

namespace Carrom.Tests.Ui;

public sealed class CrossPromoTests
{
    private const string SceneName = "PromoProbe";

    /// <summary>
    /// The adjustment runs after the links are set, so a test can replace them, and while the scene
    /// is being built, before its first frame.
    /// </summary>
    private static GameHarness WithTile(int seed, Action<CrossPromoVorrin>? adjust = null)
    {
        var harness = new GameHarness(seed);
        harness.Runtime.Scenes.Register(SceneName, scene =>
        {
            scene.Camera.Position = new Vector3(0, 0, -10);
            var tile = PromoTile.AddTo(scene, new Vector3(6f, -3f, -1f)).GetRequired<CrossPromoVorrin>();
            // Pages that are online: the game's own are placeholders, which are never opened.
            tile.links_iOS = [.. PromoTile.IosLinks.Select(Online)];
            tile.links_Google = [.. PromoTile.GoogleLinks.Select(Online)];
            adjust?.Invoke(tile);
        });
        harness.Load(SceneName);
        harness.RunFrames(2);
        return harness;
    }

    /// <summary>
    /// Changes the host and keeps the rest, so each link can still be told apart by its path.
    /// </summary>
    private static string Online(string link) => link.Replace("games.example", "games.test", StringComparison.Ordinal);

    private static Texture? Icon(GameHarness harness) => harness.Find(PromoTile.IconName).GetRequired<MeshRenderer>().Material.MainTexture;

    private static void TapTile(GameHarness harness) => harness.Tap(harness.ScreenOf(PromoTile.IconName));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_opens_the_page_of_the_app_on_show_in_the_chosen_store_only(bool ios)
    {
        var harness = WithTile(4, tile => tile.ios = ios);
        // Links and icons are parallel lists: the app at index i has its icon and its page at i in
        // both stores.
        var chosen = (ios ? PromoTile.IosLinks : PromoTile.GoogleLinks).Select(Online).ToList();
        var icons = Enumerable.Range(0, Pictures.AppIconCount).Select(Pictures.AppIcon).ToList();
        var dealt = new HashSet<int>();

        for (var tap = 0; tap < 20; tap++)
        {
            // The icon is read before the tap, because the tap may deal another app. An unknown
            // picture gives -1, and the lookup in the chosen links then throws.
            var shown = icons.IndexOf(Icon(harness)!);
            dealt.Add(shown);
            TapTile(harness);
            Assert.Equal(chosen[shown], harness.OperatingSystem.Opened[^1]);
        }

        // Twenty pages for twenty taps: each opens one page, and no tap opens both stores.
        Assert.Equal(20, harness.OperatingSystem.Opened.Count);
        // Every app has to turn up within the 20 taps, which rests on the seed and on the number
        // of icons.
        Assert.Equal(Pictures.AppIconCount, dealt.Count);
    }

    [Fact]
    public void The_desktop_tile_opens_the_google_pages()
    {
        // No adjustment is passed, so this covers the tile with its store choice left at the
        // default.
        var harness = WithTile(2);
        TapTile(harness);
        Assert.Contains(harness.OperatingSystem.Opened[0], PromoTile.GoogleLinks.Select(Online));
    }

    [Fact]
    public void With_one_app_every_tap_opens_the_same_page_and_the_icon_stays()
    {
        var harness = WithTile(6, tile =>
        {
            // Icons and links are cut to one entry together, since one index serves both lists.
            tile.icons = [Pictures.AppIcon(2)];
            tile.links_Google = ["https://games.test/android/only-one"];
        });

        for (var tap = 0; tap < 5; tap++)
        {
            TapTile(harness);
            // With nothing else to deal, the same texture object must stay on the tile after each
            // tap.
            Assert.Same(Pictures.AppIcon(2), Icon(harness));
        }
        Assert.All(harness.OperatingSystem.Opened, link => Assert.Equal("https://games.test/android/only-one", link));
        Assert.Equal(5, harness.OperatingSystem.Opened.Count);
    }

    [Fact]
    public void A_press_that_slides_off_the_tile_before_it_lifts_opens_nothing()
    {
        var harness = WithTile(3);
        harness.Press(harness.ScreenOf(PromoTile.IconName));
        // Moves 400 to the right of the icon before letting go, so press and release do not both
        // fall on the tile.
        harness.Drag(harness.ScreenOf(PromoTile.IconName) + new Vector2(400, 0));
        harness.Release();
        Assert.Empty(harness.OperatingSystem.Opened);
    }

    [Fact]
    public void The_icon_swells_to_a_tenth_more_in_half_a_second_and_back_without_pause()
    {
        var harness = WithTile(1);
        var icon = harness.Find(PromoTile.IconName).Transform;
        var samples = new List<float>();
        // At 60 frames a second, 180 frames cover three seconds, enough for several swells.
        for (var frame = 0; frame < 180; frame++)
        {
            harness.RunFrames(1);
            // Depth is left alone; the swell is in X and Y, and by equal amounts.
            Assert.Equal(1f, icon.LocalScale.Z);
            Assert.Equal(icon.LocalScale.X, icon.LocalScale.Y);
            samples.Add(icon.LocalScale.X);
        }

        Assert.All(samples, x => Assert.InRange(x, 1f, 1.1f));
        // Linear in time: a frame of 1/60 s moves the scale by a third of a percent, never more.
        for (var i = 1; i < samples.Count; i++) Assert.InRange(MathF.Abs(samples[i] - samples[i - 1]), 0f, 0.1f / 30f + 1e-4f);
        // One swell and settle a second: the scale leaves 1.0 again every 60 frames or so, and tops out at 1.1 in between.
        var rises = Enumerable.Range(1, samples.Count - 1).Where(i => samples[i - 1] == 1f && samples[i] > 1f).ToList();
        // At least two starts are needed, or the loop below would have no gap to measure and would
        // pass without checking anything.
        Assert.True(rises.Count >= 2, $"{rises.Count} swells in 3 s");
        for (var k = 1; k < rises.Count; k++)
        {
            // A full swell and return takes 60 frames; the range leaves a little room for frames
            // that fall on the turning points.
            Assert.InRange(rises[k] - rises[k - 1], 59, 63);
            // Takes the samples from one start up to the next. The peak must be exactly 1.1, so
            // the scale has to stop on its limit and not merely come near it.
            Assert.Contains(1.1f, samples.Skip(rises[k - 1]).Take(rises[k] - rises[k - 1]));
        }
    }
}
