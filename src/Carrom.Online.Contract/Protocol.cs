using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Carrom.Online.Contract;

/// <summary>What a client and a server must agree on before anything else is said.</summary>
public static class Protocol
{
    /// <summary>Raised whenever a message changes shape or meaning; a client and a server of different versions refuse each other.</summary>
    public const int Version = 2;

    /// <summary>The SignalR hub's path on the server.</summary>
    public const string HubPath = "/play";

    /// <summary>The server's address when none is stored or given.</summary>
    public const string DefaultServer = "http://127.0.0.1:5080";

    /// <summary>The largest message the server reads, in bytes; the largest real one (a hello with a long name) is far smaller.</summary>
    public const int MaxMessageBytes = 4096;

    /// <summary>Messages one connection may send in a second, and in a burst, before the rest are refused.</summary>
    public const int MessagesPerSecond = 20;
    public const int MessageBurst = 40;

    /// <summary>A name is shown on the other player's screen: kept short and printable.</summary>
    public const int MaxNameLength = 24;

    /// <summary>Player ids and secrets: 32 hexadecimal digits (128 random bits) each.</summary>
    public const int IdHexDigits = 32;

    /// <summary>A room code: six capital letters, read out to a friend.</summary>
    public const int RoomCodeLength = 6;

    /// <summary>How the server's refusal of a room code that no open room has begins: a client tells a player so in its own words.</summary>
    public const string NoSuchRoom = "no open room has the code";

    /// <summary>How the server's refusal of a hello in another protocol version begins.</summary>
    public const string OtherVersion = "protocol version";

    public static bool IsPlayerId([NotNullWhen(true)] string? text) => IsHexId(text);

    /// <summary>A match's id: a GUID's 32 hexadecimal digits, the same shape as a player's.</summary>
    public static bool IsMatchId([NotNullWhen(true)] string? text) => IsHexId(text);

    private static bool IsHexId([NotNullWhen(true)] string? text) => text is { Length: IdHexDigits } && text.All(char.IsAsciiHexDigit);

    public static bool IsRoomCode([NotNullWhen(true)] string? text) => text is { Length: RoomCodeLength } && text.All(char.IsAsciiLetterUpper);

    /// <summary>
    /// A name as it is kept: trimmed, cut to its length, an empty one "Player". Only what is drawn is
    /// kept: control and format characters go (a right-to-left override would turn the rest of the
    /// other player's line round, a zero-width space make a name of nothing), and so do private-use
    /// characters and halves of a character; the cut never splits one.
    /// </summary>
    public static string CleanName(string? name)
    {
        var kept = new StringBuilder();
        foreach (var rune in (name ?? "").EnumerateRunes())
        {
            // A half of a character reads as the replacement character.
            if (rune == Rune.ReplacementChar || Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.PrivateUse) continue;
            kept.Append(rune.ToString());
        }
        var text = kept.ToString().Trim();
        if (text.Length > MaxNameLength) text = text[..(char.IsHighSurrogate(text[MaxNameLength - 1]) ? MaxNameLength - 1 : MaxNameLength)].TrimEnd();
        return text.Length == 0 ? "Player" : text;
    }
}
