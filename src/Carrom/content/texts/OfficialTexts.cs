/*
 * Supplies the wording of the official rules, from the set-up screen's choice labels to the result
 * lines of a board and the rules summary. ConfigController.showRules swaps whole labels according
 * to its 0 or 1 choices, and the counted lines go through LocalText.Fill before For picks a
 * language. The limits of the game, such as 25 points and the 22-point mark for the queen, are
 * typed into several sentences here, so a change of rule means editing each of them in both
 * languages.
 */
namespace Carrom.Content.Texts;

/// <summary>The official game's words: the set-up choice, the score panel's lines, the end of a board and the short rules.</summary>
public static class OfficialTexts
{
    /// <summary>
    /// Shown when ConfigController.rules is 0. Heading and value form one string, so switching
    /// replaces the whole label.
    /// </summary>
    public static readonly LocalText RulesPoints = new("Rules: Points", "القواعد: النقاط");
    public static readonly LocalText RulesOfficial = new("Rules: Official", "القواعد: الرسمية");
    /// <summary>
    /// This and QuickTurnsOn are seen only under the points rules, because showRules hides their
    /// row for the official game. The choice keeps its value while hidden, and startSteps still
    /// stores it.
    /// </summary>
    public static readonly LocalText QuickTurnsOff = new("Quick turns: Off", "الأدوار السريعة: لا");
    public static readonly LocalText QuickTurnsOn = new("Quick turns: On", "الأدوار السريعة: نعم");
    public static readonly LocalText RulesButton = new("Rules", "القواعد");

    // {0} is a count of men still on the board.
    public static readonly LocalText WhiteLeft = new("WHITE · {0} LEFT", "الأبيض · باقٍ {0}");
    /// <summary>
    /// "LEFT" after the number reads the same for one man or many, so no separate singular is
    /// needed: Fill(1) gives "BLACK · 1 LEFT".
    /// </summary>
    public static readonly LocalText BlackLeft = new("BLACK · {0} LEFT", "الأسود · باقٍ {0}");

    // {0} is the board's number.
    public static readonly LocalText BoardNumber = new("BOARD {0} · TO 25", "الجولة {0} · حتى 25");
    /// <summary>
    /// Takes the same {0} as BoardNumber but leaves out the target score.
    /// </summary>
    public static readonly LocalText BoardTitle = new("BOARD {0}", "الجولة {0}");

    public static readonly LocalText SideOneTakes = new("Player 1 takes the board", "اللاعب 1 يفوز بالجولة");
    public static readonly LocalText SideTwoTakes = new("Player 2 takes the board", "اللاعب 2 يفوز بالجولة");
    public static readonly LocalText CpuTakes = new("The CPU takes the board", "الكمبيوتر يفوز بالجولة");

    /// <summary>
    /// {0} counts the loser's men, which are also the winner's points before any for the queen.
    /// </summary>
    public static readonly LocalText AllMen = new("All its men pocketed: {0} of the other side's left on the board",
        "أدخل كل قطعه: بقيت {0} من قطع الخصم على اللوح");
    /// <summary>
    /// Here the board is lost by the side that pocketed, since its last man went down with the
    /// queen still uncovered.
    /// </summary>
    public static readonly LocalText LastManBeforeQueen = new("The other side pocketed its last man before covering the queen: {0} men left",
        "أدخل الخصم آخر قطعه قبل تغطية الملكة: بقيت {0} قطع");
    /// <summary>
    /// The sentence is told from the winner's side: "this side" won because its last man was
    /// pocketed for it, and "its men" are the other side's.
    /// </summary>
    public static readonly LocalText OthersLastMan = new("The other side pocketed this side's last man: {0} of its men left",
        "أدخل الخصم آخر قطعة لهذا الجانب: بقيت {0} من قطعه");
    /// <summary>
    /// The three queen lines are alternatives. A winner who covered the queen gets this one below
    /// 22 and QueenPast22 from 22 on: at 21 the queen adds 3, at 22 nothing.
    /// </summary>
    public static readonly LocalText QueenScored = new("Queen: +3", "الملكة: +3");
    public static readonly LocalText QueenNotOurs = new("Queen: covered by the other side, no points", "الملكة: غطاها الخصم، بلا نقاط");
    public static readonly LocalText QueenPast22 = new("Queen: no points from 22 on", "الملكة: لا نقاط من 22 فما فوق");

    // {0} the board's points, {1} and {2} the game's.
    public static readonly LocalText BoardPoints = new("Board: {0} points    Game: {1} – {2}", "الجولة: {0} نقاط    المباراة: {1} – {2}");

    public static readonly LocalText RulesTitle = new("The official game", "اللعبة الرسمية");
    /// <summary>
    /// The line breaks are written in by hand, ten lines in English and nine in Arabic, so the two
    /// do not match line by line. Every piece but the last must end in \n, or two lines run
    /// together. The numbers are plain text and the string has no placeholders, so it can be shown
    /// without Fill.
    /// </summary>
    public static readonly LocalText RulesText = new(
        "The side that breaks plays white, the other black; the break alternates. The break has three tries.\n" +
        "Pocket your own men to keep the turn; the other side's men stay down for them.\n" +
        "A pocketed striker is a due: one of your men comes back to the centre circle, placed by the\n" +
        "other side, and the turn passes (with a man of yours in the same shot, it comes back too\n" +
        "and you shoot again). With none pocketed yet, you owe one. A man that is yours to place\n" +
        "wears a dashed ring: drag it within the circle, or tap it to leave it where it is.\n" +
        "The queen needs one of your men pocketed first, and a cover: one of your men on the same\n" +
        "or the next shot, or it goes back. Pocketing your last man before the cover loses the board.\n" +
        "The board's winner scores a point per man of the other side left, and 3 for a covered queen\n" +
        "below 22. The game goes to 25 points, or to the leader after 8 boards.",
        "من يبدأ الجولة يلعب بالأبيض والآخر بالأسود، ويتناوبان البدء. للبدء ثلاث محاولات.\n" +
        "أدخل قطعك لتحتفظ بالدور؛ قطع الخصم التي تدخلها تُحسب له.\n" +
        "إدخال الضارب خطأ: تعود قطعة من قطعك إلى الدائرة الوسطى يضعها الخصم، وينتقل الدور\n" +
        "(وإن دخلت معه قطعة لك عادت أيضاً ولعبت من جديد). وإن لم تُدخل شيئاً بعد، تبقى عليك قطعة.\n" +
        "القطعة التي تضعها أنت تحيط بها حلقة متقطعة: اسحبها داخل الدائرة، أو اضغطها لتبقى مكانها.\n" +
        "لا تُدخل الملكة قبل قطعة من قطعك، وعليك تغطيتها بقطعة لك في الرمية نفسها أو التالية،\n" +
        "وإلا عادت. إدخال آخر قطعك قبل تغطيتها يخسرك الجولة.\n" +
        "للفائز بالجولة نقطة عن كل قطعة باقية للخصم، و3 للملكة المغطاة ما دام تحت 22.\n" +
        "المباراة حتى 25 نقطة، أو للمتقدم بعد 8 جولات.");
}
