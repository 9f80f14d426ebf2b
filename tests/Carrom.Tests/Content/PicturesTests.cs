/*
 * Checks the painted pictures by reading their pixel bytes: size, ink, transparency, distinctness
 * and the place of a few printed marks. A catalogue built when the class is first used maps each
 * name to a paint function and the size expected of it, and two theories look pictures up there by
 * name. The other tests ask Pictures directly and sample chosen points through Alpha, WorldColour
 * and Luminance. Colour checks use thresholds instead of exact values, so a slightly different
 * shade passes while a missing or shifted shape fails.
 */
using System.Security.Cryptography;
using Carrom.Content.Pictures;
using Carrom.Platform.Drawing;
using SkiaSharp;

namespace Carrom.Tests.Content;

public class PicturesTests
{
    static readonly SKColor Teal = new(0x20, 0x90, 0x90);

    /// <summary>
    /// The paint functions are held uncalled, so building the catalogue reads the counts but asks
    /// for no picture until a test invokes one.
    /// </summary>
    static readonly Dictionary<string, (Func<Texture> Paint, int Width, int Height)> everyPicture = BuildCatalogue();

    static Dictionary<string, (Func<Texture>, int, int)> BuildCatalogue()
    {
        var pictures = new Dictionary<string, (Func<Texture>, int, int)>
        {
            // The sizes are written out by hand, not read from the painter, so resizing a picture
            // means changing its entry here too.
            ["board surface"] = (() => Pictures.BoardSurface, 1024, 1024),
            ["frame"] = (() => Pictures.Frame, 1024, 1024),
            ["pocket hole"] = (() => Pictures.PocketHole, 256, 256),
            ["pocket light"] = (() => Pictures.PocketLight, 256, 256),
            ["white man"] = (() => Pictures.WhiteMan, 256, 256),
            ["black man"] = (() => Pictures.BlackMan, 256, 256),
            ["queen"] = (() => Pictures.Queen, 256, 256),
            ["striker"] = (() => Pictures.Striker, 256, 256),
            ["arrow"] = (() => Pictures.Arrow, 256, 128),
            ["power circle"] = (() => Pictures.PowerCircle, 256, 256),
            ["selection ring"] = (() => Pictures.SelectionRing, 256, 256),
            ["placement marker"] = (() => Pictures.PlacementMarker, 256, 256),
            ["move mark"] = (() => Pictures.MoveMark, 256, 256),
            ["button"] = (() => Pictures.Button(180, 60, Teal), 180, 60),
            ["panel"] = (() => Pictures.Panel(420, 300), 420, 300),
            ["bar background"] = (() => Pictures.BarBackground, 256, 32),
            ["bar fill"] = (() => Pictures.BarFill(Teal), 256, 32),
            ["banner"] = (() => Pictures.Banner, 1024, 256),
            ["coin"] = (() => Pictures.Coin, 128, 128),
            ["trophy"] = (() => Pictures.Trophy, 256, 256),
        };
        for (int i = 0; i < Pictures.FlagCount; i++)
        {
            // Each lambda needs its own copy: a for loop has one shared variable, so capturing i
            // would make every flag entry ask for index FlagCount once the loop had ended. The
            // loops below copy for the same reason.
            int index = i;
            pictures[$"flag {i}"] = (() => Pictures.Flag(index), 300, 200);
            pictures[$"flag disc {i}"] = (() => Pictures.FlagDisc(index), 256, 256);
        }
        for (int i = 0; i < Pictures.OutcomeCount; i++)
        {
            int index = i;
            pictures[$"outcome {i} en"] = (() => Pictures.Outcome(index, false), 1024, 512);
            pictures[$"outcome {i} ar"] = (() => Pictures.Outcome(index, true), 1024, 512);
        }
        for (int k = 0; k < Pictures.AppIconCount; k++)
        {
            int index = k;
            pictures[$"app icon {k}"] = (() => Pictures.AppIcon(index), 256, 256);
        }
        for (int v = 0; v < Pictures.BackgroundCount; v++)
        {
            int index = v;
            pictures[$"background {v}"] = (() => Pictures.Background(index), 1920, 1080);
        }
        return pictures;
    }

    /// <summary>
    /// Theory cases carry just the key; the test fetches the painter and the expected size from the
    /// catalogue, so a new entry there is tested without further work.
    /// </summary>
    public static TheoryData<string> PictureNames => [.. everyPicture.Keys];

