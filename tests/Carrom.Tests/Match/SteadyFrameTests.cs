using Carrom.Match;

namespace Carrom.Tests.Match;

public sealed class SteadyFrameTests
{
    [Fact]
    public void A_match_waiting_for_its_shot_allocates_nothing_per_frame()
    {
        var m = new MatchFixture();
        m.Harness.RunSeconds(2f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        m.Harness.RunFrames(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(GlobalGameManager.playersTurn);
        Assert.Equal(0, allocated);
    }
}
