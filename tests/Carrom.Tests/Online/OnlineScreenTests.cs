/*
 * Runs the online screen without a window and checks joining by code, quick match, cancelling,
 * reconnecting and the messages for bad input or a missing server. OpenOnline, Text and Until are
 * the helpers that the room tests share: open a screen with a name and server typed in, read a
 * label, and run frames until something has happened. The screen moves on only when its harness
 * runs frames, so each wait on the network goes through Until. Tests that need no server are
 * synchronous and check the result as soon as the tap settles.
 */
using System.Net;
using System.Net.Sockets;
using Carrom.Content.Texts;
using Carrom.Frontend;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Scenes;
using Carrom.Tests.Frontend;

namespace Carrom.Tests.Online;

/// <summary>The online screen on the headless host, against the real server in this process.</summary>
[Collection(OnlineServerCollection.Name)]
public sealed class OnlineScreenTests
{
    /// <summary>Frames at most while the network answers, a few milliseconds apart: a bound, not a timing.</summary>
    private const int NetworkFrames = 3000;

    /// <summary>
    /// Each call makes a new fixture, so two screens in one test are two separate players. The name
    /// and address are typed as a player would type them; a null server leaves the default address
    /// in its box, while an empty one clears it.
    /// </summary>
    internal static FrontendFixture OpenOnline(string? server = null, string name = "Amal")
    {
        var screen = new FrontendFixture().Open(SceneNames.Online);
        screen.TapAndSettle("Field-Name");
        screen.Harness.Step(i => i.Type(name));
        if (server is not null)
        {
            screen.TapAndSettle("Field-Server");
            // The box of a new fixture holds the default address, so one backspace for each of its
            // characters empties it. Without this the typed address would be added to the default
            // one.
            for (var i = 0; i < Carrom.Online.Contract.Protocol.DefaultServer.Length; i++) screen.Harness.TapKey(Key.Backspace);
            screen.Harness.Step(i => i.Type(server));
        }
        return screen;
    }

    /// <summary>
    /// Labels are found by name, and those shown in two languages have one label each, ending in
    /// -en and -ar. A missing text label fails the test here.
    /// </summary>
    internal static string Text(FrontendFixture screen, string label) => screen.Harness.Find(label).GetRequired<TextLabel>().Text;

    /// <summary>
    /// The condition is tested before each frame, so one that already holds returns at once;
    /// callers should wait for something that was not yet true. When two screens must progress
    /// together, pass the second as other, or it stands still while the first one runs.
    /// </summary>
    internal static async Task Until(FrontendFixture screen, Func<bool> condition, string because, int frames = NetworkFrames, FrontendFixture? other = null)
    {
        for (var i = 0; i < frames && !condition(); i++)
        {
            screen.Harness.RunFrames(1);
            other?.Harness.RunFrames(1);
            // The pause gives the network and the server in this process time to work between
            // frames. At 5 ms or more each, the default 3000 frames allow at least 15 seconds.
            await Task.Delay(5);
        }
        // The condition is read once more, so a change made by the very last frame still counts.
        Assert.True(condition(), because + " never happened");
    }

    [Fact]
    public async Task A_friend_types_the_code_of_an_opened_room_and_both_screens_go_to_the_board_of_one_match()
    {
        await using var server = await TestServer.StartAsync();
        var host = OpenOnline(server.Url, "Amal");
        var guest = OpenOnline(server.Url, "Badr");
        host.TapAndSettle("Btn-OpenRoom");
        Assert.True(host.Shown("WaitingCard"));
        await Until(host, () => Text(host, "WaitingCode").Length == 6, "the room's code");
        Assert.Equal("Give your friend this code", Text(host, "WaitingLine-en"));

        guest.TapAndSettle("Field-Code");
        // Typed in lower case with a stray digit: the box keeps the letters, in capitals.
        guest.Harness.Step(i => i.Type(Text(host, "WaitingCode").ToLowerInvariant().Insert(2, "7")));
        // With the code ABCDEF the guest types ab7cdef: the digit is dropped, not counted as one
        // of the six, and the rest is raised to capitals.
        Assert.Equal(Text(host, "WaitingCode"), guest.Screen<OnlineController>().FriendCode);
        guest.Harness.TapKey(Key.Enter);
        Assert.True(guest.Shown("WaitingCard"));
        await Until(host, () => host.SceneName == SceneNames.Game && guest.SceneName == SceneNames.Game, "both boards", other: guest);
        var (hostMatch, guestMatch) = (host.Harness.State.Online.Match!.Match!, guest.Harness.State.Online.Match!.Match!);
        // Reaching the board is not enough, since each screen could be in a match of its own; the
        // shared id rules that out.
        Assert.Equal(hostMatch.MatchId, guestMatch.MatchId);
        // The room's host plays side one; each sees the other's name.
        Assert.Equal((1, 2), (hostMatch.YourSide, guestMatch.YourSide));
        Assert.Equal(("Amal", "Badr"), (hostMatch.Side1.Name, hostMatch.Side2.Name));
        host.Harness.State.Online.Match!.Leave();
        guest.Harness.State.Online.Match!.Leave();
    }

