/*
 * Checks when a link leads to a page and when the player gets a notice instead. Probe loads an
 * almost empty scene with a recording operating system set to succeed, to have no opener, or to
 * fail after starting; the tests then call Open on the notice and look at the recorded pages, the
 * panel and the labels. The last test goes through the promotion tile, whose own links are
 * placeholders.
 */
using System.Numerics;
using Carrom.Content.Texts;
using Carrom.Platform.Drawing;
using Carrom.Tests.Harness;
using Carrom.Ui;

namespace Carrom.Tests.Ui;

public sealed class LinkNoticeTests
{
    private const string SceneName = "LinkProbe";
    private const string Page = "https://carrom.test/rate";

    /// <summary>
    /// The machine's behaviour and the language are set before the scene loads, so both are in
    /// force from its first frame.
    /// </summary>
    private static GameHarness Probe(Action<Carrom.Platform.Services.RecordingOperatingSystem> machine, int language = 0)
    {
        var harness = new GameHarness(1);
        machine(harness.OperatingSystem);
        harness.Runtime.State.language_option = language;
        // The scene places just a camera, yet Notice finds its object there, so a scene does not
        // have to add the notice itself.
        harness.Runtime.Scenes.Register(SceneName, scene => scene.Camera.Position = new Vector3(0, 0, -10));
        harness.Load(SceneName);
        harness.RunFrames(2);
        return harness;
    }

    private static LinkNotice Notice(GameHarness harness) => harness.Find(LinkNotice.ObjectName).GetRequired<LinkNotice>();

    /// <summary>
    /// Reads the text of either language's label, whether or not that label is the one on view.
    /// </summary>
    private static string Shown(GameHarness harness, string language) => harness.Find("LinkNotice-text-" + language).GetRequired<TextLabel>().Text;

    /// <summary>
    /// The host is compared by whole labels from its end and without regard to case: "EXAMPLE.com"
    /// matches, while "notexample.com" and a longer host that merely begins with "example.com" do
    /// not. Text that is no address gives false and does not throw.
    /// </summary>
    [Theory]
    [InlineData("https://games.example/android/pool", true)]
    [InlineData("https://EXAMPLE.com/x", true)]
    [InlineData("https://example.org/", true)]
    [InlineData("https://example", true)]
    [InlineData("https://play.google.com/store/apps", false)]
    [InlineData("https://notexample.com/", false)]
    [InlineData("https://example.com.evil.test/", false)]
    [InlineData("not an address", false)]
    public void Placeholders_are_the_reserved_example_names_only(string address, bool placeholder) =>
        Assert.Equal(placeholder, LinkNotice.IsPlaceholder(address));

    [Theory]
    [InlineData(0, "en")]
    [InlineData(1, "ar")]
    public void With_no_opener_on_the_machine_the_notice_gives_the_address_in_the_player_s_language(int language, string shown)
    {
        var harness = Probe(os => os.NoOpener = true, language);
        Notice(harness).Open(Page);
        harness.RunFrames(1);
        Assert.True(harness.Find("LinkNotice-text-" + shown).ActiveInHierarchy);
        // Both labels are filled, and the language decides which one is active.
        Assert.False(harness.Find("LinkNotice-text-" + (shown == "en" ? "ar" : "en")).ActiveInHierarchy);
        Assert.Equal(FrontendTexts.LinkCannotOpen.En + "\n" + Page, Shown(harness, "en"));
        Assert.Equal(FrontendTexts.LinkCannotOpen.Ar + "\n" + Page, Shown(harness, "ar"));
    }

    [Fact]
    public void An_opener_that_gives_up_after_starting_brings_up_the_notice()
    {
        var harness = Probe(os => os.OpenerFails = true);
        Notice(harness).Open(Page);
        // The page is recorded as opened, because the opener did start; the failure shows only
        // afterwards, which is why a frame is run before the panel is checked.
        Assert.Equal([Page], harness.OperatingSystem.Opened);
        harness.RunFrames(1);
        Assert.True(harness.Find("LinkNotice-panel").ActiveInHierarchy);
        Assert.EndsWith(Page, Shown(harness, "en"));
    }

    [Fact]
    public void A_page_that_opens_shows_no_notice()
    {
        var harness = Probe(_ => { });
        Notice(harness).Open(Page);
        // A whole second gives a late failure time to show itself, so the hidden panel means more
        // than that it was checked too early.
        harness.RunSeconds(1f);
        Assert.Equal([Page], harness.OperatingSystem.Opened);
        Assert.False(harness.Find("LinkNotice-panel").ActiveInHierarchy);
    }

    [Fact]
    public void The_placeholder_promotion_tile_opens_nothing_and_says_so()
    {
        var harness = new GameHarness(5);
        harness.Runtime.Scenes.Register(SceneName, scene =>
        {
            scene.Camera.Position = new Vector3(0, 0, -10);
            // The tile keeps its built-in links here, unlike in CrossPromoTests, where they are
            // replaced so that they can open.
            PromoTile.AddTo(scene, new Vector3(6f, -3f, -1f));
        });
        harness.Load(SceneName);
        harness.RunFrames(2);
        harness.Tap(harness.ScreenOf(PromoTile.IconName));
        // A placeholder is stopped before it reaches the operating system, and the text is the one
        // for pages not online, not the one for a missing opener.
        Assert.Empty(harness.OperatingSystem.Opened);
        Assert.Equal(FrontendTexts.LinkNotOnline.En, Shown(harness, "en"));
    }
}
