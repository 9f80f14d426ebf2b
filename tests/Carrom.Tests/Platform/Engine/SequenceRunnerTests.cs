using System.Collections;
using Carrom.Platform.Core;

namespace Carrom.Tests.Platform.Engine;

public sealed class SequenceRunnerTests
{
    [Theory]
    // Which of four sequences, started in order, end on the same frame ("x"), the others ("-") going on.
    [InlineData("----")]
    [InlineData("x---")]
    [InlineData("-x--")]
    [InlineData("---x")]
    [InlineData("x--x")]
    [InlineData("-xx-")]
    [InlineData("xxx-")]
    [InlineData("xxxx")]
    public void Sequences_that_end_leave_the_others_resuming_in_the_order_they_were_started(string ends)
    {
        var lines = new List<string>();
        Journal? owner = null;
        var f = new EngineFixture(scene => owner = scene.Create("Owner").AddComponent(new Journal()));
        f.Frames(1);
        for (var i = 0; i < ends.Length; i++) owner!.StartSequence(Ticks($"s{i}", ends[i] == 'x' ? 2 : 5, lines));
        f.Frames(2);
        lines.Clear();
        f.Frames(2);

        var goingOn = Enumerable.Range(0, ends.Length).Where(i => ends[i] != 'x').Select(i => $"s{i}").ToList();
        Assert.Equal(goingOn.Concat(goingOn), lines);
        Assert.Equal(goingOn.Count, f.Scene.Sequences.Count);
    }

    /// <summary>Writes its name once a frame for <paramref name="frames"/> frames after its first step.</summary>
    private static IEnumerator Ticks(string name, int frames, List<string> lines)
    {
        for (var i = 0; i < frames; i++)
        {
            yield return null;
            lines.Add(name);
        }
    }
}
