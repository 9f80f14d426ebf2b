namespace Carrom.Platform.Services;

/// <summary>The advert calls the game makes at fixed moments.</summary>
public interface IAdvertising
{
    void ShowBanner();
    void HideBanner();
    void ShowInterstitial();
    /// <summary>A video advert when one is ready, otherwise an interstitial.</summary>
    void ShowVideo();
}

/// <summary>
/// The desktop game carries no advertising network: each call only leaves a line in the log,
/// so the moments stay visible while nobody is shown anything.
/// </summary>
public sealed class LoggedAdvertising(ILog log) : IAdvertising
{
    public void ShowBanner() => log.Write("Advert: banner shown");
    public void HideBanner() => log.Write("Advert: banner hidden");
    public void ShowInterstitial() => log.Write("Advert: interstitial");
    public void ShowVideo() => log.Write("Advert: video");
}

/// <summary>Records the calls in order, for tests.</summary>
public sealed class RecordingAdvertising : IAdvertising
{
    private readonly List<string> _calls = new();
    public IReadOnlyList<string> Calls => _calls;
    public void ShowBanner() => _calls.Add("banner");
    public void HideBanner() => _calls.Add("hide-banner");
    public void ShowInterstitial() => _calls.Add("interstitial");
    public void ShowVideo() => _calls.Add("video");
}
