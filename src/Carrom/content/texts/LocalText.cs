namespace Carrom.Content.Texts;

/// <summary>One text of the game in its two languages.</summary>
public readonly record struct LocalText(string En, string Ar)
{
    public string For(int languageOption) => languageOption != 0 ? Ar : En;
}
