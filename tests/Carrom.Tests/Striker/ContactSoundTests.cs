using System.Numerics;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Platform.Hosting;
using Carrom.Platform.Physics;
using Carrom.Striker;
using Carrom.Tests.Match;

namespace Carrom.Tests.Striker;

/// <summary>The striker's click: only a piece on the board makes it, and a click is never restarted.</summary>
public sealed class ContactSoundTests
{
    private const string Click = "StrikerClick";
    private static readonly Vector3 Home = new(0, -5.25f, -0.18f);

    public enum Target { Man, PocketedMan, Cushion }

    /// <summary>
    /// The striker runs into one thing. Two behaviours on it ask for the click at the same contact;
    /// only the first starts it, so a man gives exactly one click.
    /// </summary>
    [Theory]
    [InlineData(Target.Man, 1)]
    [InlineData(Target.PocketedMan, 0)]
    [InlineData(Target.Cushion, 0)]
    public void Only_a_man_on_the_board_makes_the_striker_click(Target target, int clicks)
    {
        var m = new MatchFixture();
        m.Harness.RunSeconds(1.6f);
        var man = m.Piece("WhiteMan1");
        m.Arrange(target == Target.Cushion ? [] : [("WhiteMan1", new Vector2(0, -2.5f))]);
        if (target == Target.PocketedMan) LeaveInPocket(man);
        m.Striker.Transform.Position = Home;
        var before = m.Harness.Audio.Played.Count(p => p == Click);

        m.Shoot(target == Target.Cushion ? new Vector2(-60, 0) : new Vector2(0, 60));
        Func<bool> touched = target switch
        {
            Target.Man => () => man.GetRequired<RigidBody>().Velocity.Y > 0,
            Target.PocketedMan => () => m.StrikerBody.Velocity.Y < 0,
            _ => () => m.StrikerBody.Velocity.X > 0,
        };
        m.Harness.RunUntil(touched, 1.5f, "the contact");
        m.Harness.RunFrames(2);

        Assert.Equal(clicks, m.Harness.Audio.Played.Count(p => p == Click) - before);
    }

    /// <summary>The click is as loud as the hit: a soft touch is quiet, a firm shot louder, a hard one at full volume.</summary>
    [Fact]
    public void The_click_is_louder_the_harder_the_striker_meets_the_man()
    {
        float ClickVolume(float impulse)
        {
            var m = new MatchFixture();
            m.Harness.RunSeconds(1.6f);
            var man = m.Piece("WhiteMan1");
            m.Arrange(("WhiteMan1", new Vector2(0, -2.5f)));
            m.Striker.Transform.Position = Home;
            var before = m.Harness.Audio.Played.Count;
            m.Shoot(new Vector2(0, impulse));
            m.Harness.RunUntil(() => man.GetRequired<RigidBody>().Velocity.Y > 0, 1.5f, "the contact");
            var click = Enumerable.Range(before, m.Harness.Audio.Played.Count - before).Single(i => m.Harness.Audio.Played[i] == Click);
            return m.Harness.Audio.Volumes[click];
        }
        var soft = ClickVolume(30);
        var firm = ClickVolume(60);
        var hard = ClickVolume(200);
        Assert.InRange(soft, 0.05f, 0.5f);
        Assert.True(firm > 1.5f * soft, $"soft {soft}, firm {firm}");
        Assert.Equal(1f, hard);
    }

    [Fact]
    public void A_touch_while_the_click_still_sounds_does_not_start_it_again()
    {
        var m = new MatchFixture();
        var man = m.Piece("WhiteMan1").GetRequired<CircleCollider>();
        var clip = m.Striker.GetRequired<OpponentUnitController>().unitsBallHit!;
        var playing = (int)(clip.Length / HeadlessHost.FrameSeconds);
        Assert.True(playing >= 1, $"a click of {clip.Length} s ends within a frame");
        int Clicks() => m.Harness.Audio.Played.Count(p => p == Click);
        var before = Clicks();

        Touch(m.Striker, man);
        Assert.Equal(before + 1, Clicks());
        m.Harness.RunFrames(playing);
        Touch(m.Striker, man);
        Assert.Equal(before + 1, Clicks());
        Assert.Same(clip, m.Striker.GetRequired<Carrom.Platform.Audio.AudioSource>().Clip);
        m.Harness.RunFrames(1);
        Touch(m.Striker, man);
        Assert.Equal(before + 2, Clicks());
    }

    /// <summary>A contact delivered to every behaviour of the striker, as the physics step delivers it.</summary>
    private static void Touch(GameObject striker, Collider other)
    {
        foreach (var b in striker.Components.OfType<Behaviour>()) b.OnCollisionEnter(other);
    }

    /// <summary>What a piece that dropped is left as while it lies in the pocket: retagged, still, undrawn.</summary>
    private static void LeaveInPocket(GameObject man)
    {
        man.Tag = "abc";
        man.GetRequired<RigidBody>().IsKinematic = true;
        man.GetRequired<MeshRenderer>().Enabled = false;
        Assert.True(man.GetRequired<CircleCollider>().Enabled);
    }
}
