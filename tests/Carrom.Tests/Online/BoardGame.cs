using System.Numerics;
using Carrom.Match;
using Carrom.Online;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Scenes;
using Carrom.Tests.Harness;

namespace Carrom.Tests.Online;

/// <summary>
/// The whole game on the headless host against the real server: the online screen, then the match on
/// the board, played through the pointer as a person plays it. Frames run as fast as they can and give
/// the network a moment every few frames; every wait is bounded by a number of frames.
/// </summary>
public sealed class BoardGame
{
    /// <summary>Frames at most for anything the network must bring: a bound, not a timing.</summary>
    public const int NetworkFrames = 20_000;

    public GameHarness Harness { get; } = new(seed: 5);

    public Scene Scene => Harness.Scene;
    public GlobalGameManager Manager => Harness.Find("GameController").GetRequired<GlobalGameManager>();
    public OnlineMatchDirector Director => Harness.Find("OnlineMatchDirector").GetRequired<OnlineMatchDirector>();
    public bool OnBoard => Scene.Name == SceneNames.Game && Scene.Find("OnlineMatchDirector") is not null;

    /// <summary>The online screen with the name and the server typed in.</summary>
    public static BoardGame Open(string server, string name)
    {
        var game = new BoardGame();
        var h = game.Harness;
        h.Load(SceneNames.Online);
        h.RunFrames(1);
        game.Tap("Field-Name");
        h.Step(i => i.Type(name));
        game.Tap("Field-Server");
        for (var i = 0; i < Carrom.Online.Contract.Protocol.DefaultServer.Length; i++) h.TapKey(Key.Backspace);
        h.Step(i => i.Type(server));
        return game;
    }

    public void Tap(string objectName)
    {
        Harness.Tap(Harness.ScreenOf(objectName));
        Harness.RunSeconds(0.35f);
    }

    public string Text(string label) => Harness.Find(label).GetRequired<TextLabel>().Text;

    /// <summary>Runs frames until the condition holds; fails with <paramref name="because"/> after the bound.</summary>
    public async Task Until(Func<bool> condition, string because, Action? beforeFrame = null, int frames = NetworkFrames)
    {
        for (var i = 0; i < frames && !condition(); i++)
        {
            // A bot's input goes in after the frame's input has begun, as the window host feeds it.
            Harness.Step(_ => beforeFrame?.Invoke());
            if (i % 10 == 0) await Task.Delay(1);
        }
        Assert.True(condition(), because + " never happened");
    }

    /// <summary>This side may aim: its turn, its marker on the baseline, the start whistle gone.</summary>
    public bool MyTurnToAim =>
        OnBoard && Harness.State.canShoot && !Harness.State.shootHappened && !Harness.State.goalHappened && Harness.Time.Time > GlobalGameManager.StartWhistleDelay + 0.1f &&
        (Director.YourSide == 1 ? Manager.StrikerPos : Manager.StrikerPos2!).ActiveInHierarchy && (Harness.State.playersTurn ? 1 : 2) == Director.YourSide;

    /// <summary>
    /// A shot by hand on the screen: the marker slid to <paramref name="column"/>, the shoot button, then a
    /// press on the striker pulled back by <paramref name="pull"/> screen pixels and let go.
    /// </summary>
    public void Shoot(float column, Vector2 pull)
    {
        var manager = Manager;
        var sideTwo = Director.YourSide == 2;
        var marker = sideTwo ? manager.StrikerPos2! : manager.StrikerPos;
        var at = Harness.ScreenOf(marker.Transform.Position);
        Harness.Press(at);
        Harness.Drag(new Vector2((at.X + column) / 2, at.Y));
        Harness.Drag(new Vector2(column, at.Y));
        Harness.Release();
        Harness.Tap(Harness.ScreenOf((sideTwo ? manager.ShootButton2! : manager.ShootButton).Transform.Position));
        var striker = Harness.ScreenOf((sideTwo ? manager.Striker2! : manager.Striker).Transform.Position);
        Harness.Press(striker);
        Harness.Drag(striker + pull / 2);
        // Held still for a frame before letting go, as a hand does: the pull point follows the pointer a frame late.
        Harness.Drag(striker + pull);
        Harness.Drag(striker + pull);
        Harness.Release();
    }
}
