/*
 * Gives the online screens and the online match their wording, and words the reasons for which
 * going online can fail. Labels and status lines are ready to show through LocalText.For, while
 * those with placeholders must be formatted first. LocalText.Fill accepts only whole numbers, so
 * it suits ratings, minutes and seconds; patterns that take an address, a room code or an error
 * message need string.Format on the chosen language. Some later entries borrow the Arabic of
 * earlier ones, which makes the order of declaration matter.
 */
namespace Carrom.Content.Texts;

/// <summary>Every text of the online screens, in English and Arabic.</summary>
public static class OnlineTexts
{
    public static readonly LocalText Online = new("Online", "عبر الإنترنت");
    public static readonly LocalText OnlineHint = new("Play people anywhere", "العب مع أي شخص");
    public static readonly LocalText PlayOnline = new("Play online", "العب عبر الإنترنت");
    public static readonly LocalText YourName = new("Your name", "اسمك");
    public static readonly LocalText Server = new("Server", "الخادم");
    public static readonly LocalText QuickMatch = new("Quick match", "مباراة سريعة");
    public static readonly LocalText PlayAFriend = new("Play a friend", "العب مع صديق");
    public static readonly LocalText OpenRoom = new("Open a room", "افتح غرفة");
    public static readonly LocalText FriendsCode = new("Friend's code", "رمز الصديق");
    public static readonly LocalText Join = new("Join", "انضم");
    public static readonly LocalText Cancel = new("Cancel", "إلغاء");
    public static readonly LocalText Connecting = new("Connecting…", "جارٍ الاتصال…");
    public static readonly LocalText LookingForOpponent = new("Looking for an opponent…", "جارٍ البحث عن منافس…");
    public static readonly LocalText ServerNotAnswering = new("The server is not answering; trying again", "الخادم لا يستجيب؛ جارٍ إعادة المحاولة");
    public static readonly LocalText RoomCode = new("Give your friend this code", "أعطِ صديقك هذا الرمز");
    public static readonly LocalText JoiningRoom = new("Joining your friend's room…", "جارٍ الانضمام إلى غرفة صديقك…");
    public static readonly LocalText TypeHint = new("Click a box and type", "انقر على خانة واكتب");
    /// <summary>
    /// The length of a code is spelled out in words in both languages, so it has to be edited by
    /// hand if codes change length.
    /// </summary>
    public static readonly LocalText CodeNeeded = new("Type your friend's six-letter code", "اكتب رمز صديقك المكوّن من ستة أحرف");
    public static readonly LocalText NameNeeded = new("Type your name first", "اكتب اسمك أولاً");
    /// <summary>
    /// Won, Lost and Drawn each take the rating as {0}: Fill(1520) gives "You won! Your rating:
    /// 1520".
    /// </summary>
    public static readonly LocalText Won = new("You won! Your rating: {0}", "فزت! تصنيفك: {0}");
    public static readonly LocalText Lost = new("You lost. Your rating: {0}", "خسرت. تصنيفك: {0}");
    public static readonly LocalText Drawn = new("A draw. Your rating: {0}", "تعادل. تصنيفك: {0}");
    /// <summary>
    /// Ends in a colon because the reason is meant to follow; ServerLost is built the same way.
    /// </summary>
    public static readonly LocalText Failed = new("Could not play online:", "تعذّر اللعب عبر الإنترنت:");

    // The match on the board.
    public static readonly LocalText You = new("You", "أنت");
    public static readonly LocalText Connected = new("Connected", "متصل");
    public static readonly LocalText Reconnecting = new("Reconnecting…", "جارٍ إعادة الاتصال…");
    /// <summary>
    /// Paired with OpponentDropped: the two differ only in whose connection fell, so the caller
    /// must know which side dropped.
    /// </summary>
    public static readonly LocalText YouDropped = new("Your connection dropped; the match goes on when it is back", "انقطع اتصالك؛ تستمر المباراة عند عودته");
    public static readonly LocalText OpponentDropped = new("Your opponent's connection dropped; the match goes on when it is back", "انقطع اتصال منافسك؛ تستمر المباراة عند عودته");
    public static readonly LocalText MatchGoesOn = new("THE MATCH GOES ON", "المباراة مستمرة");
    public static readonly LocalText Resign = new("RESIGN", "استسلام");
    public static readonly LocalText Continue = new("CONTINUE", "متابعة");
    public static readonly LocalText ByResignation = new("The match was resigned", "انتهت المباراة بالاستسلام");
    public static readonly LocalText ByForfeit = new("The match was forfeited: a player stayed away", "انتهت المباراة بالانسحاب: غاب أحد اللاعبين");
    public static readonly LocalText ServerLost = new("The server went away; the match could not go on:", "انقطع الخادم؛ تعذّر إكمال المباراة:");

