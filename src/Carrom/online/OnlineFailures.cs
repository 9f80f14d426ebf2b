using System.Globalization;
using System.Net.Sockets;
using Carrom.Content.Texts;
using Carrom.Online.Contract;

namespace Carrom.Online;

/// <summary>
/// Every way an online visit can fail, said in both languages from the online texts: the English line is
/// also the log's, with the system's or the server's own words for the operator.
/// </summary>
public static class OnlineFailures
{
    /// <summary>Why a connection could not be made, told apart by the socket's error where there is one.</summary>
    public static LocalText NoServer(string server, Exception e) => Both(Socket(e) switch
    {
        SocketError.ConnectionRefused => OnlineTexts.NoServerRefused,
        SocketError.HostNotFound or SocketError.NoData or SocketError.TryAgain => OnlineTexts.NoServerHost,
        SocketError.TimedOut or SocketError.HostUnreachable or SocketError.NetworkUnreachable => OnlineTexts.NoServerUnreachable,
        _ => OnlineTexts.NoServer,
    }, server, e.Message);

    public static LocalText TooSlow(double seconds) => Both(OnlineTexts.TooSlow, seconds);

    /// <summary>A refused hello; one for another protocol version says so, as the game's own check would.</summary>
    public static LocalText Refused(string server, string reason) =>
        Both(reason.StartsWith(Protocol.OtherVersion, StringComparison.Ordinal) ? OnlineTexts.RefusedVersion : OnlineTexts.Refused, server, reason);

    public static LocalText OtherVersion(string server, int theirs) => Both(OnlineTexts.OtherVersion, server, theirs, Protocol.Version);

    public static LocalText NotTakenBack(string reason) => Both(OnlineTexts.NotTakenBack, reason);

    public static LocalText Lost(string server, Exception? e) => Both(OnlineTexts.ConnectionLost, server, e is null ? "" : ": " + e.Message);

    public static LocalText RoomExpired(string code, string open) => Both(OnlineTexts.RoomNobodyJoined, code, open);

    public static LocalText RoomLost => OnlineTexts.RoomClosedWhileDown;

    public static LocalText NoSuchRoom(string code) => Both(OnlineTexts.NoSuchRoomCode, code);

    public static LocalText RequestRefused(string reason) => Both(OnlineTexts.RequestRefused, reason);

    public static LocalText Cancelled => OnlineTexts.Cancelled;

    public static LocalText Broken(Exception e) => Both(OnlineTexts.Broken, e.Message);

    public static LocalText NotAnAddress(string typed) => Both(OnlineTexts.NotAnAddress, typed, Protocol.DefaultServer);

    private static SocketError? Socket(Exception e)
    {
        for (var inner = e; inner is not null; inner = inner.InnerException)
            if (inner is SocketException s) return s.SocketErrorCode;
        return null;
    }

    /// <summary>Numbers in Western digits, as every number of the game is.</summary>
    private static LocalText Both(LocalText text, params object[] args) =>
        new(string.Format(CultureInfo.InvariantCulture, text.En, args), string.Format(CultureInfo.InvariantCulture, text.Ar, args));
}
