/*
 * Holds the front-end wording as static read-only pairs, English first and Arabic second, with no
 * logic of its own. Single captions stand beside arrays that are read by a stored index or shop
 * position, so the order of an array's entries is data and not just layout. Some texts carry
 * numbered placeholders that must be filled in before they are shown, and both languages need the
 * same set. Scores, rewards and key names inside the sentences are plain text: they do not follow
 * when the rule they describe changes.
 */
using System.Collections.Immutable;
namespace Carrom.Content.Texts;

/// <summary>Every text of the menu, set-up, loading, shop and coin-pack screens, in English and Arabic.</summary>
public static class FrontendTexts
{
    /// <summary>
    /// Both arguments are plain text, so swapping the two languages would still compile and only
    /// show on screen. Keep English first throughout.
    /// </summary>
    public static readonly LocalText GameTitle = new("CARROM", "كيرم");
    public static readonly LocalText Tagline = new("Aim, flick, pocket!", "صوّب، اضرب، أدخِل!");
    public static readonly LocalText Wins = new("Wins", "الانتصارات");
    public static readonly LocalText Coins = new("Coins", "العملات");

    /// <summary>
    /// Each of the three modes has a short caption and a matching Hint that explains it; a new mode
    /// needs both, in both languages.
    /// </summary>
    public static readonly LocalText SinglePlayer = new("Single player", "لاعب واحد");
    public static readonly LocalText SinglePlayerHint = new("Play against the computer", "العب ضد الكمبيوتر");
    public static readonly LocalText TwoPlayers = new("Two players", "لاعبان");
    public static readonly LocalText TwoPlayersHint = new("Take turns on one computer", "بالتناوب على جهاز واحد");
    public static readonly LocalText Tournament = new("Tournament", "البطولة");
    /// <summary>
    /// The two numbers belong together: a knockout of eight goes 8, 4, 2, 1, which takes three
    /// rounds. The Arabic spells both out as words, so a search for digits finds neither.
    /// </summary>
    public static readonly LocalText TournamentHint = new("Eight teams, three rounds", "ثمانية فرق، ثلاث جولات");

    public static readonly LocalText QuickPlay = new("Quick play", "لعب سريع");
    public static readonly LocalText Shop = new("Shop", "المتجر");
    public static readonly LocalText CoinPacks = new("Coin packs", "حزم العملات");
    public static readonly LocalText HowToPlay = new("How to play", "طريقة اللعب");
    public static readonly LocalText Quit = new("Quit", "خروج");
    public static readonly LocalText RateUs = new("Rate us", "قيّمنا");
    public static readonly LocalText MoreGames = new("More games", "ألعاب أخرى");
    public static readonly LocalText PlayLudo = new("Play Ludo", "العب لودو");
    public static readonly LocalText Privacy = new("Privacy", "الخصوصية");
    public static readonly LocalText Close = new("Close", "إغلاق");

