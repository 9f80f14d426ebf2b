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

    public static readonly LocalText CupWon = new("Cup won!", "فزت بالكأس!");
    // {0} is the prize in Western digits, as every number of the game is in both languages.
    public static readonly LocalText PrizeWon = new("+{0} coins", "+{0} عملة");

    // The captions of the bracket's centre button, by the stage of the cup.
    public static readonly LocalText Start = new("Start", "ابدأ");
    public static readonly LocalText Continue = new("Continue", "تابِع");
    public static readonly LocalText Exit = new("Exit", "خروج");
    public static readonly LocalText Finish = new("Finish", "إنهاء");
    public static readonly LocalText OhNo = new("Oh No!!", "يا للأسف!");
}
