/*
 * Drops pieces and the striker into pockets of a quiet match and checks which of the four light
 * objects is active afterwards. Each test builds its match through PocketDrop, keeps or reads the
 * light array, lets DropInto carry the object into the pocket, and then compares ActiveSelf of the
 * lights.
 */
using System.Numerics;
using Carrom.Pieces;
using Carrom.Platform.Core;
using Carrom.Tests.Match;

namespace Carrom.Tests.Pieces;

/// <summary>Each pocket flashes its own light, 0 "LeftTop", 1 "RightTop", 2 "RightBottom", 3 "LeftBottom", for a piece only.</summary>
public sealed class PocketLightTests
{
    /// <summary>
    /// The array comes from LeftTop's script whichever pocket is under test, so its order is what
    /// ties a light's index to a pocket.
    /// </summary>
    private static GameObject[] Lights(MatchFixture m) =>
        [.. m.Harness.Find("LeftTop").GetRequired<PocketScript>().lights.Select(l => l!)];

    [Theory]
    [InlineData("LeftTop", 0, "WhiteMan1")]
    [InlineData("RightTop", 1, "BlackMan2")]
    [InlineData("RightBottom", 2, "Queen")]
    [InlineData("LeftBottom", 3, "WhiteMan3")]
    public void A_piece_lights_the_light_of_the_pocket_it_entered_for_a_second_and_a_half(string pocket, int light, string piece)
    {
        var m = PocketDrop.QuietMatch();
        var lights = Lights(m);
        var pocketAt = m.Harness.Find(pocket).Transform.Position;

        m.DropInto(piece, pocket);

        for (var i = 0; i < lights.Length; i++) Assert.Equal(i == light, lights[i].ActiveSelf);
        // The light that shows is drawn over the pocket that was entered.
        var lit = lights[light].Transform.Position;
        Assert.Equal(new Vector2(pocketAt.X, pocketAt.Y), new Vector2(lit.X, lit.Y));
        // 1.4 s and then 0.1 s more bracket the switch-off at 1.5 s after the drop.
        m.Harness.RunSeconds(1.4f);
        Assert.True(lights[light].ActiveSelf);
        m.Harness.RunSeconds(0.1f);
        Assert.False(lights[light].ActiveSelf);
    }

    [Theory]
    [InlineData("LeftTop")]
    [InlineData("RightBottom")]
    public void The_striker_in_a_pocket_lights_nothing(string pocket)
    {
        var m = PocketDrop.QuietMatch();
        m.Striker.SetActive(true);

        m.DropInto(m.Striker, pocket);

        Assert.All(Lights(m), l => Assert.False(l.ActiveSelf));
    }

    [Fact]
    public void A_pocket_of_another_name_lights_nothing()
    {
        var m = PocketDrop.QuietMatch();
        m.Harness.Find("RightTop").Name = "RightTopCorner";

        m.DropInto("WhiteMan1", "RightTopCorner");

        // The ten points prove that the drop itself was registered, so the dark lights come from
        // the pocket's name and not from a missed drop.
        Assert.Equal(10, m.State.WhiteGeeti);
        Assert.All(Lights(m), l => Assert.False(l.ActiveSelf));
    }
}
