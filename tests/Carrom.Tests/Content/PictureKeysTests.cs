/*
 * Asks a picture factory twice and compares the two results by reference, not by pixels, with the
 * answer the case expects. A true case therefore needs one shared object for equal keys. A false
 * case changes one part of the key, or several in a way that a carelessly combined key would miss,
 * so two parts merged or one dropped would hand out the wrong picture.
 */
using Carrom.Content.Pictures;
using SkiaSharp;

namespace Carrom.Tests.Content;

/// <summary>A picture is painted once for each distinct key: asking again for the same key gives the same picture, and any other key another.</summary>
public class PictureKeysTests
{
    public static TheoryData<int, int, uint, int, int, uint, bool> SizesAndFaces => new()
    {
        { 150, 50, 0xFF209090, 150, 50, 0xFF209090, true },
        { 150, 50, 0xFF209090, 151, 50, 0xFF209090, false },
        { 150, 50, 0xFF209090, 150, 51, 0xFF209090, false },
        // Width and height swapped: a key is not a set of numbers.
        { 150, 50, 0xFF209090, 50, 150, 0xFF209090, false },
        { 150, 50, 0xFF209090, 150, 50, 0xFF209091, false },
        // Only the alpha differs.
        { 150, 50, 0xFF209090, 150, 50, 0x80209090, false },
    };

    [Theory]
    [MemberData(nameof(SizesAndFaces))]
    public void A_button_or_card_is_the_same_picture_exactly_when_size_and_face_are_the_same(int w1, int h1, uint face1, int w2, int h2, uint face2, bool same)
    {
        // Button and Card run on the same cases, so both have to tell width, height and the full
        // 32-bit colour apart.
        Assert.Equal(same, ReferenceEquals(Pictures.Button(w1, h1, new SKColor(face1)), Pictures.Button(w2, h2, new SKColor(face2))));
        Assert.Equal(same, ReferenceEquals(FrontendPictures.Card(w1, h1, new SKColor(face1)), FrontendPictures.Card(w2, h2, new SKColor(face2))));
    }

    /// <summary>
    /// The false cases change the lowest blue bit, the lowest red bit and then only the alpha.
    /// </summary>
    [Theory]
    [InlineData(0xFF4CD16A, 0xFF4CD16A, true)]
    [InlineData(0xFF4CD16A, 0xFF4CD16B, false)]
    [InlineData(0xFF4CD16A, 0xFF4DD16A, false)]
    [InlineData(0xFF4CD16A, 0x7F4CD16A, false)]
    public void A_bar_fill_is_the_same_picture_exactly_when_the_colour_is_the_same(uint colour1, uint colour2, bool same) =>
        Assert.Equal(same, ReferenceEquals(Pictures.BarFill(new SKColor(colour1)), Pictures.BarFill(new SKColor(colour2))));

    /// <summary>
    /// 300 by 200 and 200 by 300 have the same sum and product, so only a key that keeps the order
    /// tells them apart.
    /// </summary>
    [Theory]
    [InlineData(300, 200, 300, 200, true)]
    [InlineData(300, 200, 200, 300, false)]
    [InlineData(300, 200, 301, 200, false)]
    public void A_panel_is_the_same_picture_exactly_when_its_size_is_the_same(int w1, int h1, int w2, int h2, bool same) =>
        Assert.Equal(same, ReferenceEquals(Pictures.Panel(w1, h1), Pictures.Panel(w2, h2)));

    /// <summary>
    /// Index plus flag would give 1 for both (1, false) and (0, true), and 2 for both (2, false)
    /// and (1, true); these pairs must still be different pictures.
    /// </summary>
    [Theory]
    [InlineData(1, false, 1, false, true)]
    [InlineData(1, false, 0, true, false)]
    [InlineData(1, false, 1, true, false)]
    [InlineData(2, false, 1, true, false)]
    public void An_end_of_match_picture_is_the_same_exactly_when_its_outcome_and_language_are(int index1, bool arabic1, int index2, bool arabic2, bool same) =>
        Assert.Equal(same, ReferenceEquals(Pictures.Outcome(index1, arabic1), Pictures.Outcome(index2, arabic2)));
}
