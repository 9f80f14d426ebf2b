/*
 * Holds the fixed captions of the match scene as English and Arabic pairs, built once when the
 * class is first used and read-only from then on. The reader picks the language through
 * LocalText.For, where option 0 gives the English string and any other value the Arabic one:
 * Shoot.For(0) is "SHOOT".
 */
namespace Carrom.Content.Texts;

/// <summary>The texts of the match scene.</summary>
public static class MatchTexts
{
    public static readonly LocalText Shoot = new("SHOOT", "ارمِ");
    public static readonly LocalText PlayerOne = new("Player 1", "اللاعب ١");
    public static readonly LocalText Cpu = new("CPU", "الكمبيوتر");
    public static readonly LocalText PlayerTwo = new("Player 2", "اللاعب ٢");
    public static readonly LocalText Score = new("SCORE", "النقاط");
    public static readonly LocalText MatchTime = new("TIME LEFT", "الوقت المتبقي");
    public static readonly LocalText ShotClock = new("SHOT CLOCK", "وقت الرمية");
    public static readonly LocalText Pocketed = new("POCKETED!", "في الجيب!");
    public static readonly LocalText Paused = new("PAUSED", "إيقاف مؤقت");
    public static readonly LocalText Resume = new("RESUME", "متابعة");
    public static readonly LocalText Restart = new("RESTART", "إعادة");
    public static readonly LocalText Menu = new("MENU", "القائمة");
    public static readonly LocalText ContinueTournament = new("CONTINUE", "متابعة البطولة");
    public static readonly LocalText ToPlay = new("TO PLAY", "يلعب الآن");
    /// <summary>
    /// Both sentences quote the caption of Shoot, so a change of that caption has to be repeated
    /// here.
    /// </summary>
    public static readonly LocalText Hint = new(
        "Slide the marker, press SHOOT, then pull back from the striker and release",
        "حرّك العلامة، اضغط ارمِ، ثم اسحب من الضارب إلى الخلف وأفلت");
}
