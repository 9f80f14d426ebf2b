using System.Numerics;
using Carrom.Match;
using Carrom.Platform.Core;
using Carrom.Platform.Physics;
using Carrom.Scenes;
using Carrom.Tests.Harness;

namespace Carrom.Tests.Match;

/// <summary>A match scene on the headless host, with shortcuts to its objects.</summary>
public sealed class MatchFixture
{
    public MatchFixture(int seed = 7, Action<GameHarness>? before = null, Carrom.Platform.Storage.ISettingsStore? store = null,
        Carrom.Platform.Services.ILog? log = null)
    {
        Harness = new GameHarness(seed, store, log);
        before?.Invoke(Harness);
        Harness.Load(SceneNames.Game);
        Harness.RunFrames(2);
    }

    public GameHarness Harness { get; }
    public Scene Scene => Harness.Scene;
    public GameState State => Harness.State;
    public GlobalGameManager Manager => Scene.FindWithTag("GameController")!.GetRequired<GlobalGameManager>();
    public GameObject Striker => Manager.Striker;
    public RigidBody StrikerBody => Striker.GetRequired<RigidBody>();

    public GameObject Piece(string name) => Harness.Find(name);

    /// <summary>Clears the board but for the named pieces, which are put where asked (the rest go far off the board).</summary>
    public void Arrange(params (string Name, Vector2 At)[] keep)
    {
        var i = 0;
        foreach (var piece in Manager.geetiyan)
        {
            var wanted = keep.FirstOrDefault(k => k.Name == piece.Name);
            piece.Transform.Position = wanted.Name is null
                ? new Vector3(40 + 2 * i++, 40, -0.5f)
                : new Vector3(wanted.At, -0.5f);
            piece.GetRequired<RigidBody>().Velocity = Vector3.Zero;
        }
    }

    /// <summary>Fires the striker from where it stands, as a shot of the side to play, with an impulse on its body.</summary>
    public void Shoot(Vector2 impulse, string shooter = "Player")
    {
        Striker.SetActive(true);
        State.canShoot = false;
        StrikerBody.AddImpulse(new Vector3(impulse, 0));
        Striker.GetRequired<Carrom.Striker.playerController>().StartSequence(Manager.managePostShoot(shooter));
    }
}
