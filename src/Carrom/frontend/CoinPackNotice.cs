using System.Collections;
using Carrom.Platform.Audio;
using Carrom.Platform.Core;
using Carrom.Scenes;
using Carrom.Ui;

namespace Carrom.Frontend;

/// <summary>
/// The coin-pack screen of the desktop edition: it sells nothing and says so (coins are earned by
/// winning), and leads back to the menu by its button or Escape. It never touches the balance.
/// </summary>
public sealed class CoinPackNotice : TapScreen
{
    public required AudioClip tapSfx;

    public CoinPackNotice() : base(buttonAnimationSpeed: 9f) => button("Btn-Back", back);

    protected override void keys()
    {
        if (Runtime.Input.KeyPressed(Key.Escape)) Runtime.LoadScene(SceneNames.Menu);
    }

    private IEnumerator back(GameObject hit)
    {
        playSfx(tapSfx);
        animateButton(hit);
        yield return Wait.Seconds(0.5f);
        Runtime.LoadScene(SceneNames.Menu);
    }
}
