using System.Collections;
using System.Globalization;
using Carrom.Content.Texts;
using Carrom.Platform.Audio;
using Carrom.Platform.Core;
using Carrom.Scenes;
using Carrom.Ui;

namespace Carrom.Frontend;

/// <summary>
/// What a shop list says when an item costs more than the balance: the price, the balance and
/// what is missing, with the way to earn coins (a match against the computer) and a close button.
/// Its shade sits in front of the list, so the list's cards take no taps while it shows.
/// </summary>
public sealed class ShortOfCoinsNotice : TapScreen
{
    public required AudioClip tapSfx;
    public required GameObject panel;
    public required LocalLabel detail;

    public ShortOfCoinsNotice() : base(buttonAnimationSpeed: 9f)
    {
        button("Btn-PlayForCoins", playForCoins);
        button("Btn-NoticeClose", close);
    }

    public bool Showing => panel.ActiveSelf;

    protected override void Awake() => panel.SetActive(false);

    public void show(int price, int balance)
    {
        string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
        var text = FrontendTexts.ShortOfCoinsDetail;
        detail.Show(new LocalText(
            string.Format(CultureInfo.InvariantCulture, text.En, Number(price), Number(balance), Number(price - balance)),
            string.Format(CultureInfo.InvariantCulture, text.Ar, Number(price), Number(balance), Number(price - balance))));
        panel.SetActive(true);
        // The tap that opened the notice must not also press a button that has just appeared under it.
        canTap = false;
        StartSequence(unlockNextFrame());
    }

    private IEnumerator unlockNextFrame()
    {
        yield return null;
        canTap = true;
    }

    /// <summary>A single-player match, as the menu's single-player button sets it up.</summary>
    private IEnumerator playForCoins(GameObject hit)
    {
        playSfx(tapSfx);
        animateButton(hit);
        Runtime.Store.SetInt(SettingsKeys.GameMode, 0);
        Runtime.Store.SetInt(SettingsKeys.IsTournament, 0);
        yield return Wait.Seconds(0.5f);
        Runtime.LoadScene(SceneNames.Config);
    }

    private IEnumerator close(GameObject hit)
    {
        playSfx(tapSfx);
        panel.SetActive(false);
        yield break;
    }
}