    [Fact]
    public async Task A_server_that_is_not_there_ends_in_one_line_on_the_screen_and_in_the_log()
    {
        // Port 0 makes the system pick a free port. The listener is closed before the screen
        // opens, so nothing answers there and the connection is refused.
        int port;
        using (var listener = new TcpListener(IPAddress.Loopback, 0))
        {
            listener.Start();
            port = ((IPEndPoint)listener.LocalEndpoint).Port;
        }
        var screen = OpenOnline($"http://127.0.0.1:{port}");
        screen.TapAndSettle("Btn-QuickMatch");
        await Until(screen, () => !screen.Shown("WaitingCard"), "the failure");
        Assert.Equal("Could not play online:", Text(screen, "Status-en"));
        // Only the start is compared, because what follows the address is the system's own wording
        // of the failure.
        Assert.StartsWith($"no Carrom server answers at http://127.0.0.1:{port}", Text(screen, "StatusReason-en"));
        // The Arabic screen says why in Arabic: the refused connection, not the system's English words for it.
        Assert.Equal(("لا يجيب أي خادم كيرم على هذا العنوان: رُفض الاتصال", "تعذّر اللعب عبر الإنترنت:"),
            (Text(screen, "StatusReason-ar"), Text(screen, "Status-ar")));
        Assert.Single(screen.Harness.Log.Lines, l => l.StartsWith("Online: no Carrom server answers", StringComparison.Ordinal));
        Assert.Null(screen.Screen<OnlineController>().Lobby);
        Assert.Equal(SceneNames.Online, screen.SceneName);
    }

    /// <summary>A player waiting whose connection drops is told the server is tried again, not that an opponent is looked for.</summary>
    [Fact]
    public async Task While_the_server_is_tried_again_the_waiting_card_says_so_in_both_languages()
    {
        await using var server = await TestServer.StartAsync();
        await using var relay = new CuttableRelay(server.Url);
        var screen = OpenOnline(relay.Url);
        screen.TapAndSettle("Btn-QuickMatch");
        // The player must be in the queue before the cut; otherwise the test would see a first
        // connection fail and not a lost one being restored.
        await Until(screen, () => Text(screen, "WaitingLine-en") == OnlineTexts.LookingForOpponent.En, "the queue");

        relay.Down = true;
        await Until(screen, () => Text(screen, "WaitingLine-en") == OnlineTexts.Reconnecting.En, "the line while the server is tried again");
        // The English line was checked by the wait, so this covers its Arabic twin and the note in
        // both languages.
        Assert.Equal((OnlineTexts.Reconnecting.Ar, OnlineTexts.ServerNotAnswering.En, OnlineTexts.ServerNotAnswering.Ar),
            (Text(screen, "WaitingLine-ar"), Text(screen, "WaitingNote-en"), Text(screen, "WaitingNote-ar")));
        Assert.True(screen.Shown("WaitingCard"));

        relay.Down = false;
        await Until(screen, () => Text(screen, "WaitingLine-en") == OnlineTexts.LookingForOpponent.En, "the queue again");
        // The note about the silent server must go once the server answers again.
        Assert.Equal("", Text(screen, "WaitingNote-en"));
        // Still in the queue: the next player is matched with this one.
        await using var other = await TestPlayer.ConnectAsync(server);
        // This player connects straight to the server and asks once. Had the screen lost its place
        // in the queue, there would be nobody to pair with and the wait below would fail.
        await other.Client.QuickMatchAsync(CancellationToken.None);
        await Until(screen, () => screen.SceneName == SceneNames.Game, "the match");
        screen.Harness.State.Online.Match!.Leave();
    }

