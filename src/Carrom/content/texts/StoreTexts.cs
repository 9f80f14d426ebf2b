namespace Carrom.Content.Texts;

/// <summary>What the game says about saving the player's progress.</summary>
public static class StoreTexts
{
    public static readonly LocalText CannotSave = new(
        "Progress cannot be saved right now: play on, but it may be lost when the game closes.",
        "لا يمكن حفظ التقدّم الآن: تابع اللعب، لكنه قد يضيع عند إغلاق اللعبة.");
}
