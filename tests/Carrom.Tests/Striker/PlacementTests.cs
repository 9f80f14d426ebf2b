using System.Numerics;
using Carrom.Platform.Core;
using Carrom.Striker;
using Carrom.Tests.Match;

namespace Carrom.Tests.Striker;

/// <summary>The placement marker on side one's baseline and the shoot button it offers.</summary>
public sealed class PlacementTests
{
    [Theory]
    [InlineData(500f, -4.848148f)]
    [InlineData(722f, -4.848148f)]
    [InlineData(900f, -1.222222f)]
    [InlineData(1195f, 4.787037f)]
    [InlineData(1500f, 4.787037f)]
    public void The_marker_slides_to_the_pointer_column_held_between_columns_722_and_1195(float column, float worldX)
    {
        var m = new MatchFixture();
        var marker = m.Manager.StrikerPos;
        var start = marker.Transform.Position;
        m.Harness.Press(m.Harness.ScreenOf(start));
        // The pointer's row is far from the baseline: only its column counts.
        m.Harness.Drag(new Vector2(column, 900));
        var at = marker.Transform.Position;
        Assert.Equal(worldX, at.X, 4);
        Assert.Equal(start.Y, at.Y);
        Assert.Equal(start.Z, at.Z);
    }

    [Fact]
    public void A_vertical_drag_leaves_the_marker_where_it_is()
    {
        var m = new MatchFixture();
        var marker = m.Manager.StrikerPos;
        var start = marker.Transform.Position;
        var screen = m.Harness.ScreenOf(start);
        m.Harness.Press(screen);
        m.Harness.Drag(screen + new Vector2(0, 400));
        m.Harness.Drag(screen - new Vector2(0, 300));
        m.Harness.Release();
        var at = marker.Transform.Position;
        Assert.Equal(start.X, at.X, 5);
        Assert.Equal(start.Y, at.Y);
        Assert.Equal(start.Z, at.Z);
    }

    public static TheoryData<int, float, bool, bool, bool> Clearances => new()
    {
        // piece index, its distance, button while the marker waits, button right after the release step, button after the frame
        { 18, 1.0f, false, true, false },
        // 1.3f is the float nearest 1.3, 1.29999995…: below 1.3 in double precision.
        { 18, 1.3f, false, true, false },
        { 18, 1.3000001f, true, true, true },
        // 0.8f is 0.80000001…: not below 0.8 in double precision.
        { 18, 0.8f, false, true, false },
        { 18, 0.79999995f, false, false, false },
        { 5, 0.5f, false, false, false },
        { 0, 0.5f, false, false, false },
    };

    /// <summary>
    /// The watch hides the button every frame while a piece is within 1.3; a release offers it again
    /// when no piece is within 0.8. The pointer step runs before the frame's watch, so a release with
    /// a piece between the two shows the button only until the watch of that same frame hides it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Clearances))]
    public void The_shoot_button_is_offered_only_while_the_marker_is_clear_of_every_piece(
        int index, float distance, bool waiting, bool shownByRelease, bool afterRelease)
    {
        var m = new MatchFixture();
        var marker = m.Manager.StrikerPos;
        var button = m.Manager.ShootButton;
        var move = marker.GetRequired<PlayerMove>();
        var probe = marker.AddComponent(new ReleaseProbe { button = button });
        m.Arrange();
        var piece = m.Manager.geetiyan[index];
        piece.Transform.Position = PointAtDistance(marker.Transform.Position, distance);

        for (var frame = 0; frame < 3; frame++)
        {
            button.SetActive(true);
            m.Harness.RunFrames(1);
            Assert.Equal(waiting, button.ActiveSelf);
        }
        if (index == 18) Assert.Equal(distance, move.Distance);

        // Pressed on the side away from the piece, so that the press finds the marker and not the piece.
        m.Harness.Press(m.Harness.ScreenOf(marker.Transform.Position - new Vector3(0.5f, 0, 0)));
        m.Harness.Release();
        Assert.Equal(shownByRelease, Assert.Single(probe.Seen));
        Assert.Equal(afterRelease, button.ActiveSelf);
        m.Harness.RunFrames(1);
        Assert.Equal(afterRelease, button.ActiveSelf);
    }

    /// <summary>
    /// A board point to the right of the marker whose 3-vector distance from it is exactly
    /// <paramref name="distance"/> as a float (pieces lie at depth −0.5, the marker above them).
    /// </summary>
    private static Vector3 PointAtDistance(Vector3 marker, float distance)
    {
        const float depth = -0.5f;
        var dz = marker.Z - depth;
        var x = marker.X + MathF.Sqrt(distance * distance - dz * dz);
        for (var i = 0; i < 50; i++) x = MathF.BitDecrement(x);
        for (var i = 0; i < 100; i++, x = MathF.BitIncrement(x))
        {
            var point = new Vector3(x, marker.Y, depth);
            if (Vector3.Distance(point, marker) == distance) return point;
        }
        throw new Xunit.Sdk.XunitException($"no board point lies exactly {distance} from the marker");
    }

    /// <summary>
    /// Notes the button at each release on the marker. Added after the marker's own behaviour, it
    /// hears the release right after it, before the frame's clearance watch runs.
    /// </summary>
    private sealed class ReleaseProbe : Behaviour
    {
        public GameObject button = null!;
        public List<bool> Seen { get; } = [];

        protected internal override void OnPointerUp() => Seen.Add(button.ActiveSelf);
    }
}