    [Theory]
    [MemberData(nameof(PictureNames))]
    public void Every_picture_has_its_size_and_is_not_blank(string name)
    {
        var (paint, width, height) = everyPicture[name];
        var texture = paint();

        Assert.Equal((width, height), (texture.Width, texture.Height));
        // Four bytes are packed into one number per pixel, so pixels that differ in alpha alone
        // also count as two colours.
        var colours = new HashSet<uint>();
        bool inked = false;
        for (int i = 0; i < texture.Rgba.Length; i += 4)
        {
            inked |= texture.Rgba[i + 3] > 0;
            colours.Add(BitConverter.ToUInt32(texture.Rgba, i));
        }
        Assert.True(inked, $"{name} is fully transparent");
        Assert.True(colours.Count > 1, $"{name} is a single flat colour");
    }

    /// <summary>
    /// These must be spelled exactly as catalogue keys, or the lookup throws. The pictures must
    /// also be 256 pixels square, because the test samples fixed coordinates.
    /// </summary>
    public static TheoryData<string> RoundPictures =>
        ["white man", "black man", "queen", "striker", "pocket hole", "flag disc 0", "flag disc 11", "flag disc 20"];

    [Theory]
    [MemberData(nameof(RoundPictures))]
    public void Round_pictures_are_solid_discs_with_clear_corners(string name)
    {
        var texture = everyPicture[name].Paint();
        // With the centre at 127.5, (34, 34) lies about 132 pixels out, just past a radius of 128,
        // and must be clear. (128, 8) lies about 120 out and must be solid, so the disc's edge has
        // to fall between the two.
        int last = texture.Width - 1;

        // Just outside the disc along each diagonal, and the corners themselves.
        foreach (var (x, y) in new[] { (0, 0), (last, 0), (0, last), (last, last), (34, 34), (last - 34, last - 34) })
            Assert.Equal(0, Alpha(texture, x, y));
        foreach (var (x, y) in new[] { (128, 128), (128, 8), (8, 128), (60, 60) })
            Assert.Equal(255, Alpha(texture, x, y));
    }

    [Fact]
    public void No_two_flags_look_alike()
    {
        // Hashing to text lets Distinct compare contents; the byte arrays themselves would be
        // compared by reference and always look different.
        var flags = Enumerable.Range(0, Pictures.FlagCount).Select(i => Convert.ToHexString(SHA256.HashData(Pictures.Flag(i).Rgba)));
        var discs = Enumerable.Range(0, Pictures.FlagCount).Select(i => Convert.ToHexString(SHA256.HashData(Pictures.FlagDisc(i).Rgba)));

        Assert.Equal(Pictures.FlagCount, flags.Distinct().Count());
        Assert.Equal(Pictures.FlagCount, discs.Distinct().Count());
    }

    [Fact]
    public void Every_country_has_an_english_and_an_arabic_name()
    {
        var names = Enumerable.Range(0, Pictures.FlagCount).Select(Pictures.CountryName).ToList();

        // The first and last of these pin the order of the names, since the flag index is what
        // ties a name to its picture.
        Assert.Equal(("Japan", "اليابان"), names[0]);
        Assert.Equal(("Oman", "عُمان"), names[20]);
        Assert.Equal(Pictures.FlagCount, names.Select(n => n.English).Distinct().Count());
        Assert.Equal(Pictures.FlagCount, names.Select(n => n.Arabic).Distinct().Count());
        Assert.All(names, n => Assert.Contains(n.Arabic, c => c is >= '\u0600' and <= '\u06FF'));
    }

    public static TheoryData<int> Outcomes => [.. Enumerable.Range(0, Pictures.OutcomeCount)];

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Arabic_caption_is_painted_and_differs_from_the_english(int index)
    {
        // The caption sits in the band under the emblem; the emblem itself is the same in both.
        const int captionTop = 370;
        var arabic = Pictures.Outcome(index, arabic: true);
        var english = Pictures.Outcome(index, arabic: false);

        // Both counts are needed. If the Arabic caption were missing, the English letters alone
        // could still make enough pixels differ, so the ink count proves that something was
        // painted. The band is 142 rows of 1024 pixels, about 145,000, of which 5000 is some 3%.
        int ink = 0, different = 0;
        for (int y = captionTop; y < arabic.Height; y++)
            for (int x = 0; x < arabic.Width; x++)
            {
                int at = (y * arabic.Width + x) * 4;
                ink += arabic.Rgba[at + 3] > 128 ? 1 : 0;
                different += BitConverter.ToUInt32(arabic.Rgba, at) != BitConverter.ToUInt32(english.Rgba, at) ? 1 : 0;
            }
        Assert.True(ink > 5000, $"Arabic caption {index} has only {ink} inked pixels");
        Assert.True(different > 5000, $"Arabic caption {index} barely differs from the English one ({different} pixels)");
    }

