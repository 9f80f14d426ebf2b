namespace Carrom.Content.Texts;

/// <summary>Every text of the tournament bracket screen.</summary>
public static class TournamentTexts
{
    public static readonly LocalText Title = new("Tournament", "البطولة");
    public static readonly LocalText QuarterFinals = new("Quarter-finals", "ربع النهائي");
    public static readonly LocalText SemiFinals = new("Semi-finals", "نصف النهائي");
    public static readonly LocalText Final = new("Final", "النهائي");
    public static readonly LocalText Prize = new("Cup prize", "جائزة الكأس");
    public static readonly LocalText ExitButton = new("Exit", "خروج");

    // The start button's captions are the same English words in both languages.
    public const string Start = "Start";
    public const string Continue = "Continue";
    public const string Exit = "Exit";
    public const string Finish = "Finish";
    public const string OhNo = "Oh No!!";
}