    public static readonly LocalText RulesHeading = new("Rules", "القواعد");
    /// <summary>
    /// One string per language, with \n as the only line break, so each bullet must end in one
    /// except the last. The English indents a wrapped line by three spaces to sit under its
    /// bullet's text, while the Arabic starts it at the margin. Scores are written as digits in the
    /// first bullet, but the Arabic spells out the queen's 25 in the third and the 19 pieces in the
    /// fourth, so a change of rules means reading both versions in full. TIME LEFT quotes a caption
    /// of the match clock and has to stay in step with it.
    /// </summary>
    public static readonly LocalText Rules = new(
        "• Pocket the carrom men with the striker: a white man scores 10, a black man 5, the queen 25.\n" +
        "• Pocketing a piece keeps your turn; a shot that pockets nothing passes it on.\n" +
        "• Cover the queen by pocketing a man on your very next shot,\n   or she goes back to the centre and you lose her 25 points.\n" +
        "• The match ends when all 19 pieces are down or the match clock (TIME LEFT) shows 0:00; the higher score wins.\n" +
        "• The match clock runs only while the side to play has the striker in hand, from its turn's start to its shot.\n" +
        "• A tie at 0:00 plays on: the next pocket wins. Each turn also has a shot clock: when it runs out, the turn passes.",
        "• أدخِل القطع في الجيوب بالضاربة: القطعة البيضاء 10 نقاط، والسوداء 5، والملكة 25.\n" +
        "• إدخال قطعة يُبقي الدور لك، والضربة التي لا تُدخل شيئًا تنقل الدور إلى الخصم.\n" +
        "• غطِّ الملكة بإدخال قطعة في ضربتك التالية مباشرة،\nوإلا عادت إلى الوسط وخسرت نقاطها الخمس والعشرين.\n" +
        "• تنتهي المباراة حين تدخل القطع التسع عشرة كلها أو حين تبلغ ساعة المباراة (الوقت المتبقي) 0:00، ويفوز صاحب النقاط الأعلى.\n" +
        "• لا تجري ساعة المباراة إلا والضاربة في يد صاحب الدور، من بداية دوره حتى ضربته.\n" +
        "• التعادل عند 0:00 يُكمل اللعب: القطعة التالية تحسم الفوز. ولكل دور وقت رمية: إذا انتهى انتقل الدور.");
    public static readonly LocalText ControlsHeading = new("Controls", "التحكم");
    /// <summary>
    /// The key names P, R and Escape stay in Latin letters in the Arabic too, since they name
    /// physical keys. They are only described here, so rebinding a key means editing both versions.
    /// The wrapped line is indented in English only, as in Rules.
    /// </summary>
    public static readonly LocalText Controls = new(
        "• Drag the placement marker along your baseline to place the striker.\n" +
        "• Press the shoot button, then press on the striker, pull back and release:\n   the further you pull, the harder the shot.\n" +
        "• P pauses the match; R twice restarts it; Escape goes back.",
        "• اسحب مؤشر الموضع على طول خط القاعدة لتضع الضاربة.\n" +
        "• اضغط زر التسديد، ثم اضغط على الضاربة واسحب إلى الخلف وأفلِت:\nكلما سحبت أكثر كانت الضربة أقوى.\n" +
        "• المفتاح P يوقف المباراة مؤقتًا، والضغط على R مرتين يعيدها، والمفتاح Escape للرجوع.");

    public static readonly LocalText VersusComputer = new("Against the computer", "ضد الكمبيوتر");
    public static readonly LocalText YourTeam = new("Your team", "فريقك");
    public static readonly LocalText Opponent = new("Opponent", "الخصم");
    public static readonly LocalText Power = new("Power", "القوة");
    public static readonly LocalText Time = new("Time", "الوقت");
    public static readonly LocalText Formation = new("Formation", "التشكيلة");
    /// <summary>
    /// Caption of the setting; the choices themselves are in MatchLengths, one letter away in name.
    /// The Arabic plural for minutes used there suits counts from 3 to 10, so a length of 11 or
    /// more would need the singular form.
    /// </summary>
    public static readonly LocalText MatchLength = new("Match length", "مدة المباراة");
    /// <summary>
    /// Caption of the setting, not a level: the level names are in ComputerLevels.
    /// </summary>
    public static readonly LocalText ComputerLevel = new("Computer level", "مستوى الكمبيوتر");
    public static readonly LocalText Versus = new("VS", "ضد");
    public static readonly LocalText Start = new("Start", "ابدأ");
    public static readonly LocalText Back = new("Back", "رجوع");

    /// <summary>The match lengths in the order of the stored index: 3, 5 and 8 minutes.</summary>
    public static readonly ImmutableArray<LocalText> MatchLengths =
    [
        new("3 minutes", "3 دقائق"),
        new("5 minutes", "5 دقائق"),
        new("8 minutes", "8 دقائق"),
    ];

    /// <summary>The five formations in the order of the stored index; the first two are free.</summary>
    public static readonly ImmutableArray<LocalText> Formations =
    [
        new("Classic", "كلاسيكية"),
        new("Honeycomb", "خلية النحل"),
        new("Arrow", "السهم"),
        new("Fortress", "الحصن"),
        new("Spiral", "الحلزون"),
    ];

    public static readonly LocalText ChooseDifficulty = new("Choose the difficulty", "اختر مستوى الصعوبة");
    /// <summary>
    /// These three must stay above ComputerLevels. Static fields are initialised in the order they
    /// are written, so an array placed before them would be filled with values not yet set.
    /// </summary>
    public static readonly LocalText Easy = new("Easy", "سهل");
    public static readonly LocalText Medium = new("Medium", "متوسط");
    public static readonly LocalText Hard = new("Hard", "صعب");

