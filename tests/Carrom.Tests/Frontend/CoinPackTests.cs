/*
 * Opens the coin-pack screen with 420 stored as PlayerMoney, leaves by Escape or the back button,
 * and expects the menu with the 420 untouched.
 */
using Carrom.Platform.Core;
using Carrom.Scenes;

namespace Carrom.Tests.Frontend;

public class CoinPackTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_coin_pack_screen_sells_nothing_and_leads_back_to_the_menu(bool byKey)
    {
        var screen = new FrontendFixture(("PlayerMoney", 420)).Open(SceneNames.BuyCoinPack);
        if (byKey)
            screen.Harness.Step(i => i.PressKey(Key.Escape));
        else
            screen.TapAndWait("Btn-Back", 0.5f);
        Assert.Equal(SceneNames.Menu, screen.SceneName);
        Assert.Equal(420, screen.Stored("PlayerMoney"));
    }
}
