/*
 * Builds clips from a sample rate, a declared sample count and a task that delivers the samples,
 * and checks what is answered from the declared numbers and what needs the task. Length must work
 * although the task has failed, while reading Samples brings out its error.
 */
using Carrom.Platform.Audio;

namespace Carrom.Tests.Platform.Audio;

public sealed class AudioClipTests
{
    // Samples that fail whoever reads them: a clip that looked at them to tell its length would throw.
    private static Task<short[]> NotMadeYet() => Task.FromException<short[]>(new InvalidOperationException("samples read too early"));

    /// <summary>
    /// Length is count over rate: 1984 / 44100 is about 0.04499 s, within the 0.0001 allowed around
    /// 0.045.
    /// </summary>
    [Theory]
    [InlineData(22050, 44100, 0.5f)]
    [InlineData(1984, 44100, 0.045f)]
    [InlineData(0, 44100, 0f)]
    [InlineData(8000, 16000, 0.5f)]
    public void A_clip_tells_its_length_without_its_samples(int sampleCount, int sampleRate, float seconds)
    {
        var clip = new AudioClip("Tap", sampleRate, sampleCount, NotMadeYet());

        Assert.Equal(seconds, clip.Length, 0.0001f);
        Assert.Equal("samples read too early", Assert.Throws<InvalidOperationException>(() => clip.Samples).Message);
    }

    [Theory]
    [InlineData(10, 9)]
    [InlineData(10, 11)]
    public void Samples_of_another_length_than_the_clip_declared_are_refused(int declared, int made)
    {
        // Construction succeeds even with a wrong length; the refusal comes on reading Samples,
        // for one too few as for one too many.
        var clip = new AudioClip("Tap", 44100, declared, Task.FromResult(new short[made]));

        var refusal = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("'Tap'", refusal.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Samples_made_later_are_read_once_they_are_there()
    {
        var making = new TaskCompletionSource<short[]>();
        var clip = new AudioClip("Tap", 44100, 3, making.Task);
        making.SetResult([1, -2, 3]);

        Assert.Equal([1, -2, 3], clip.Samples);
    }
}
