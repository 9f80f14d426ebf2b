/*
 * Checks the rasteriser with the fonts shipped beside the tests, at three levels: the glyphs and
 * positions of a laid-out line, the measured width, and the pixels of the finished picture.
 * GlyphXByCluster turns a layout into positions by character, and InkBounds finds the visible
 * rectangle in a picture, so the tests can compare places without stored images. One rasteriser
 * serves the whole class through the fixture.
 */
using Carrom.Platform.Text;

namespace Carrom.Tests.Platform.Text;

public sealed class TextRasterizerTests : IClassFixture<TextRasterizerTests.Fonts>
{
    private const float Size = 48;
    private readonly TextRasterizer rasterizer;

    public TextRasterizerTests(Fonts fonts) => rasterizer = fonts.Rasterizer;

    /// <summary>
    /// xUnit creates this once for the class and disposes it after the last test, so the fonts are
    /// not loaded again for every case.
    /// </summary>
    public sealed class Fonts : IDisposable
    {
        public TextRasterizer Rasterizer { get; } = new(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));

        public void Dispose() => Rasterizer.Dispose();
    }

    [Fact]
    public void Arabic_letters_in_a_word_take_joined_forms()
    {
        // All three letters join on both sides, so each should change its shape inside the word.
        const string word = "بيت";
        var joined = rasterizer.LayoutLine(word, Size, bold: false).Runs.Single();

        for (int i = 0; i < word.Length; i++)
        {
            ushort isolated = rasterizer.LayoutLine(word[i].ToString(), Size, bold: false).Runs.Single().Glyphs.Single();
            // Clusters gives the character index behind each glyph. Glyphs of a right-to-left run
            // need not follow string order, so the letter is looked up by its index instead of its
            // position in the array.
            ushort inWord = joined.Glyphs[Array.IndexOf(joined.Clusters, (uint)i)];
            Assert.NotEqual(isolated, inWord);
        }
    }

    [Fact]
    public void Mixed_Arabic_line_reads_from_the_right_with_numbers_left_to_right()
    {
        const string line = "الجولة 12 من 20";
        var glyphX = GlyphXByCluster(rasterizer.LayoutLine(line, Size, bold: false));

        // Finds the first occurrence of the piece, then moves on by offset characters: X("12", 1)
        // is the place of the digit 2, at index 8 of the line.
        float X(string piece, int offset = 0) => glyphX[line.IndexOf(piece, StringComparison.Ordinal) + offset];

        Assert.True(X("ا") > X("ل"), "the first letter of the line is its rightmost");
        Assert.True(X("الجولة") > X("12") && X("12") > X("من") && X("من") > X("20"), "words read right to left");
        Assert.True(X("12", 1) > X("12"), "digits of a number read left to right");
    }

    [Theory]
    [InlineData("Hello Carrom")]
    [InlineData("مرحبا بكم")]
    [InlineData("الجولة 12 من 20")]
    public void Ink_spans_the_measured_width(string text)
    {
        var picture = rasterizer.Render(text, Size);
        var (left, right, top, bottom) = InkBounds(picture);
        float measured = rasterizer.MeasureWidth(text, Size);

        // A rough sanity range per character: the 12 characters of "Hello Carrom" at size 48 must
        // measure between 172.8 and 460.8 pixels.
        Assert.InRange(measured, 0.3f * Size * text.Length, 0.8f * Size * text.Length);
        // Both bounds are inclusive, hence the + 1. Ink may fall a little short of the measured
        // width because of the blank space at the sides of the outer glyphs.
        Assert.InRange(right - left + 1, 0.9f * measured, measured + 2);
        Assert.InRange(bottom - top + 1, 0.5f * Size, 1.5f * Size);
    }

    [Theory]
    [InlineData(TextAlign.Left)]
    [InlineData(TextAlign.Center)]
    [InlineData(TextAlign.Right)]
    public void Short_line_sits_where_the_alignment_puts_it(TextAlign align)
    {
        // The row of W's sets the width of the picture, which leaves the "I" room to move.
        // Stopping at half the height keeps the W's out of the ink bounds.
        var picture = rasterizer.Render("I\nWWWWWW", Size, align: align);
        var (left, right, _, _) = InkBounds(picture, rowEnd: picture.Height / 2);

        // The first line is a narrow "I" in a box as wide as six W's; a few pixels allow for its side bearings.
        bool placed = align switch
        {
            TextAlign.Left => left <= 8,
            TextAlign.Right => right >= picture.Width - 9,
            _ => Math.Abs((left + right) / 2f - picture.Width / 2f) <= 3,
        };
        Assert.True(placed, $"ink of the first line at {left}..{right} in {picture.Width} px");
    }

    /// <summary>
    /// A label whose text changes (the clock each second, a score, the banner's count) is shaped again
    /// on the frame thread: once the rasteriser's arrays have room, that costs only the text blob's
    /// small handle, not the kilobyte or two of arrays and lists it cost before.
    /// </summary>
    [Theory]
    [InlineData("POCKETED! ×2")]
    [InlineData("2:59")]
    [InlineData("تم الإدخال! ×2")]
    [InlineData("الجولة 12 من 20")]
    [InlineData("The match\nis over")]
    public void A_label_shaped_again_allocates_almost_nothing(string text)
    {
        var pixels = new TextPixels();
        // The first call lets the buffers grow; the second, with the same text and the same pixels
        // object, is the one measured.
        rasterizer.RenderInto(pixels, text, Size, bold: true);
        // This counter covers the current thread alone, so tests running in parallel do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        rasterizer.RenderInto(pixels, text, Size, bold: true);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated <= 128, $"shaping '{text}' again allocated {allocated} bytes");
    }

    [Fact]
    public void Empty_text_is_one_clear_pixel()
    {
        var picture = rasterizer.Render("", Size);

        Assert.Equal((1, 1), (picture.Width, picture.Height));
        // Byte 3 is the alpha of the single pixel. The picture still has a size of 1 by 1 although
        // the text measures 0 wide.
        Assert.Equal(0, picture.Rgba[3]);
        Assert.Equal(0, rasterizer.MeasureWidth("", Size));
    }

    /// <summary>
    /// Adds each glyph's position to the left edge of its run, keyed by character index. If several
    /// glyphs share a cluster, the last one wins.
    /// </summary>
    private static Dictionary<int, float> GlyphXByCluster(LaidOutLine line)
    {
        var x = new Dictionary<int, float>();
        for (int r = 0; r < line.Runs.Count; r++)
        {
            var run = line.Runs[r];
            for (int g = 0; g < run.Glyphs.Length; g++)
                x[(int)run.Clusters[g]] = line.RunLefts[r] + run.Positions[g].X;
        }
        return x;
    }

    /// <summary>
    /// Returns inclusive bounds, while rowEnd is exclusive and is capped at the picture's height.
    /// </summary>
    private static (int Left, int Right, int Top, int Bottom) InkBounds(RasterText picture, int rowEnd = int.MaxValue)
    {
        int left = int.MaxValue, right = -1, top = int.MaxValue, bottom = -1;
        for (int y = 0; y < Math.Min(rowEnd, picture.Height); y++)
        {
            for (int x = 0; x < picture.Width; x++)
            {
                // Pixels take four bytes with alpha last: in a picture 10 wide, pixel (2, 1) has
                // its alpha at (10 + 2) * 4 + 3 = 51. Alpha below 64 is treated as the faint edge
                // of a glyph, not ink.
                if (picture.Rgba[(y * picture.Width + x) * 4 + 3] < 64)
                    continue;
                (left, right) = (Math.Min(left, x), Math.Max(right, x));
                (top, bottom) = (Math.Min(top, y), Math.Max(bottom, y));
            }
        }
        // Without this check an empty picture would return the starting values as if they were
        // bounds.
        Assert.True(right >= 0, "no ink");
        return (left, right, top, bottom);
    }
}
