/*
 * Checks how GpuPictures paints textures, uploads them, releases their pixels and unloads them,
 * with a recording uploader in place of the GPU. A picture arrives either through PaintNow,
 * through PaintLater followed by UploadPainted, or through Get, which paints in the frame or
 * leaves the work to a worker. Counted paintings and recorded uploads then show whether work was
 * repeated. A picture must have been brought up by one of these routes before Get returns it.
 */
using Carrom.Platform.Drawing;
using Carrom.Platform.Hosting.Window;

namespace Carrom.Tests.Platform.Drawing;

public sealed class GpuPicturesTests
{
    /// <summary>Stands in for the GPU: keeps a copy of every upload and counts what else it is asked.</summary>
    private sealed class RecordingUploader : IPictureUploader
    {
        public readonly List<(Texture Texture, byte[] Pixels)> Uploads = new();
        public readonly List<GpuPicture> Unloads = new();
        public int Mipmaps;

        public GpuPicture Upload(Texture texture)
        {
            // The pixels are copied because the texture lets go of its own once it is uploaded,
            // and the tests compare them afterwards.
            Uploads.Add((texture, texture.Rgba.ToArray()));
            return new GpuPicture(default, opaque: false);
        }

        public readonly List<(Texture Texture, byte[] MipChain)> UploadsWithLevels = new();

        public GpuPicture Upload(Texture texture, byte[] mipChain)
        {
            UploadsWithLevels.Add((texture, mipChain.ToArray()));
            // Goes through the plain overload, so Uploads holds every upload and UploadsWithLevels
            // only those that came with a mip chain.
            return Upload(texture);
        }

        public void Mipmap(GpuPicture picture) => Mipmaps++;

        public void Unload(GpuPicture picture) => Unloads.Add(picture);
    }

    /// <summary>A 4 × 2 picture whose bytes count up from <paramref name="first"/>, counting its paintings.</summary>
    private sealed class CountedPicture
    {
        public int Paintings;

        public CountedPicture(string name, byte first) =>
            Texture = new Texture(name, 4, 2, () =>
            {
                // Painting may happen on a worker thread, so the count is raised atomically.
                Interlocked.Increment(ref Paintings);
                // 4 × 2 pixels of 4 bytes make 32 bytes, so first = 10 gives 10 to 41.
                return [.. Enumerable.Range(first, 4 * 2 * 4).Select(i => (byte)i)];
            });

        public Texture Texture { get; }
    }

    public enum Route { ShownOnTheFirstFrame, HiddenPaintedAhead, TurnsUpLater, TurnsUpInAScreenshotRun }

    /// <summary>Brings the picture onto the GPU the way the renderer would for that route.</summary>
    private static void Bring(GpuPictures pictures, Texture texture, Route route)
    {
        switch (route)
        {
            case Route.ShownOnTheFirstFrame:
                pictures.PaintNow([texture]);
                break;
            case Route.HiddenPaintedAhead:
                // PaintLater only paints. The picture reaches the GPU in UploadPainted, which must
                // therefore come after the wait.
                pictures.PaintLater([texture]).Wait();
                pictures.UploadPainted();
                break;
            case Route.TurnsUpInAScreenshotRun:
                // With PaintInFrame set, Get paints and uploads at once and does not return null
                // for a picture it has not seen.
                pictures.PaintInFrame = true;
                Assert.NotNull(pictures.Get(texture, 4, 2));
                break;
            case Route.TurnsUpLater:
                // The first Get returns null and is itself the request that sets the worker going.
                Assert.Null(pictures.Get(texture, 4, 2));
                // The worker paints on its own; the bound keeps a broken worker from hanging the run.
                SpinWait.SpinUntil(() =>
                {
                    // The finished painting is uploaded only when this is called, so the wait has
                    // to keep calling it.
                    pictures.UploadPainted();
                    return texture.GpuHandle is not null;
                }, TimeSpan.FromSeconds(10));
                break;
        }
    }

    [Theory]
    [InlineData(Route.ShownOnTheFirstFrame)]
    [InlineData(Route.HiddenPaintedAhead)]
    [InlineData(Route.TurnsUpLater)]
    [InlineData(Route.TurnsUpInAScreenshotRun)]
    public void A_picture_on_the_GPU_is_no_longer_held_in_memory_and_was_uploaded_once_with_its_pixels(Route route)
    {
        var gpu = new RecordingUploader();
        var pictures = new GpuPictures(gpu);
        var picture = new CountedPicture("counted", 10);

        Bring(pictures, picture.Texture, route);

        Assert.NotNull(pictures.Get(picture.Texture, 4, 2));
        // Checked after another Get, so drawing the picture must not bring its pixels back into
        // memory either.
        Assert.False(picture.Texture.Painted);
        var upload = Assert.Single(gpu.Uploads);
        Assert.Equal(Enumerable.Range(10, 32).Select(i => (byte)i), upload.Pixels);
        Assert.Equal(1, picture.Paintings);
    }

