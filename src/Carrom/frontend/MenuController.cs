using System.Collections;
using System.Globalization;
using Carrom.Platform.Audio;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Scenes;
using Carrom.Ui;

namespace Carrom.Frontend;

/// <summary>
/// The main menu: the win count and coin balance, the three modes, the shop, the coin packs, the
/// help panel, the outside links and the language option. Every button sounds, swells and acts
/// one second later, so the press is seen before the screen changes.
/// </summary>
public sealed class MenuController : TapScreen
{
    public const float ActionWait = 1f;

    public required AudioClip tapSfx;
    public required TextLabel playerWins;
    public required TextLabel playerMoney;
    public required GameObject lang_opt_eng;
    public required GameObject lang_opt_arb;
    public required GameObject helpPanel;
    public required MenuLinks links;

    public MenuController() : base(buttonAnimationSpeed: 9f)
    {
        button("gameMode_1", hit => steps(hit, () => storeMode(gameMode: 0, isTournament: 0), openConfig));
        button("gameMode_2", hit => steps(hit, () => storeMode(gameMode: 1, isTournament: 0), openConfig));
        button("gameMode_3", hit => steps(hit, () => storeMode(gameMode: 0, isTournament: 1), openConfig));
        button("Btn-01", hit => steps(hit, null, () => Runtime.LoadScene(SceneNames.Shop)));
        button("Btn-02", hit => steps(hit, null, openCoinPacks));
        button("Status_2", hit => steps(hit, null, openCoinPacks));
        button("Btn-03", hit => steps(hit, null, Runtime.Quit));
        button("lang-option-eng", hit => languageSteps(hit, showArabicMarker: true));
        button("lang-option-arb", hit => languageSteps(hit, showArabicMarker: false));
        button("Btn-Play", hit => steps(hit, null, OnPlayButton));
        button("Btn-Help", hit => steps(hit, null, OnHelp));
        button("Btn-HelpClose", hit => steps(hit, null, OnCrossButton));
        button("Btn-RateUs", hit => steps(hit, null, OnRateUs));
        button("Btn-MoreGames", hit => steps(hit, null, OnMoregames));
        button("Btn-MoreGames2", hit => steps(hit, null, OnMoregames2));
        button("Btn-Privacy", hit => steps(hit, null, OnPrivacy));
    }

    protected override void Awake()
    {
        Runtime.Ads.ShowBanner();
        // A paused match may have left the clock stopped.
        Runtime.Time.TimeScale = 1f;
        Runtime.Time.FixedDeltaTime = 0.02f;
        playerWins.Text = Progress.Wins(Runtime.Store).ToString(CultureInfo.InvariantCulture);
        playerMoney.Text = Progress.Coins(Runtime.Store).ToString(CultureInfo.InvariantCulture);
    }

    protected override void Start()
    {
        Runtime.OperatingSystem.KeepScreenAwake();
        Runtime.Ads.ShowBanner();
    }

    public void OnPlayButton()
    {
        Runtime.Ads.ShowInterstitial();
        Runtime.LoadScene(SceneNames.Difficulty);
    }

    public void OnMoregames() => LinkNotice.Open(GameObject, links.DeveloperPage);
    public void OnMoregames2() => LinkNotice.Open(GameObject, links.OtherGamePage);
    public void OnRateUs() => LinkNotice.Open(GameObject, links.ThisGamePage);
    public void OnPrivacy() => LinkNotice.Open(GameObject, links.PrivacyPolicy);

    public void OnHelp()
    {
        Runtime.Ads.ShowVideo();
        helpPanel.SetActive(true);
    }

    public void OnCrossButton() => helpPanel.SetActive(false);

    /// <summary>Sound, the stored mode (mode buttons only), the press; the action after the wait.</summary>
    private IEnumerator steps(GameObject hit, Action? writes, Action action)
    {
        playSfx(tapSfx);
        writes?.Invoke();
        animateButton(hit);
        yield return Wait.Seconds(ActionWait);
        action();
    }

    /// <summary>
    /// The language changes in the tap's own frame and every text follows on the next: a switch
    /// that waited for the press animation felt like a dead button.
    /// </summary>
    private IEnumerator languageSteps(GameObject hit, bool showArabicMarker)
    {
        playSfx(tapSfx);
        animateButton(hit);
        toggleLanguage(showArabicMarker);
        yield break;
    }

    private void storeMode(int gameMode, int isTournament)
    {
        Runtime.Store.SetInt(SettingsKeys.GameMode, gameMode);
        Runtime.Store.SetInt(SettingsKeys.IsTournament, isTournament);
    }

    private void openConfig() => Runtime.LoadScene(SceneNames.Config);

    private void openCoinPacks() => Runtime.LoadScene(SceneNames.BuyCoinPack);

    /// <summary>Either marker flips the language; neither sets a fixed one.</summary>
    private void toggleLanguage(bool showArabicMarker)
    {
        Runtime.State.language_option = Runtime.State.language_option == 0 ? 1 : 0;
        lang_opt_eng.SetActive(!showArabicMarker);
        lang_opt_arb.SetActive(showArabicMarker);
    }
}

/// <summary>The outside addresses the menu opens; every one is https.</summary>
public sealed record MenuLinks(string DeveloperPage, string OtherGamePage, string ThisGamePage, string PrivacyPolicy);
