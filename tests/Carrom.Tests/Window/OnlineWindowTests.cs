using System.Text.Json;
using Carrom.Online.Contract;
using Carrom.Tests.Online;
using SkiaSharp;
using Xunit.Abstractions;

namespace Carrom.Tests.Window;

/// <summary>The built game in a real window, playing an online match on its board against the real server in this process.</summary>
[Trait("Category", "Window")]
[Collection(OnlineServerCollection.Name)]
public sealed class OnlineWindowTests(ITestOutputHelper testOutput)
{
    /// <summary>
    /// The window joins a room and so plays side two, on the turned board. Its bot aims through the
    /// game's pointer as a person does; the raw player who opened the room plays one shot, waits for
    /// the window's shot to be played, and resigns. The window's summary and the server's record agree.
    /// </summary>
    [SkippableFact]
    public async Task A_window_plays_its_shot_through_the_server_on_the_turned_board_and_its_summary_agrees_with_the_record()
    {
        var unavailable = GameWindow.Unavailable();
        Skip.If(unavailable is not null, unavailable);
        var dll = GameWindow.OwnBuild();
        Skip.If(dll is null, "the game's own build (src/Carrom/bin) is not there: build the solution");
        await using var server = await TestServer.StartAsync();
        await using var host = await TestPlayer.ConnectAsync(server);
        var code = await host.Client.OpenRoomAsync(CancellationToken.None);
        var folder = GameWindow.FreshFolder();
        var shot = Path.Combine(folder, "end.png");
        using var screen = XvfbScreen.Start(1280, 720, testOutput);
        using var game = GameWindow.Start(screen, ["--online", server.Url, "--room", code, "--name", "Amal", "--autoplay", "--until-finished",
            "--window", "1280x720", "--data-dir", folder, "--screenshot", shot], dll);
        var errors = game.StandardError.ReadToEndAsync();
        var standard = game.StandardOutput.ReadToEndAsync();
        MatchState played;
        try
        {
            var first = await host.WaitForStateAsync(s => s.SideToPlay == 1);
            // Along its own baseline into the left cushion: nothing is pocketed and the turn passes.
            await host.ShootAsync(new ShotIntent(host.MatchId, first.Turn, -4f, -1f, 0f, ShotRules.MinStrength));
            played = await host.WaitForStateAsync(s => s.ShotsPlayed >= 2);
            await host.Client.ResignAsync(host.MatchId, CancellationToken.None);
            Assert.True(game.WaitForExit(120_000), "the window did not end after the match");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            testOutput.WriteLine(await errors + await standard);
        }
        var (exit, output) = (game.ExitCode, await errors + await standard);

        Assert.True(exit == 0, $"exit {exit}");
        // The line is in the log too; the last is the summary the run ends on.
        var line = output.Split('\n').Last(l => l.StartsWith("{\"result\"", StringComparison.Ordinal));
        var summary = JsonDocument.Parse(line).RootElement;
        var record = JsonDocument.Parse((await server.GetAsync("/matches/" + host.MatchId))!).RootElement;
        Assert.Equal((2, "resigned", 2, host.MatchId), (summary.GetProperty("side").GetInt32(), summary.GetProperty("end").GetString(), record.GetProperty("winner").GetInt32(), summary.GetProperty("match").GetString()));
        Assert.Equal((record.GetProperty("side1Score").GetInt32(), record.GetProperty("side2Score").GetInt32(), record.GetProperty("shots").GetArrayLength()),
            (summary.GetProperty("side1").GetInt32(), summary.GetProperty("side2").GetInt32(), summary.GetProperty("shots").GetInt32()));
        // The second shot is the window's own, aimed on its board and played back to it.
        var second = record.GetProperty("shots")[1];
        Assert.Equal((2, 2), (second.GetProperty("side").GetInt32(), played.ShotsPlayed));
        Assert.Contains("Online: playing Tester against Amal on the board, this side 2", output);
        Assert.Equal(0, summary.GetProperty("corrections").GetInt32());
        using var bitmap = SKBitmap.Decode(shot);
        var colours = new HashSet<SKColor>();
        for (var y = 0; y < bitmap.Height; y += 37)
            for (var x = 0; x < bitmap.Width; x += 41)
                colours.Add(bitmap.GetPixel(x, y));
        Assert.True(colours.Count > 50, $"only {colours.Count} colours: the picture looks blank");
    }
}