    /// <summary>A hidden picture is painted ahead only up to a quarter of a MiB: 256 × 256 pixels.</summary>
    [Theory]
    [InlineData(256, 256, true)]
    [InlineData(4, 2, true)]
    [InlineData(257, 256, false)]
    [InlineData(256, 257, false)]
    [InlineData(1024, 512, false)]
    public void Only_a_small_hidden_picture_is_painted_ahead_and_a_large_one_when_it_is_first_shown(int width, int height, bool ahead)
    {
        var gpu = new RecordingUploader();
        var pictures = new GpuPictures(gpu);
        var paintings = 0;
        var texture = new Texture("hidden", width, height, () =>
        {
            Interlocked.Increment(ref paintings);
            return new byte[width * height * 4];
        });

        Bring(pictures, texture, Route.HiddenPaintedAhead);

        // 256 × 256 × 4 is 262,144 bytes, exactly the limit and still painted ahead; one more row
        // or column is over it.
        Assert.Equal(ahead ? 1 : 0, paintings);
        Assert.Equal(ahead, texture.GpuHandle is not null);
        if (ahead) return;
        // A picture that was too large is painted by the worker once Get asks for it, and that is
        // its only painting.
        Bring(pictures, texture, Route.TurnsUpLater);
        Assert.NotNull(pictures.Get(texture, width, height));
        Assert.Equal(1, paintings);
    }

    [Fact]
    public void Leaving_a_scene_takes_its_pictures_off_the_GPU_and_showing_one_again_paints_the_same_pixels()
    {
        var gpu = new RecordingUploader();
        var pictures = new GpuPictures(gpu);
        var left = new CountedPicture("left behind", 0);
        var kept = new CountedPicture("kept", 100);
        pictures.PaintNow([left.Texture, kept.Texture]);

        // Everything not in the list is unloaded and loses its handle, while the kept picture
        // keeps its own.
        pictures.KeepOnly([kept.Texture]);

        var unloaded = Assert.Single(gpu.Unloads);
        Assert.Null(left.Texture.GpuHandle);
        Assert.NotSame(unloaded, kept.Texture.GpuHandle);
        // Only the unloaded picture needs painting again, so its count goes to 2 while the kept
        // one stays at 1.
        pictures.PaintNow([left.Texture, kept.Texture]);
        Assert.Equal(2, left.Paintings);
        Assert.Equal(1, kept.Paintings);
        var uploads = gpu.Uploads.Where(u => u.Texture == left.Texture).Select(u => u.Pixels).ToArray();
        Assert.Equal(2, uploads.Length);
        Assert.Equal(uploads[0], uploads[1]);
    }

    /// <summary>
    /// 95 percent of 256 is 243.2, which still counts as full size, while 243 is under it. One side
    /// under the limit is enough, as 256 × 200 shows.
    /// </summary>
    [Theory]
    [InlineData(256, 256, false)]
    [InlineData(250, 250, false)]
    [InlineData(243.2f, 256, false)]
    [InlineData(243, 256, true)]
    [InlineData(256, 200, true)]
    [InlineData(64, 64, true)]
    public void Mipmaps_are_made_once_and_only_for_a_picture_drawn_under_95_percent_of_its_size(float drawnWidth, float drawnHeight, bool mipmapped)
    {
        var gpu = new RecordingUploader();
        var pictures = new GpuPictures(gpu);
        var texture = new Texture("square", 256, 256, () => new byte[256 * 256 * 4]);
        pictures.PaintNow([texture]);

        // Several frames at the same size show that the mipmaps are not made again on each draw.
        for (var frame = 0; frame < 3; frame++) pictures.Get(texture, drawnWidth, drawnHeight);

        Assert.Equal(mipmapped ? 1 : 0, gpu.Mipmaps);
    }

    [Fact]
    public void A_picture_the_first_frame_draws_shrunk_goes_up_once_with_its_levels_and_is_never_read_back()
    {
        var gpu = new RecordingUploader();
        var pictures = new GpuPictures(gpu);
        var shrunk = new CountedPicture("shrunk", 0);
        var whole = new CountedPicture("whole", 100);

        // The second argument names the pictures that will be drawn shrunk; these are uploaded
        // together with their smaller levels.
        pictures.PaintNow([shrunk.Texture, whole.Texture], new HashSet<Texture> { shrunk.Texture });
        for (var frame = 0; frame < 3; frame++)
        {
            // Drawn at half size, this would call for mipmaps had the levels not gone up with the
            // picture.
            pictures.Get(shrunk.Texture, 2, 1);
            pictures.Get(whole.Texture, 4, 2);
        }

        Assert.Equal(0, gpu.Mipmaps);
        Assert.Equal(2, gpu.Uploads.Count);
        var levels = Assert.Single(gpu.UploadsWithLevels);
        Assert.Same(shrunk.Texture, levels.Texture);
        // The 4 × 2 picture (bytes 0…31), then 2 × 1 and 1 × 1, each pixel the mean of the four (two) under it:
        // channel k of the left half's pixels holds k, 4+k, 16+k, 20+k, so their mean is 10+k; the right half's 18+k.
        byte[] expected = [.. Enumerable.Range(0, 32).Select(i => (byte)i), 10, 11, 12, 13, 18, 19, 20, 21, 14, 15, 16, 17];
        // The chain is 32 + 8 + 4 = 44 bytes, with the full-size picture first and the smallest
        // level last.
        Assert.Equal(expected, levels.MipChain);
        Assert.Equal(1, shrunk.Paintings);
    }

    [Fact]
    public void Drawing_a_picture_already_on_the_GPU_allocates_nothing()
    {
        var pictures = new GpuPictures(new RecordingUploader());
        var picture = new CountedPicture("drawn every frame", 0);
        pictures.PaintNow([picture.Texture]);
        // One draw before measuring keeps first-call allocations out of the count.
        pictures.Get(picture.Texture, 4, 2);

        // The counter covers this thread alone, so a worker's allocations do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 1000; frame++)
        {
            pictures.UploadPainted();
            pictures.Get(picture.Texture, 4, 2);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
