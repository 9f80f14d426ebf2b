/*
 * Drives the online screen through opening a room, joining one and being refused, and checks the
 * words shown in English and Arabic, the log and the stored settings. Each test starts a server,
 * opens headless screens on its address with the helpers of OnlineScreenTests, taps, then runs
 * frames until the screen shows the result. Room lifetimes are shortened where a room must close
 * by itself, and a relay stands between screen and server where the connection must fail while the
 * server runs on. After a refusal or a closed room the waiting card is gone, and most of those
 * tests also check that no lobby is left.
 */
using Carrom.Frontend;
using Carrom.Online;
using Carrom.Online.Contract;
using Carrom.Platform.Core;
using Carrom.Scenes;
using Carrom.Server.Grains;
using static Carrom.Tests.Online.OnlineScreenTests;

namespace Carrom.Tests.Online;

/// <summary>The online screen's rooms and refusals: the rules a room is opened with, a room that closes, a code no room has, a server of another version.</summary>
[Collection(OnlineServerCollection.Name)]
public sealed class OnlineRoomScreenTests
{
    [Fact]
    public async Task A_room_opened_for_the_official_game_says_so_to_both_players_and_the_match_is_played_by_those_rules()
    {
        await using var server = await TestServer.StartAsync();
        var host = OpenOnline(server.Url, "Amal");
        var guest = OpenOnline(server.Url, "Badr");
        // Points is the starting choice, which is why a single tap to the right reaches Official
        // below.
        Assert.Equal(("Rules: Points", "القواعد: النقاط"), (Text(host, "roomRulesSelLabel-en"), Text(host, "roomRulesSelLabel-ar")));
        host.TapAndSettle("roomRulesBtnRight");
        Assert.Equal(MatchRules.Official, host.Screen<OnlineController>().RoomRules);
        Assert.Equal(("Rules: Official", "القواعد: الرسمية"), (Text(host, "roomRulesSelLabel-en"), Text(host, "roomRulesSelLabel-ar")));
        host.TapAndSettle("Btn-OpenRoom");
        // The code comes from the server, so it is not there as soon as the tap settles; six
        // characters mean that it has arrived whole.
        await Until(host, () => Text(host, "WaitingCode").Length == 6, "the room's code");
        Assert.Equal("Rules: Official · It closes if nobody joins within 10 minutes", Text(host, "WaitingNote-en"));
        Assert.Equal("القواعد: الرسمية · تُغلق إن لم ينضم أحد خلال 10 دقائق", Text(host, "WaitingNote-ar"));

        // The guest's own picker still says points: a room plays its opener's rules.
        guest.TapAndSettle("Field-Code");
        // The code is read off the host's screen and typed by the guest, so nothing but the code
        // links the two.
        guest.Harness.Step(i => i.Type(Text(host, "WaitingCode")));
        guest.Harness.TapKey(Key.Enter);
        // Both go to the board of a match under the opener's rules.
        await Until(guest, () => guest.SceneName == SceneNames.Game && host.SceneName == SceneNames.Game, "both boards", other: host);
        // Both clients are asked, because the guest's own choice was Points and only the room can
        // have given it Official.
        Assert.Equal((MatchRules.Official, MatchRules.Official), (guest.Harness.State.Online.Match!.Match!.Rules, host.Harness.State.Online.Match!.Match!.Rules));
        // The choice is the set-up's own, kept for next time.
        Assert.Equal(1, host.Stored(SettingsKeys.Rules));
        // The stored value is the picker's position, 0 for Points and 1 for Official. Joining a
        // room must not overwrite the guest's own choice.
        Assert.Equal(0, guest.Stored(SettingsKeys.Rules));
        // Both screens leave the match before the server is disposed at the end of the test.
        guest.Harness.State.Online.Match!.Leave();
        host.Harness.State.Online.Match!.Leave();
    }

    [Fact]
    public async Task A_room_nobody_joins_closes_with_one_line_in_both_languages()
    {
        // With a lifetime of 400 ms the room runs out while the test waits, and no second player
        // is ever opened.
        await using var server = await TestServer.StartAsync(new MatchOptions { RoomLifetime = TimeSpan.FromMilliseconds(400) });
        var host = OpenOnline(server.Url);
        host.TapAndSettle("Btn-OpenRoom");
        await Until(host, () => !host.Shown("WaitingCard"), "the room's closing");
        // The empty third value matters: this closing is told in one line, with no reason beneath
        // it.
        Assert.Equal(("Nobody joined your room in time: it is closed", "لم ينضم أحد إلى غرفتك في الوقت المحدد: أُغلقت", ""),
            (Text(host, "Status-en"), Text(host, "Status-ar"), Text(host, "StatusReason-en")));
        // One closing gives one log line, however many frames run and although the screen speaks
        // two languages.
        Assert.Single(host.Harness.Log.Lines, l => l.StartsWith("Online: nobody joined room", StringComparison.Ordinal));
        Assert.Null(host.Screen<OnlineController>().Lobby);
        Assert.Equal(SceneNames.Online, host.SceneName);
    }

