/*
 * Walks through several screens in one game, so that what one screen stores is read by the next.
 * Each step taps a named object and lets that screen's delay run out before the scene name or the
 * settings are checked. Both paths use the set-up screen's formation choice, which depends on the
 * key shopItem-1.
 */
using Carrom.Frontend;
using Carrom.Scenes;

namespace Carrom.Tests.Frontend;

/// <summary>Whole paths through the screens, by taps on what the player sees.</summary>
public class FrontendJourneyTests
{
    [Fact]
    public void From_the_menu_through_the_set_up_to_the_match()
    {
        var game = new FrontendFixture(("shopItem-1", 1)).Open(SceneNames.Menu);

        game.TapAndWait("gameMode_1", MenuController.ActionWait);
        Assert.Equal(SceneNames.Config, game.SceneName);
        Assert.Equal((0, 0), (game.Stored("GameMode"), game.Stored("IsTournament")));

        game.TapAndSettle("p1-TBR");
        game.TapAndSettle("p1-TBR");
        game.TapAndSettle("p2-TBL");
        game.TapAndSettle("p1-FBR");
        game.TapAndSettle("p1-FBR");
        // One step left from formation 0 wraps to 2, the last of the three on offer while
        // shopItem-1 is set.
        game.TapAndSettle("p2-FBL");
        game.TapAndSettle("durationBtnRight");
        Assert.False(game.Store.HasKey("PlayerFlag"), "nothing is stored before the start button");

        game.Tap("Btn-Start");
        // The second side's picks are stored twice, under the Player2 keys and the Opponent keys,
        // so both pairs read 2 and 11.
        Assert.Equal((2, 13, 2, 11, 2, 11, 1), (game.Stored("PlayerFormation"), game.Stored("PlayerFlag"),
            game.Stored("Player2Formation"), game.Stored("Player2Flag"), game.Stored("OpponentFormation"),
            game.Stored("OpponentFlag"), game.Stored("GameTime")));
        game.Harness.RunSeconds(ConfigController.LeaveWait + 0.05f);
        Assert.Equal(SceneNames.Game, game.SceneName);
    }

    [Fact]
    public void A_formation_bought_in_the_shop_is_offered_on_the_set_up_screen()
    {
        var game = new FrontendFixture(("PlayerMoney", 300)).Open(SceneNames.Menu);
        game.TapAndWait("Btn-01", MenuController.ActionWait);
        game.TapAndWait("shopItem_1", 0.5f);
        Assert.Equal(SceneNames.ShopFormation, game.SceneName);
        game.TapAndWait("shopItem_1", ShopController.ReloadWait);
        // The 300 coins pay for the formation exactly, which leaves 0 and sets the key the set-up
        // screen looks at.
        Assert.Equal((0, 1), (game.Stored("PlayerMoney"), game.Stored("shopItem-1")));

        game.TapAndWait("Btn-Back", 1f);
        game.TapAndWait("Btn-Back", 1f);
        Assert.Equal(SceneNames.Menu, game.SceneName);
        Assert.Equal("0", game.Screen<MenuController>().playerMoney.Text);
        game.TapAndWait("gameMode_2", MenuController.ActionWait);

        var config = game.Screen<ConfigController>();
        game.TapAndSettle("p2-FBR");
        game.TapAndSettle("p2-FBR");
        Assert.Equal(2, config.p2FormationCounter);
        Assert.Equal("Arrow", config.p2FormationLabel.En.Text);
        // The counter runs 0, 1, 2 and back to 0, so the third tap proves that no fourth formation
        // is offered.
        game.TapAndSettle("p2-FBR");
        Assert.Equal(0, config.p2FormationCounter);
    }
}