    [Theory]
    [InlineData("", "Btn-QuickMatch", "Type your name first", "")]
    [InlineData("not an address", "Btn-QuickMatch", "Could not play online:", "'not an address' is not a server address such as http://127.0.0.1:5080")]
    [InlineData(null, "Btn-Join", "Type your friend's six-letter code", "")]
    public void What_must_be_mended_is_said_before_the_server_is_asked(string? server, string button, string line, string reason)
    {
        // An empty server also stands for an empty name, so the first case leaves both boxes empty
        // and still expects the line about the name. The null case has a name and the default
        // address, and lacks only the code.
        var screen = OpenOnline(server, name: server == "" ? "" : "Amal");
        screen.TapAndSettle(button);
        // No frames are awaited and no server runs: these mistakes are found on the screen itself,
        // before a lobby is made.
        Assert.False(screen.Shown("WaitingCard"));
        Assert.Null(screen.Screen<OnlineController>().Lobby);
        Assert.Equal((line, reason), (Text(screen, "Status-en"), Text(screen, "StatusReason-en")));
    }

    [Fact]
    public async Task Cancel_leaves_the_queue_so_the_next_player_is_not_matched_with_a_player_who_left()
    {
        await using var server = await TestServer.StartAsync();
        var first = OpenOnline(server.Url);
        first.TapAndSettle("Btn-QuickMatch");
        // Cancelling proves something only if the player was really in the queue, so the test
        // waits for that first.
        await Until(first, () => Text(first, "WaitingLine-en") == "Looking for an opponent…", "the queue");
        first.TapAndSettle("Btn-Cancel");
        Assert.False(first.Shown("WaitingCard"));
        // The order matters: the first player has left before the second joins, and the third
        // comes last. Were the first still queued, the second would be paired with it and the
        // third would be left waiting.
        await using var second = await TestPlayer.ConnectAsync(server);
        await second.Client.QuickMatchAsync(CancellationToken.None);
        var third = OpenOnline(server.Url, "Badr");
        third.TapAndSettle("Btn-QuickMatch");
        await Until(third, () => third.SceneName == SceneNames.Game, "the match");
        var match = third.Harness.State.Online.Match!;
        // Either side may fall to the third player, so the opponent is taken from the other one:
        // on side 1 it is Side2, on side 2 it is Side1. Its name must be the one the second player
        // connected with.
        Assert.Equal("Tester", (match.Match!.YourSide == 1 ? match.Match.Side2 : match.Match.Side1).Name);
        match.Leave();
    }

    [Fact]
    public void The_name_and_the_address_are_kept_and_escape_goes_back_to_the_menu()
    {
        var screen = OpenOnline("http://10.0.0.5:5080", "Amal");
        screen.Harness.TapKey(Key.Escape);
        Assert.Equal(SceneNames.Menu, screen.SceneName);
        // The same fixture is opened again, so the name and address can come back only if the
        // first visit kept them.
        screen.Open(SceneNames.Online);
        var online = screen.Screen<OnlineController>();
        Assert.Equal(("Amal", "http://10.0.0.5:5080"), (online.PlayerName, online.ServerAddress));
    }

    [Fact]
    public void The_online_card_on_the_menu_opens_the_online_screen()
    {
        var screen = new FrontendFixture().Open(SceneNames.Menu);
        // The menu acts on the card only after a delay of its own, so the test waits that long
        // before it looks at the scene.
        screen.TapAndWait("gameMode_online", MenuController.ActionWait);
        Assert.Equal(SceneNames.Online, screen.SceneName);
        // A new player starts with the default address, which OpenOnline also relies on when it
        // clears the box.
        Assert.Equal(Carrom.Online.Contract.Protocol.DefaultServer, screen.Screen<OnlineController>().ServerAddress);
    }
}
