namespace Carrom.Content.Texts;

/// <summary>One text of the game in its two languages.</summary>
public readonly record struct LocalText(string En, string Ar)
{
    public string For(int languageOption) => languageOption != 0 ? Ar : En;

    /// <summary>Both languages with their {0}, {1}... filled by whole numbers in Western digits, as every number of the game is.</summary>
    public LocalText Fill(params int[] numbers)
    {
        var args = Array.ConvertAll(numbers, n => (object)n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        return new LocalText(string.Format(culture, En, args), string.Format(culture, Ar, args));
    }
}
