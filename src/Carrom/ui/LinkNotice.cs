using Carrom.Content.Texts;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;

namespace Carrom.Ui;

/// <summary>
/// Opens the game's outside links, and says so in the window when a link leads nowhere: a page
/// that is not online yet is not opened at all, and a browser that cannot be started (or an opener
/// that gives up a moment later) shows the address instead of nothing.
/// </summary>
public sealed class LinkNotice : Behaviour
{
    public const string ObjectName = "LinkNotice";

    /// <summary>Real seconds the notice stays up.</summary>
    public const float ShowSeconds = 5f;

    /// <summary>Real seconds after an opening during which a failing opener still gets a notice.</summary>
    public const float WatchSeconds = 10f;

    public GameObject panel = null!;
    public TextLabel english = null!;
    public TextLabel arabic = null!;

    private float hideAt;
    private float watchUntil;
    private string pendingAddress = "";

    /// <summary>Opens <paramref name="address"/> through the notice of the scene <paramref name="from"/> is in.</summary>
    public static void Open(GameObject from, string address) =>
        from.Scene.Find(ObjectName)!.GetRequired<LinkNotice>().Open(address);

    public void Open(string address)
    {
        if (IsPlaceholder(address)) Show(FrontendTexts.LinkNotOnline, "");
        else if (!Runtime.OperatingSystem.OpenAddress(address)) Show(FrontendTexts.LinkCannotOpen, "\n" + address);
        else
        {
            watchUntil = Runtime.Time.RealTime + WatchSeconds;
            pendingAddress = address;
        }
    }

    /// <summary>The reserved example names (".example", example.com/.net/.org) stand in for pages the game does not have yet.</summary>
    public static bool IsPlaceholder(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return false;
        var host = uri.Host;
        return host == "example" || host.EndsWith(".example", StringComparison.OrdinalIgnoreCase) ||
               host is "example.com" or "example.net" or "example.org";
    }

    protected override void Update()
    {
        var now = Runtime.Time.RealTime;
        if (now < watchUntil && Runtime.OperatingSystem.TakeFailedOpening())
        {
            watchUntil = 0f;
            Show(FrontendTexts.LinkCannotOpen, "\n" + pendingAddress);
        }
        if (panel.ActiveSelf && now >= hideAt) panel.SetActive(false);
    }

    private void Show(LocalText text, string address)
    {
        english.Text = text.En + address;
        arabic.Text = text.Ar + address;
        hideAt = Runtime.Time.RealTime + ShowSeconds;
        panel.SetActive(true);
    }
}
