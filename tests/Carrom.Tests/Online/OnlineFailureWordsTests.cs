/*
 * Builds failure texts through OnlineFailures and checks their wording in both languages, without
 * any network. One theory walks a table of failures and searches the Arabic for stray Latin
 * letters; the other checks that three socket errors end in different Arabic advice. Two generated
 * patterns decide what counts as an Arabic or a Latin letter.
 */
using System.Net.Http;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Carrom.Content.Texts;
using Carrom.Online;

namespace Carrom.Tests.Online;

/// <summary>Every failure a player can meet online reads in Arabic on the Arabic screen; only a room code may be in Latin letters.</summary>
public sealed partial class OnlineFailureWordsTests
{
    /// <summary>
    /// The address is itself in Latin letters, so an Arabic text that quoted it would fail the
    /// test.
    /// </summary>
    private const string Server = "http://carrom.example:5080";

    /// <summary>
    /// The socket error travels as the inner exception, as HttpClient reports a failed connection.
    /// </summary>
    private static HttpRequestException Socket(SocketError error) =>
        new($"{error} ({Server})", new SocketException((int)error));

    /// <summary>
    /// The last column is the room code the Arabic must contain, or empty when no Latin letters are
    /// allowed. The expired room is given a code but has an empty column, so its Arabic must leave
    /// the code out.
    /// </summary>
    public static TheoryData<string, LocalText, string> Failures => new()
    {
        { "refused", OnlineFailures.NoServer(Server, Socket(SocketError.ConnectionRefused)), "" },
        { "host not found", OnlineFailures.NoServer(Server, Socket(SocketError.HostNotFound)), "" },
        { "timed out", OnlineFailures.NoServer(Server, Socket(SocketError.TimedOut)), "" },
        { "not a carrom server", OnlineFailures.NoServer(Server, new System.Net.WebSockets.WebSocketException("The server returned status code '404'")), "" },
        { "too slow", OnlineFailures.TooSlow(10), "" },
        { "refused hello", OnlineFailures.Refused(Server, "a wrong secret for player 0123"), "" },
        { "refused version", OnlineFailures.Refused(Server, "protocol version 1: this server speaks version 2"), "" },
        { "other version", OnlineFailures.OtherVersion(Server, 99), "" },
        { "not taken back", OnlineFailures.NotTakenBack("a flood of messages"), "" },
        { "server went away", OnlineFailures.Lost(Server, new IOException("Connection reset by peer")), "" },
        { "server went away quietly", OnlineFailures.Lost(Server, null), "" },
        { "room expired", OnlineFailures.RoomExpired("QXWABC", "10 minutes"), "" },
        { "room lost", OnlineFailures.RoomLost, "" },
        { "no such room", OnlineFailures.NoSuchRoom("QXWABC"), "QXWABC" },
        { "request refused", OnlineFailures.RequestRefused("a new match for a player whose match is still being played"), "" },
        { "cancelled", OnlineFailures.Cancelled, "" },
        { "broken", OnlineFailures.Broken(new InvalidOperationException("The connection is not active")), "" },
        { "not an address", OnlineFailures.NotAnAddress("ftp:/x"), "" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Each_failure_reads_in_arabic_with_no_latin_letters_but_a_room_code(string kind, LocalText said, string code)
    {
        Assert.False(string.IsNullOrWhiteSpace(said.En), kind);
        // The code is cut out before the search for Latin letters. Replace throws on an empty
        // search string, hence the length check.
        var arabic = code.Length == 0 ? said.Ar : said.Ar.Replace(code, "", StringComparison.Ordinal);
        // Without this check an empty Arabic text would pass the Latin one.
        Assert.Matches(ArabicLetter(), arabic);
        Assert.DoesNotMatch(LatinLetter(), arabic);
        // Cutting out a code that was never there changes nothing, so its presence is checked
        // separately.
        if (code.Length > 0) Assert.Contains(code, said.Ar, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(SocketError.ConnectionRefused, "رُفض الاتصال")]
    [InlineData(SocketError.HostNotFound, "تحقّق من العنوان")]
    [InlineData(SocketError.TimedOut, "تحقّق من اتصالك بالشبكة")]
    public void Socket_errors_that_need_different_mending_say_so_in_arabic(SocketError error, string mending)
    {
        var said = OnlineFailures.NoServer(Server, Socket(error));
        Assert.EndsWith(mending, said.Ar, StringComparison.Ordinal);
        Assert.StartsWith($"no Carrom server answers at {Server} (", said.En, StringComparison.Ordinal);
    }

    /// <summary>
    /// Covers the basic letters; vowel marks lie outside the range, but one letter is enough to
    /// match.
    /// </summary>
    [GeneratedRegex("[\u0621-\u064A]")]
    private static partial Regex ArabicLetter();

    /// <summary>
    /// Digits and punctuation do not match, so a number may stand in the Arabic.
    /// </summary>
    [GeneratedRegex("[A-Za-z]")]
    private static partial Regex LatinLetter();
}
