/*
 * Holds the fixed wording of the match scene as English and Arabic pairs; LocalText.For picks one,
 * with any non-zero option giving Arabic. Entries containing {0} or {1} are patterns that need
 * Fill before For, and Fill throws a FormatException when it gets fewer numbers than the pattern
 * asks for. Nothing here knows the state of a match, so choosing the entry that fits the moment is
 * left to the caller.
 */
namespace Carrom.Content.Texts;

/// <summary>The texts of the match scene.</summary>
public static class MatchTexts
{
    /// <summary>
    /// The hints quote this label word for word in both languages, so a new wording here has to be
    /// carried into Hint and HintTooClose.
    /// </summary>
    public static readonly LocalText Shoot = new("SHOOT", "ارمِ");
    /// <summary>
    /// ConfigController heads the two sides with this and PlayerTwo in game mode 1, so a change
    /// shows on the set-up screen too. The digit is plain text, not a placeholder.
    /// </summary>
    public static readonly LocalText PlayerOne = new("Player 1", "اللاعب 1");
    public static readonly LocalText Cpu = new("CPU", "الكمبيوتر");
    public static readonly LocalText PlayerTwo = new("Player 2", "اللاعب 2");
    public static readonly LocalText Score = new("SCORE", "النقاط");
    public static readonly LocalText MatchTime = new("TIME LEFT", "الوقت المتبقي");
    public static readonly LocalText NextPocketWins = new("NEXT POCKET WINS", "القطعة التالية تحسم الفوز");
    public static readonly LocalText ShotClock = new("SHOT CLOCK", "وقت الرمية");
    public static readonly LocalText Pocketed = new("POCKETED!", "في الجيب!");
    public static readonly LocalText Paused = new("PAUSED", "إيقاف مؤقت");
    public static readonly LocalText Resume = new("RESUME", "متابعة");
    public static readonly LocalText Restart = new("RESTART", "إعادة");
    public static readonly LocalText Menu = new("MENU", "القائمة");
    /// <summary>
    /// The Arabic names the tournament while the English says only "CONTINUE", so the two differ in
    /// length.
    /// </summary>
    public static readonly LocalText ContinueTournament = new("CONTINUE", "متابعة البطولة");
    public static readonly LocalText PressRAgain = new("Press R again to restart", "اضغط R مرة أخرى لإعادة المباراة");
    public static readonly LocalText ToPlay = new("TO PLAY", "يلعب الآن");
    // The hint card, by the moment of the turn.
    public static readonly LocalText Hint = new(
        "Slide the striker along\nyour baseline, then\npress SHOOT",
        "حرّك الضاربة على\nخط القاعدة، ثم\nاضغط ارمِ");
    /// <summary>
    /// The line breaks are part of the text in the hints, and each language is broken at its own
    /// words; a rewording has to place them again.
    /// </summary>
    public static readonly LocalText HintTooClose = new(
        "A piece is too close:\nslide the striker clear\nto get SHOOT back",
        "قطعة قريبة جدًا:\nأبعِد الضاربة عنها\nليعود زر ارمِ");
    public static readonly LocalText HintPull = new(
        "Press on the striker,\npull back and release:\nthe further, the harder",
        "اضغط على الضاربة،\nاسحب إلى الخلف وأفلِت:\nكلما سحبت أكثر كانت أقوى");
    public static readonly LocalText HintComputer = new("The computer\nis thinking…", "الكمبيوتر\nيفكّر…");
    public static readonly LocalText HintRolling = new("Wait for the pieces\nto come to rest", "انتظر حتى\nتتوقف القطع");
    public static readonly LocalText HintPlaceMan = new(
        "Place the returned man:\ndrag it in the centre circle,\nor tap it to leave it there",
        "ضع القطعة المُعادة:\nاسحبها داخل الدائرة الوسطى،\nأو اضغطها لتبقى مكانها");
    public static readonly LocalText HintOver = new("The match\nis over", "انتهت\nالمباراة");
    public static readonly LocalText HintOutOfTime = new("Out of time:\nthe turn passes", "انتهى الوقت:\nينتقل الدور");

    // What the end panel says was won; {0} and {1} are whole numbers in Western digits, as every
    // number of the game is in both languages.
    public static readonly LocalText CoinsWon = new("+{0} coins", "+{0} عملة");
    /// <summary>
    /// {0} is what a win would have paid, not what was earned: Fill(50) ends the line with "a win
    /// pays 50".
    /// </summary>
    public static readonly LocalText NoCoins = new("No coins this time: a win pays {0}", "لا عملات هذه المرة: الفوز يمنحك {0}");
    public static readonly LocalText TwoPlayerNoCoins = new("Matches between two players pay no coins", "مباريات اللاعبَين لا تمنح عملات");
    /// <summary>
    /// The order of the arguments matters: Fill(3, 120) gives "Wins: 3    Coins: 120", and swapping
    /// them raises no error.
    /// </summary>
    public static readonly LocalText Tally = new("Wins: {0}    Coins: {1}", "الانتصارات: {0}    العملات: {1}");
    public static readonly LocalText CupWon1 = new("Cup: quarter-final won, the semi-final is next", "الكأس: فزت في ربع النهائي، وبعده نصف النهائي");
    public static readonly LocalText CupWon2 = new("Cup: semi-final won, the final is next", "الكأس: فزت في نصف النهائي، وبعده النهائي");
    /// <summary>
    /// Of the three cup wins this alone has a placeholder, for the prize. Shown without Fill it
    /// would print a literal {0}, while Fill on CupWon1 or CupWon2 just ignores the number.
    /// </summary>
    public static readonly LocalText CupWon3 = new("Cup: final won! The cup and {0} coins wait on the bracket", "الكأس: فزت في النهائي! الكأس و{0} عملة بانتظارك في جدول البطولة");
    public static readonly LocalText CupLost = new("Cup: knocked out this round", "الكأس: خرجت من البطولة في هذا الدور");
}