    /// <summary>The four baselines, given by a point on the baseline's middle and the outward direction.</summary>
    public static TheoryData<float, float, float, float> Baselines => new()
    {
        { 0f, -5.25f, 0f, -1f },
        { 0f, 7.64f, 0f, 1f },
        { -6.445f, 1.195f, -1f, 0f },
        { 6.445f, 1.195f, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Baselines))]
    public void Baseline_lines_are_printed_where_the_striker_sits(float x, float y, float outX, float outY)
    {
        var board = Pictures.BoardSurface;
        // The outward direction turned a quarter runs along the baseline: outward (0, -1) gives
        // (-1, 0). Its sign does not matter, since both ends are sampled.
        float alongX = outY, alongY = -outX;

        // Red discs at both ends, bare wood between the pair of lines, ink on each line.
        foreach (float end in new[] { -4.82f, 4.82f })
        {
            var (r, g, _) = WorldColour(board, x + alongX * end, y + alongY * end);
            Assert.True(r > 150 && g < 90, $"end of the baseline at ({x + alongX * end}, {y + alongY * end}) is not red: {r},{g}");
        }
        Assert.True(Luminance(WorldColour(board, x, y)) > 150, "the striker's lane is not bare wood");
        // The lines lie 0.53 units, about 29 pixels, either side of the lane's middle. For the
        // baseline at y = -5.25 that means y = -5.78 for the outer line and -4.72 for the inner
        // one.
        Assert.True(Luminance(WorldColour(board, x + outX * 0.53f, y + outY * 0.53f)) < 90, "no outer line 0.53 units out");
        Assert.True(Luminance(WorldColour(board, x - outX * 0.53f, y - outY * 0.53f)) < 110, "no inner line 0.53 units in");
    }

    [Fact]
    public void Frame_is_an_opaque_ring_with_the_surface_left_clear()
    {
        var frame = Pictures.Frame;
        // 1.2 units of a 21.2-unit texture: the rail is 58 pixels deep.
        Assert.Equal(255, Alpha(frame, 512, 2));
        // Row 54 is just within the 58-pixel rail, while 90 is well past it; (90, 90) checks that
        // the opening is clear into its corner.
        Assert.Equal(255, Alpha(frame, 512, 54));
        Assert.Equal(255, Alpha(frame, 2, 512));
        Assert.Equal(0, Alpha(frame, 512, 512));
        Assert.Equal(0, Alpha(frame, 512, 90));
        Assert.Equal(0, Alpha(frame, 90, 90));
    }

    static byte Alpha(Texture texture, int x, int y) => texture.Rgba[(y * texture.Width + x) * 4 + 3];

    /// <summary>The colour under a world point: the surface spans x −9.4…9.4 and y −8.2…10.6, y up.</summary>
    static (int R, int G, int B) WorldColour(Texture board, float x, float y)
    {
        // World y grows upwards but rows count from the top, hence 10.6 - y. For (0, -5.25) this
        // gives column 512 and row 863. Points must lie inside the surface: x = 9.4 gives column
        // 1024, which reads from the next row, and y = -8.2 runs past the array.
        int px = (int)MathF.Round((x + 9.4f) / 18.8f * board.Width);
        int py = (int)MathF.Round((10.6f - y) / 18.8f * board.Height);
        int at = (py * board.Width + px) * 4;
        return (board.Rgba[at], board.Rgba[at + 1], board.Rgba[at + 2]);
    }

    /// <summary>
    /// The weights add up to 1, so the result stays on the 0 to 255 scale of the channels.
    /// </summary>
    static float Luminance((int R, int G, int B) c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    [Fact]
    public void The_placement_marker_has_a_dark_edge_that_shows_on_the_red_end_circles()
    {
        var marker = Pictures.PlacementMarker;
        // Samples 24 points around a circle of radius 72.5 pixels. The brightest channel must stay
        // under 110, so a red edge fails as surely as a pale one, and the alpha floor keeps a
        // faint edge from passing.
        const float centre = 128f, edge = 72.5f;
        for (var degrees = 0; degrees < 360; degrees += 15)
        {
            var a = degrees * MathF.PI / 180f;
            var x = (int)MathF.Round(centre + edge * MathF.Cos(a));
            var y = (int)MathF.Round(centre + edge * MathF.Sin(a));
            var at = (y * marker.Width + x) * 4;
            var (r, g, b, alpha) = (marker.Rgba[at], marker.Rgba[at + 1], marker.Rgba[at + 2], marker.Rgba[at + 3]);
            Assert.True(alpha > 180 && Math.Max(r, Math.Max(g, b)) < 110, $"at {degrees}°: ({r}, {g}, {b}, {alpha})");
        }
    }
}
