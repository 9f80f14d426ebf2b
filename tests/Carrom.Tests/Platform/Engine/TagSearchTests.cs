/*
 * Checks that tag searches stay right while tags change and objects are destroyed. Each case
 * builds a small scene, takes a view with Tagged, edits the scene, then compares that earlier view
 * with a fresh one and with FindAllWithTag and FindWithTag. A view is therefore live: it shows the
 * scene as it is when read, not when it was taken.
 */
using Carrom.Platform.Core;

namespace Carrom.Tests.Platform.Engine;

/// <summary>Searches by tag read a list kept per tag: it must follow every re-tagging and destruction, in creation order.</summary>
public sealed class TagSearchTests
{
    public enum Edit { RetagTheFirstAsBall, RetagTheLastAsBall, RetagABallAway, DestroyABall, RetagABallAwayAndBack }

    /// <summary>
    /// Expected names follow creation, not the moment of tagging: post1, tagged last but created
    /// first, comes before ball1.
    /// </summary>
    [Theory]
    [InlineData(Edit.RetagTheFirstAsBall, new[] { "post1", "ball1", "ball2" })]
    [InlineData(Edit.RetagTheLastAsBall, new[] { "ball1", "ball2", "post2" })]
    [InlineData(Edit.RetagABallAway, new[] { "ball2" })]
    [InlineData(Edit.DestroyABall, new[] { "ball2" })]
    [InlineData(Edit.RetagABallAwayAndBack, new[] { "ball1", "ball2" })]
    public void The_objects_with_a_tag_are_those_that_carry_it_now_in_creation_order(Edit edit, string[] balls)
    {
        var f = new EngineFixture(scene =>
        {
            scene.Create("post1", "gatePost");
            scene.Create("ball1", "ball");
            scene.Create("ball2", "ball");
            scene.Create("post2", "gatePost");
        });
        var scene = f.Scene;
        // Taken before the edit, so the later check on it fails if Tagged returns a snapshot.
        var kept = scene.Tagged("ball");
        switch (edit)
        {
            case Edit.RetagTheFirstAsBall: scene.Find("post1")!.Tag = "ball"; break;
            case Edit.RetagTheLastAsBall: scene.Find("post2")!.Tag = "ball"; break;
            case Edit.RetagABallAway: scene.Find("ball1")!.Tag = "abc"; break;
            // A frame is run after Destroy, before the searches are compared.
            case Edit.DestroyABall: scene.Destroy(scene.Find("ball1")!); f.Frames(1); break;
            case Edit.RetagABallAwayAndBack:
                // ball1 must return to its place ahead of ball2; adding it back at the end of the
                // list would give ball2, ball1.
                var ball = scene.Find("ball1")!;
                ball.Tag = "abc";
                ball.Tag = "ball";
                break;
        }
        Assert.Equal(balls, scene.Tagged("ball").Select(o => o.Name));
        Assert.Equal(balls, kept.Select(o => o.Name));
        Assert.Equal(balls, scene.FindAllWithTag("ball").Select(o => o.Name));
        Assert.Equal(balls[0], scene.FindWithTag("ball")!.Name);
        // Tags are compared with regard to case.
        Assert.Empty(scene.Tagged("Ball"));
    }

    [Fact]
    public void A_view_kept_before_anything_carries_the_tag_holds_what_is_given_it_later()
    {
        var f = new EngineFixture(scene =>
        {
            scene.Create("post1", "gatePost");
            scene.Create("post2", "gatePost");
        });
        var scene = f.Scene;
        // No object carries the tag yet, so the view must stay tied to the tag rather than to an
        // empty result. It then gains one object by re-tagging and one by creation.
        var kept = scene.Tagged("late");
        scene.Find("post2")!.Tag = "late";
        scene.Create("late1", "late");
        Assert.Equal(["post2", "late1"], kept.Select(o => o.Name));
    }
}
