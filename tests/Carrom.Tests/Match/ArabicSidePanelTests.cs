using Carrom.Frontend;
using Carrom.Tests.Frontend;

namespace Carrom.Tests.Match;

/// <summary>
/// In Arabic the two side panels change places, so side one reads first from the right; everything of
/// a side moves with its panel, what stands below the panels goes with them (the hint under side one's,
/// the match clock and the shoot button under side two's), and the board and the striker stay.
/// </summary>
public sealed class ArabicSidePanelTests
{
    /// <summary>What belongs to side one's panel, side two's, and what stands on the wood below them.</summary>
    private static readonly string[] SideOne = ["Side1Panel", "Side1Flag", "Side1CountryName-ar", "playerOneName", "playerOneNameAr", "playerGoalsText", "p1TimeBarBack", "Side1Turn"];
    private static readonly string[] SideTwo = ["Side2Panel", "Side2Flag", "Side2CountryName-ar", "playerTwoName", "cpuNameAr", "playerTwoNameAr", "opponentGoalsText", "p2TimeBarBack", "Side2Turn"];
    private static readonly string[] BelowPanels = ["MatchTimeLeft", "HintCard", "ShootButton"];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void In_arabic_the_side_panels_swap_whole_and_the_board_stays(int switches)
    {
        var m = new MatchFixture();
        float X(string name) => m.Harness.Find(name).Transform.Position.X;
        var english = SideOne.Concat(SideTwo).Concat(BelowPanels).Concat(["CpuBadge"]).ToDictionary(n => n, X);
        var striker = m.Striker.Transform.Position;
        // In English side one stands on the left, each side's parts at its panel's middle.
        Assert.All(SideOne, n => Assert.True(english[n] < 0, n));
        Assert.All(SideTwo, n => Assert.True(english[n] > 0, n));

        for (var k = 0; k < switches; k++)
        {
            m.State.language_option = k % 2 == 0 ? 1 : 0;
            m.Harness.RunFrames(1);
        }
        var side = m.State.IsArabic ? -1f : 1f;
        Assert.All(SideOne.Concat(SideTwo).Concat(BelowPanels).Concat(["CpuBadge"]), n => Assert.Equal(side * english[n], X(n), 3));
        Assert.Equal(striker, m.Striker.Transform.Position);
        // The computer's badge stays beside side two's name, at its panel's outer edge.
        Assert.True(Math.Abs(X("CpuBadge")) > Math.Abs(X("cpuNameAr")) && Math.Sign(X("CpuBadge")) == Math.Sign(X("cpuNameAr")));
    }

    /// <summary>The official game's line of men left belongs to its side's panel and goes with it.</summary>
    [Fact]
    public void In_arabic_each_side_s_men_line_goes_with_its_panel()
    {
        var m = new MatchFixture(before: h => h.Store.SetInt(SettingsKeys.Rules, 1));
        float X(string name) => m.Harness.Find(name).Transform.Position.X;
        Assert.True(X("Side1Men") < 0 && X("Side2Men") > 0);

        m.State.language_option = 1;
        m.Harness.RunFrames(1);

        Assert.Equal(X("Side1Panel"), X("Side1Men"), 3);
        Assert.Equal(X("Side2Panel"), X("Side2Men"), 3);
    }
}