    [Fact]
    public async Task A_room_that_closed_while_the_connection_was_down_is_one_line_in_both_languages_when_it_is_back()
    {
        await using var server = await TestServer.StartAsync(new MatchOptions { RoomLifetime = TimeSpan.FromMilliseconds(500) });
        // The screen connects to the relay, not to the server, so the connection can be cut while
        // the server and its room's lifetime run on.
        await using var relay = new CuttableRelay(server.Url);
        var host = OpenOnline(relay.Url);
        host.TapAndSettle("Btn-OpenRoom");
        // The code must be on the screen before the cut: it proves that the room exists, and the
        // wait below looks for it in the server's log.
        await Until(host, () => Text(host, "WaitingCode").Length == 6, "the room's code");
        relay.Down = true;
        // With the relay down the screen cannot hear of the closing, so the server's log is
        // watched instead. Restoring the relay any earlier could let the ordinary closing message
        // through and test the wrong case.
        await Until(host, () => server.Log.Count($"Room {Text(host, "WaitingCode")} closed") == 1, "the room's closing");
        relay.Down = false;
        // The screen has to reconnect before it can learn that the room is gone, so it gets 6000
        // frames, twice the usual bound.
        await Until(host, () => !host.Shown("WaitingCard"), "the line", frames: 6000);
        // This line differs from the one for a room nobody joined, since here the player was not
        // connected when the room closed.
        Assert.Equal(("Your room closed while the connection was down: open a new one", "أُغلقت غرفتك أثناء انقطاع الاتصال: افتح غرفة جديدة"),
            (Text(host, "Status-en"), Text(host, "Status-ar")));
        Assert.Single(host.Harness.Log.Lines, l => l.StartsWith("Online: the room closed while the connection was down", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_code_no_open_room_has_is_one_line_in_both_languages()
    {
        await using var server = await TestServer.StartAsync();
        var guest = OpenOnline(server.Url);
        guest.TapAndSettle("Field-Code");
        // Six letters pass the screen's own check, so it is the server, on which no room was
        // opened, that refuses the code.
        guest.Harness.Step(i => i.Type("QXWABC"));
        guest.TapAndSettle("Btn-Join");
        await Until(guest, () => !guest.Shown("WaitingCard"), "the refusal");
        // The line gives the advice and the reason line repeats the code that was tried.
        Assert.Equal(("No open room has that code: check it, or ask your friend for a new one", "QXWABC"), (Text(guest, "Status-en"), Text(guest, "StatusReason-en")));
        Assert.Equal("لا توجد غرفة مفتوحة بهذا الرمز: تحقّق منه أو اطلب من صديقك رمزًا جديدًا", Text(guest, "Status-ar"));
        Assert.Single(guest.Harness.Log.Lines, l => l.StartsWith("Online: no open room has the code QXWABC", StringComparison.Ordinal));
        Assert.Null(guest.Screen<OnlineController>().Lobby);
    }

    /// <summary>
    /// A server of the next version refuses this game's hello, or welcomes it in its own version, which this
    /// game refuses; an address where some other web server answers has no hub at all.
    /// </summary>
    [Theory]
    [InlineData(OtherServer.RefusesHello, "the server at {0} refused us: protocol version {1}: this server speaks version {2}")]
    [InlineData(OtherServer.WelcomesInItsVersion, "the server at {0} speaks protocol version {2}, this game version {1}")]
    [InlineData(OtherServer.NoHub, "no Carrom server answers at {0} (Response status code does not indicate success: 404 (Not Found).)")]
    public async Task A_server_that_is_not_this_game_s_own_is_one_line_on_the_screen_and_in_the_log(OtherServer kind, string line)
    {
        await using var server = await OtherServerHost.StartAsync(kind);
        var screen = OpenOnline(server.Url);
        screen.TapAndSettle("Btn-QuickMatch");
        await Until(screen, () => !screen.Shown("WaitingCard"), "the refusal");
        // Place {0} takes the address, {1} this game's version and {2} the other server's, which
        // is one higher: were this game at 4, the other would say 5. A pattern that uses only {0},
        // as for the server without a hub, ignores the rest.
        var said = string.Format(System.Globalization.CultureInfo.InvariantCulture, line, server.Url, Protocol.Version, OtherServerHost.Version);
        Assert.Equal(("Could not play online:", said), (Text(screen, "Status-en"), Text(screen, "StatusReason-en")));
        // The whole line is known here, so it is compared in full and must match the reason on the
        // screen word for word.
        Assert.Single(screen.Harness.Log.Lines, l => l == "Online: " + said);
        Assert.Null(screen.Screen<OnlineController>().Lobby);
        Assert.Equal(SceneNames.Online, screen.SceneName);
    }
}