    // Rooms: how long one waits, and what becomes of a room nobody joined.
    public static readonly LocalText RoomClosesIn = new("It closes if nobody joins within {0} minutes", "تُغلق إن لم ينضم أحد خلال {0} دقائق");
    /// <summary>
    /// RoomNobodyJoined reuses this Arabic, so rewording it changes that failure line as well.
    /// </summary>
    public static readonly LocalText RoomExpired = new("Nobody joined your room in time: it is closed", "لم ينضم أحد إلى غرفتك في الوقت المحدد: أُغلقت");
    /// <summary>
    /// RoomClosedWhileDown takes its Arabic from here.
    /// </summary>
    public static readonly LocalText RoomLost = new("Your room closed while the connection was down: open a new one",
        "أُغلقت غرفتك أثناء انقطاع الاتصال: افتح غرفة جديدة");
    /// <summary>
    /// Leaves out the code that was typed; NoSuchRoomCode is the variant that repeats it.
    /// </summary>
    public static readonly LocalText NoSuchRoom = new("No open room has that code: check it, or ask your friend for a new one",
        "لا توجد غرفة مفتوحة بهذا الرمز: تحقّق منه أو اطلب من صديقك رمزًا جديدًا");

    // Why an online visit failed. The English is also the operator's log line, with the system's own words
    // in it; the Arabic never carries those English words, nor the address: it stands in the Server box
    // above the line, and a web address in an Arabic line would be laid out in pieces.
    public static readonly LocalText NoServer = new("no Carrom server answers at {0} ({1})", "لا يجيب أي خادم كيرم على هذا العنوان");
    /// <summary>
    /// The four NoServer entries share one English pattern, where {1} carries the particular cause.
    /// The Arabic has no such slot, so each cause needs an entry of its own, and choosing the wrong
    /// one misleads only Arabic readers.
    /// </summary>
    public static readonly LocalText NoServerRefused = new("no Carrom server answers at {0} ({1})", "لا يجيب أي خادم كيرم على هذا العنوان: رُفض الاتصال");
    public static readonly LocalText NoServerHost = new("no Carrom server answers at {0} ({1})", "لم يُعثر على هذا الخادم: تحقّق من العنوان");
    public static readonly LocalText NoServerUnreachable = new("no Carrom server answers at {0} ({1})", "تعذّر الوصول إلى هذا الخادم: تحقّق من اتصالك بالشبكة");
    /// <summary>
    /// {0} is a whole number in both languages, so Fill works here: Fill(10) gives "within 10
    /// seconds".
    /// </summary>
    public static readonly LocalText TooSlow = new("the server did not answer within {0} seconds", "لم يُجب الخادم خلال {0} ثانية");
    public static readonly LocalText Refused = new("the server at {0} refused us: {1}", "رفض الخادم دخولنا");
    /// <summary>
    /// Same English as Refused, but the Arabic tells the player to update the game, so it fits only
    /// a refusal over the protocol version.
    /// </summary>
    public static readonly LocalText RefusedVersion = new("the server at {0} refused us: {1}", "الخادم يتكلم إصدارًا آخر من البروتوكول: حدّث اللعبة");
    /// <summary>
    /// The Arabic skips {0} but keeps the numbering of the English, so one argument list serves
    /// both. All three arguments are needed even for the Arabic: with only two, {2} has no value
    /// and string.Format throws.
    /// </summary>
    public static readonly LocalText OtherVersion = new("the server at {0} speaks protocol version {1}, this game version {2}",
        "الخادم يتكلم إصدار البروتوكول {1}، وهذه اللعبة الإصدار {2}: حدّث اللعبة");
    public static readonly LocalText NotTakenBack = new("the server did not take us back: {0}", "لم يقبل الخادم عودتنا بعد انقطاع الاتصال");
    /// <summary>
    /// {1} follows "lost" without a space, so any detail put there must bring its own separator,
    /// such as ": timed out".
    /// </summary>
    public static readonly LocalText ConnectionLost = new("the connection to {0} was lost{1}", "انقطع الاتصال بالخادم");
    /// <summary>
    /// Static fields are initialised in the order they are written, so RoomExpired must stay above
    /// this line; moved below it, its Ar would still be null here. The borrowed Arabic has no
    /// placeholders, and string.Format ignores the room and the time passed for the English.
    /// </summary>
    public static readonly LocalText RoomNobodyJoined = new("nobody joined room {0} within {1}: it is closed", RoomExpired.Ar);
    /// <summary>
    /// Depends on RoomLost being declared earlier, for the same reason.
    /// </summary>
    public static readonly LocalText RoomClosedWhileDown = new("the room closed while the connection was down: open a new one", RoomLost.Ar);
    /// <summary>
    /// {0} stands in both languages, and since a code is made of letters, Fill cannot supply it.
    /// </summary>
    public static readonly LocalText NoSuchRoomCode = new("no open room has the code {0}: it was mistyped, or the room has closed",
        "لا توجد غرفة مفتوحة بالرمز {0}: ربما أُخطئ في كتابته أو أُغلقت الغرفة");
    public static readonly LocalText RequestRefused = new("the server refused: {0}", "رفض الخادم الطلب");
    public static readonly LocalText Cancelled = new("the request was cancelled", "أُلغي الطلب");
    public static readonly LocalText Broken = new("the connection broke during a request: {0}", "انقطع الاتصال بالخادم أثناء الطلب");
    /// <summary>
    /// {0} is what was typed and {1} a sample of a valid address; the Arabic shows neither and
    /// points to the Server box instead.
    /// </summary>
    public static readonly LocalText NotAnAddress = new("'{0}' is not a server address such as {1}", "ما في خانة الخادم ليس عنوان خادم");
}
