/*
 * Shows the coin balance and sends each button through one shared sequence that animates, plays
 * the sound, waits and then loads the chosen scene. The balance is read once in Awake, so coins
 * added later do not show until the scene is built again.
 */
using System.Collections;
using System.Globalization;
using Carrom.Platform.Audio;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Scenes;
using Carrom.Ui;

namespace Carrom.Frontend;

/// <summary>The shop hub: the balance, and the way to the formation list, the flag-pack list or back.</summary>
public sealed class ShopManager : TapScreen
{
    public required AudioClip tapSfx;
    public required TextLabel playerMoney;
    public int availableMoney;

    public ShopManager() : base(buttonAnimationSpeed: 9f)
    {
        button("shopItem_1", hit => leave(hit, 0.5f, SceneNames.ShopFormation));
        button("shopItem_2", hit => leave(hit, 0.5f, SceneNames.ShopTeam));
        button("Btn-Back", hit => leave(hit, 1f, SceneNames.Menu));
    }

    protected override void Awake()
    {
        availableMoney = Progress.Coins(Runtime.Store);
        playerMoney.Text = availableMoney.ToString(CultureInfo.InvariantCulture);
    }

    protected override void keys()
    {
        if (Runtime.Input.KeyPressed(Key.Escape)) Runtime.LoadScene(SceneNames.Menu);
    }

    private IEnumerator leave(GameObject hit, float wait, string scene)
    {
        animateButton(hit);
        playSfx(tapSfx);
        // The load comes after the wait because it replaces the scene, and with it the button
        // animation and the tap sound.
        yield return Wait.Seconds(wait);
        Runtime.LoadScene(scene);
    }
}