    /// <summary>The computer's levels from easy to hard, in the order of their stored numbers.</summary>
    public static readonly ImmutableArray<LocalText> ComputerLevels = [Easy, Medium, Hard];
    public static readonly LocalText TryDominoes = new("Try Dominoes", "جرّب الدومينو");
    public static readonly LocalText Loading = new("Loading…", "جارٍ التحميل…");
    /// <summary>
    /// Repeats the rule on covering the queen from Rules, so the two texts have to change together.
    /// </summary>
    public static readonly LocalText LoadingTip = new(
        "Tip: pocket a man right after the queen to cover her.",
        "نصيحة: أدخِل قطعة مباشرة بعد الملكة لتغطيتها.");

    /// <summary>
    /// Heading for the shop's formations. The plain name Formations belongs to the array of
    /// formation names, and Formation is the set-up caption.
    /// </summary>
    public static readonly LocalText FormationsTitle = new("Formations", "التشكيلات");
    public static readonly LocalText FormationsHint = new("Line up your men in new shapes", "رتّب قطعك بأشكال جديدة");
    public static readonly LocalText FlagPacks = new("Flag packs", "حزم الأعلام");
    public static readonly LocalText FlagPacksHint = new("Play under new flags", "العب تحت أعلام جديدة");
    /// <summary>
    /// The reward of 100 coins is also written out in CoinPacksNotSold and ShortOfCoinsDetail, in
    /// both languages: six places to edit if it changes.
    /// </summary>
    public static readonly LocalText EarnCoins = new(
        "Win a match against the computer to earn 100 coins.",
        "اربح مباراة ضد الكمبيوتر لتحصل على 100 عملة.");
    public static readonly LocalText Bought = new("Bought", "تم الشراء");

    /// <summary>The three flag packs in shop order.</summary>
    public static readonly ImmutableArray<LocalText> FlagPackNames =
    [
        new("Flag pack 1", "حزمة الأعلام 1"),
        new("Flag pack 2", "حزمة الأعلام 2"),
        new("Flag pack 3", "حزمة الأعلام 3"),
    ];

    /// <summary>
    /// The 5000 is described as coming on top of the 100 for a win, so a final won against the
    /// computer reads as 5100 in all. It is fixed text here, whereas CupPrizeCoins takes its amount
    /// through a placeholder, so a new prize has to be edited here by hand.
    /// </summary>
    public static readonly LocalText CoinPacksNotSold = new(
        "Coin packs are not sold in this desktop edition.\n" +
        "Coins are earned by playing: every win against the computer pays 100,\n" +
        "and winning a tournament final pays 5000 more.",
        "لا تُباع حزم العملات في نسخة الحاسوب هذه.\n" +
        "تُكسب العملات باللعب: كل فوز على الكمبيوتر يمنحك 100 عملة،\n" +
        "والفوز بنهائي البطولة يمنحك 5000 عملة إضافية.");

    // The shop's answer to a tap on an item the balance cannot pay for; {0} price, {1} balance, {2} missing.
    public static readonly LocalText ShortOfCoins = new("Not enough coins", "العملات لا تكفي");
    /// <summary>
    /// The placeholders described above ShortOfCoins belong to this text. With a price of 500 and a
    /// balance of 320 they are 500, 320 and 180; the caller works out the difference. The number in
    /// the braces picks the value, so a translation may reorder them but must keep all three.
    /// </summary>
    public static readonly LocalText ShortOfCoinsDetail = new(
        "This item costs {0} coins and you have {1}:\n{2} more to go. Every win against the computer pays 100.",
        "سعر هذا العنصر {0} عملة ولديك {1}:\nينقصك {2}. كل فوز على الكمبيوتر يمنحك 100 عملة.");
    /// <summary>
    /// The Arabic says "play and win": translations here carry the sense and need not match word
    /// for word.
    /// </summary>
    public static readonly LocalText PlayForCoins = new("Play for coins", "العب واربح");

    /// <summary>
    /// For a page that does not exist yet, so the text is complete in itself. LinkCannotOpen covers
    /// the other case, a page that has an address but no browser to show it.
    /// </summary>
    public static readonly LocalText LinkNotOnline = new(
        "This page is not online yet: the game has no store page or web site so far.",
        "هذه الصفحة غير متاحة بعد: ليس للعبة صفحة في متجر أو موقع على الويب حتى الآن.");
    /// <summary>The page's address follows on the next line, so the player can type it in a browser.</summary>
    public static readonly LocalText LinkCannotOpen = new(
        "No web browser could be opened. The page is at:",
        "تعذّر فتح متصفح الويب. عنوان الصفحة:");
    // {0} is the cup's prize in Western digits.
    public static readonly LocalText CupPrizeCoins = new("Cup prize: {0} coins", "جائزة الكأس: {0} عملة");
}
