/*
 * Checks what is reported when a game or server cannot start as asked, and the arithmetic of one
 * rating. The launcher is run against a port where nothing listens, while the option tests call
 * the two command-line parsers directly, which return either options or an error message. None of
 * these tests starts a server.
 */
using System.Net;
using System.Net.Sockets;
using Carrom.Platform.Services;
using Carrom.Server.Rating;

namespace Carrom.Tests.Online;

[Collection(OnlineServerCollection.Name)]
public sealed class OnlineFailureTests
{
    [Fact]
    public void A_server_that_is_down_is_one_clear_line_and_no_hang()
    {
        // Port 0 lets the system pick a free port. It is read while the listener runs and then
        // released, so the launcher meets an address that nobody answers.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        var (options, _) = CommandLine.Parse(["--online", $"http://127.0.0.1:{port}", "--headless", "--autoplay", "--until-finished",
            "--data-dir", Directory.CreateTempSubdirectory("carrom-online").FullName]);
        var output = new StringWriter();
        var exit = GameLauncher.Run(options!, output, new RecordingLog());
        Assert.Equal(GameLauncher.ExitBroken, exit);
        // Exactly one non-empty line may be printed; only its beginning is fixed, so the reason
        // after the address may vary.
        var line = Assert.Single(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"carrom: online: no Carrom server answers at http://127.0.0.1:{port}", line);
    }

    [Theory]
    [InlineData("--online", "ftp://x", "--online wants a server address")]
    [InlineData("--room", "abc", "--room wants new or a six-letter room code")]
    [InlineData("--rules", "chess", "--rules wants points or official")]
    // A joined room plays its opener's rules and a quick match the points game: asking for others would be silently ignored.
    [InlineData("--rules", "official", "--rules goes with --room new")]
    public void Bad_online_options_say_what_is_wrong(string option, string value, string error)
    {
        // Each option is parsed alone, so "official", a valid value, is still refused for want of
        // "--room new".
        var (options, message) = CommandLine.Parse([option, value]);
        Assert.Null(options);
        Assert.StartsWith(error, message);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-3")]
    [InlineData("ten")]
    [InlineData("1441")]
    public void A_room_s_wait_that_is_not_a_sane_number_of_minutes_is_refused(string minutes)
    {
        // The limit is 24 × 60 = 1440 minutes, so 1441 is the first whole number refused.
        var (options, error) = Carrom.Server.ServerOptions.Parse(["--room-minutes", minutes]);
        Assert.Null(options);
        Assert.Equal("--room-minutes needs a number of minutes above 0, at most a day", error);
    }

    [Fact]
    public void The_server_s_match_options_keep_one_another()
    {
        // Fractions of a minute count: 0.5 gives 30 seconds. Both options end up in Match, and
        // parsing the second must keep the first.
        var (options, _) = Carrom.Server.ServerOptions.Parse(["--room-minutes", "0.5", "--reconnect-seconds", "20"]);
        Assert.Equal((TimeSpan.FromSeconds(30), TimeSpan.FromSeconds(20)), (options!.Match.RoomLifetime, options.Match.ReconnectGrace));
    }

    /// <summary>Two new players (1500, deviation 350): the winner goes to 1662.3 and the loser to 1337.7, as Glicko-2's own figures give.</summary>
    [Theory]
    [InlineData(1.0, 1662.3)]
    [InlineData(0.0, 1337.7)]
    [InlineData(0.5, 1500.0)]
    public void Glicko2_rates_one_match_between_new_players(double score, double rating)
    {
        // The score is the first player's: 1 won, 0 lost, 0.5 drawn. Between equals the change is
        // symmetric, 162.3 up or down.
        var after = Glicko2.Rate(Glicko.New, Glicko.New, score);
        Assert.Equal(rating, Math.Round(after.Rating, 1));
        // The deviation shrinks whatever the result, even after a draw that leaves the rating at
        // 1500.
        Assert.True(after.Deviation < 350);
    }
}
