using System.Globalization;
using System.Numerics;
using Carrom.Frontend;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Striker;
using Carrom.Tests.Harness;
using Carrom.Tests.Match;

namespace Carrom.Tests.Striker;

/// <summary>
/// Side one's first turn with the striker brought out by the shoot button, aimed through the
/// pointer on the virtual screen. The pull point lies on the board (z −0.5) while the striker
/// stands at its own depth, so a pull length is a 3-vector distance with that depth in it.
/// </summary>
public sealed class AimFixture
{
    public AimFixture(int mode = 0, Action<GameHarness>? before = null, Carrom.Platform.Services.ILog? log = null)
    {
        Match = new MatchFixture(before: h =>
        {
            h.Store.SetInt(SettingsKeys.GameMode, mode);
            before?.Invoke(h);
        }, log: log);
        Harness.Tap(Harness.ScreenOf("ShootButton"));
    }

    public MatchFixture Match { get; }
    public GameHarness Harness => Match.Harness;
    public playerController Control => Match.Striker.GetRequired<playerController>();
    public GameObject Arrow => Tagged("helperArrow");
    public GameObject Circle => Tagged("shootCircle");
    public GameObject PullPoint => Tagged("mouseHelperBegin");
    public GameObject MirrorPoint => Tagged("mouseHelperEnd");
    public Vector3 StrikerAt => Match.Striker.Transform.Position;
    public Vector3 Velocity => Match.StrikerBody.Velocity;
    public float Mass => Match.StrikerBody.Mass;

    /// <summary>The pointer point that puts the pull point <paramref name="length"/> from the striker, along a board direction.</summary>
    public Vector2 PointerForPull(Vector2 direction, float length)
    {
        var s = StrikerAt;
        var depth = s.Z - BoardDepth;
        var planar = MathF.Sqrt(length * length - depth * depth);
        return Harness.ScreenOf(new Vector3(new Vector2(s.X, s.Y) + Vector2.Normalize(direction) * planar, BoardDepth));
    }

    /// <summary>
    /// A pointer point near <paramref name="start"/> whose pull is exactly <paramref name="length"/> as a float:
    /// the screen mapping rounds, so neighbouring float pixels are tried until one lands on it.
    /// </summary>
    public Vector2 PointerForExactPull(Vector2 start, float length)
    {
        var camera = Match.Scene.Camera;
        var s = StrikerAt;
        var x = StepDown(start.X, Reach);
        for (var i = 0; i < 2 * Reach; i++, x = MathF.BitIncrement(x))
        {
            var y = StepDown(start.Y, Reach);
            for (var j = 0; j < 2 * Reach; j++, y = MathF.BitIncrement(y))
            {
                var w = camera.ScreenToWorldPoint(new Vector3(x, y, 10));
                if ((new Vector3(w.X, w.Y, BoardDepth) - s).Length() == length) return new Vector2(x, y);
            }
        }
        throw new Xunit.Sdk.XunitException($"no pointer point gives a pull of exactly {length}");
    }

    /// <summary>
    /// Press on the striker and hold the pointer at <paramref name="pointer"/> for two frames: the
    /// follower moves the pull point after the pointer step, so the first drag still sees the old one.
    /// </summary>
    public void Aim(Vector2 pointer)
    {
        Harness.Press(Harness.ScreenOf(StrikerAt));
        Harness.Drag(pointer);
        Harness.Drag(pointer);
    }

    /// <summary>The impulse lengths logged by the releases that fired.</summary>
    public float[] LoggedShotPowers() =>
    [
        .. Harness.Log.Lines.Where(l => l.StartsWith(ShotLogPrefix, StringComparison.Ordinal))
            .Select(l => float.Parse(l[ShotLogPrefix.Length..], CultureInfo.InvariantCulture)),
    ];

    /// <summary>Every picture of the object, itself and its children, is drawn (or, with false, none is).</summary>
    public static void AssertDrawn(GameObject obj, bool drawn)
    {
        var renderers = Renderers(obj).ToList();
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.Equal(drawn, r.Enabled));
    }

    private static IEnumerable<MeshRenderer> Renderers(GameObject obj) =>
        obj.Components.OfType<MeshRenderer>().Concat(obj.Transform.Children.SelectMany(c => Renderers(c.GameObject)));

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private const float BoardDepth = -0.5f;
    private const string ShotLogPrefix = "shoot power: ";

    /// <summary>How many neighbouring floats on each side of the estimate the exact search tries, per axis.</summary>
    private const int Reach = 100;

    private static float StepDown(float value, int floats)
    {
        for (var i = 0; i < floats; i++) value = MathF.BitDecrement(value);
        return value;
    }

    private GameObject Tagged(string tag) => Match.Scene.FindWithTag(tag) ?? throw new Xunit.Sdk.XunitException($"no object tagged {tag}");
}
