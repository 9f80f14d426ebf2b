using System.Diagnostics;
using System.Numerics;
using Carrom.Platform.Hosting;
using Raylib_cs;

// A bare raylib program drawing what a match frame shows: a full-screen board picture, 20 textured
// circles on the move and ten text labels, at the game's window size, paced and timed as the game is.
// Usage: BareRaylib [--max-frames N] [--window WxH]; prints the same JSON line as the game's --frame-stats.
var maxFrames = 600;
int width = 1920, height = 1080;
// Stopping at i + 1 ignores an option that comes last without its value; ++i steps over the value
// just read.
for (var i = 0; i + 1 < args.Length; i++)
{
    if (args[i] == "--max-frames") maxFrames = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
    else if (args[i] == "--window")
    {
        var parts = args[++i].Split('x');
        width = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
        height = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
    }
}

var stats = new FrameStats();
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(width, height, "Bare raylib");
// Zero switches off raylib's own frame limiter, leaving the pacing to the WaitTime call at the end
// of the loop.
Raylib.SetTargetFPS(0);

var boardImage = Raylib.GenImageGradientRadial(width, height, 0.2f, new Color(222, 184, 135, 255), new Color(120, 70, 30, 255));
var board = Raylib.LoadTextureFromImage(boardImage);
Raylib.UnloadImage(boardImage);
var discImage = Raylib.GenImageColor(64, 64, Color.Blank);
unsafe
{
    Raylib.ImageDrawCircle(&discImage, 32, 32, 31, new Color(240, 230, 210, 255));
    Raylib.ImageDrawCircle(&discImage, 32, 32, 20, new Color(200, 170, 120, 255));
}
var disc = Raylib.LoadTextureFromImage(discImage);
Raylib.UnloadImage(discImage);
Raylib.SetTextureFilter(disc, TextureFilter.Bilinear);

var rng = new Random(1);
var positions = new Vector2[20];
var velocities = new Vector2[20];
for (var i = 0; i < positions.Length; i++)
{
    positions[i] = new Vector2(rng.Next(100, width - 100), rng.Next(100, height - 100));
    velocities[i] = new Vector2(rng.Next(-300, 300), rng.Next(-300, 300));
}
string[] labels = ["PLAYER 1", "COMPUTER", "Score 120", "Score 85", "Coins 4200", "Your turn", "SHOOT", "Paused", "Queen covered", "Round 3"];

// A host of its own: it paces its frames on the machine's clock, as the game's window does.
#pragma warning disable RS0030
var frames = 0;
while (!Raylib.WindowShouldClose() && frames < maxFrames)
{
    var frameStart = Stopwatch.GetTimestamp();
    stats.BeginFrame();
    var dt = 1f / 60f;
    for (var i = 0; i < positions.Length; i++)
    {
        positions[i] += velocities[i] * dt;
        if (positions[i].X < 40 || positions[i].X > width - 40) velocities[i].X = -velocities[i].X;
        if (positions[i].Y < 40 || positions[i].Y > height - 40) velocities[i].Y = -velocities[i].Y;
    }
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.DrawTexture(board, 0, 0, Color.White);
    foreach (var p in positions)
        Raylib.DrawTexturePro(disc, new Rectangle(0, 0, 64, 64), new Rectangle(p.X, p.Y, 42, 42), new Vector2(21, 21), 0, Color.White);
    for (var i = 0; i < labels.Length; i++)
        Raylib.DrawText(labels[i], 40 + i % 2 * (width - 400), 40 + i / 2 * 200, 40, Color.RayWhite);
    Raylib.EndDrawing();
    stats.EndFrame();
    frames++;
    var left = 1.0 / 60.0 - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
    if (left > 0) Raylib.WaitTime(left);
}
#pragma warning restore RS0030

Console.WriteLine(stats.ToJson());
Raylib.UnloadTexture(disc);
Raylib.UnloadTexture(board);
Raylib.CloseWindow();
