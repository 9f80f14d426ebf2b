using System.Collections;
using Carrom.Content.Texts;
using Carrom.Online;
using Carrom.Online.Contract;
using Carrom.Platform.Audio;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Scenes;
using Carrom.Ui;

namespace Carrom.Frontend;

/// <summary>
/// The online screen: typing into the name, server and code boxes, the three ways to find a match,
/// the rules of a room this player opens (kept as the set-up's <c>Rules</c>, the same choice of game),
/// and the waiting card while the server looks; once matched, the match is played on the board. The
/// network is only ever polled here, never waited on: a server that is down or wrong ends in one line
/// on the screen and in the log.
/// </summary>
public sealed class OnlineController : TapScreen
{
    private enum Box { Name, Server, Code }

    /// <summary>Marks the box the keyboard types into.</summary>
    public const char Caret = '|';

    public required AudioClip tapSfx;
    public required TextLabel nameField;
    public required TextLabel serverField;
    public required TextLabel codeField;
    public required LocalLabel roomRulesLabel;
    public required LocalLabel statusLine;
    public required LocalLabel statusReason;
    public required GameObject waitingCard;
    public required LocalLabel waitingLine;
    public required TextLabel roomCode;
    public required LocalLabel waitingNote;

    private string _name = "";
    private string _server = "";
    private string _code = "";
    private Box _focus = Box.Name;
    private MatchRules _rules;
    private OnlineLobby? _lobby;

    public OnlineController() : base(buttonAnimationSpeed: 9f)
    {
        button("Field-Name", _ => focus(Box.Name));
        button("Field-Server", _ => focus(Box.Server));
        button("Field-Code", _ => focus(Box.Code));
        button("Btn-QuickMatch", hit => request(hit, LobbyRequest.QuickMatch));
        button("Btn-OpenRoom", hit => request(hit, LobbyRequest.OpenRoom));
        button("Btn-Join", hit => request(hit, LobbyRequest.JoinRoom));
        button("roomRulesBtnLeft", otherRules);
        button("roomRulesBtnRight", otherRules);
        button("Btn-Cancel", cancel);
        button("Btn-Back", back);
    }

    public string PlayerName => _name;
    public string ServerAddress => _server;
    public string FriendCode => _code;
    public MatchRules RoomRules => _rules;

    /// <summary>The server's visit under way, if any.</summary>
    public OnlineLobby? Lobby => _lobby;

    public bool Waiting => waitingCard.ActiveSelf;

    protected override void Awake()
    {
        _name = StoredText.Get(Runtime.Store, SettingsKeys.OnlineName, "");
        _server = StoredText.Get(Runtime.Store, SettingsKeys.OnlineServer, Protocol.DefaultServer);
        _focus = _name.Length == 0 ? Box.Name : Box.Code;
        _rules = Runtime.Store.GetInt(SettingsKeys.Rules) == 1 ? MatchRules.Official : MatchRules.Points;
        showBoxes();
        showRules();
    }

    protected override void Start()
    {
        Runtime.OperatingSystem.KeepScreenAwake();
        var visit = Runtime.State.Online;
        // Back from a match that could not go on: the line that says why.
        if (visit.Ended is { } ended)
        {
            visit.Ended = null;
            say(ended.Line, ended.Reason);
        }
        // `--online` in a window asks at once, as the buttons would.
        if (visit.Autostart is { } start)
        {
            visit.Autostart = null;
            _server = start.Server;
            if (start.Name is { } name) _name = name;
            else if (_name.Trim().Length == 0) _name = "Player";
            _code = start.Room is { } room && room != "new" ? room : "";
            showBoxes();
            StartSequence(request(null, start.Room is null ? LobbyRequest.QuickMatch : start.Room == "new" ? LobbyRequest.OpenRoom : LobbyRequest.JoinRoom));
        }
    }

    protected override void keys()
    {
        var input = Runtime.Input;
        if (_lobby is { } lobby && lobby.Poll()) showLobby(lobby);
        if (input.KeyPressed(Key.Escape))
        {
            if (Waiting) leaveLobby(new LocalText("", ""));
            else leave();
            return;
        }
        if (Waiting) return;
        if (input.KeyPressed(Key.Enter) && _focus == Box.Code) StartSequence(request(null, LobbyRequest.JoinRoom));
        if (input.Typed.Length > 0 || input.KeyPressed(Key.Backspace)) type(input.Typed, input.KeyPressed(Key.Backspace));
    }

    private void type(ReadOnlySpan<char> typed, bool backspace)
    {
        var text = _focus switch { Box.Name => _name, Box.Server => _server, _ => _code };
        if (backspace && text.Length > 0) text = text[..^1];
        foreach (var c in typed)
        {
            if (_focus == Box.Code)
            {
                if (char.IsAsciiLetter(c) && text.Length < Protocol.RoomCodeLength) text += char.ToUpperInvariant(c);
            }
            else if (text.Length < (_focus == Box.Name ? Protocol.MaxNameLength : StoredText.MaxLength)) text += c;
        }
        switch (_focus)
        {
            case Box.Name: _name = text; break;
            case Box.Server: _server = text; break;
            default: _code = text; break;
        }
        showBoxes();
    }

    private IEnumerator focus(Box box)
    {
        if (Waiting) yield break;
        _focus = box;
        showBoxes();
    }

    private IEnumerator otherRules(GameObject hit)
    {
        if (Waiting) yield break;
        playSfx(tapSfx);
        animateButton(hit);
        _rules = _rules == MatchRules.Official ? MatchRules.Points : MatchRules.Official;
        showRules();
    }

    private void showRules() => roomRulesLabel.Show(RulesText(_rules));

    private static LocalText RulesText(MatchRules rules) => rules == MatchRules.Official ? OfficialTexts.RulesOfficial : OfficialTexts.RulesPoints;

    private void showBoxes()
    {
        nameField.Text = _focus == Box.Name ? _name + Caret : _name;
        serverField.Text = _focus == Box.Server ? _server + Caret : _server;
        codeField.Text = _focus == Box.Code ? _code + Caret : _code;
    }

    private IEnumerator request(GameObject? hit, LobbyRequest kind)
    {
        if (Waiting) yield break;
        playSfx(tapSfx);
        if (hit is not null) animateButton(hit);
        var problem = check(kind);
        if (problem is { } line)
        {
            say(line.Text, line.Reason);
            yield break;
        }
        keep();
        say(new LocalText("", ""), null);
        var identity = OnlineIdentity.LoadOrCreate(Runtime.Store);
        _lobby = OnlineLobby.Open(_server.Trim(), identity, Protocol.CleanName(_name), Runtime.Store.GetInt(SettingsKeys.PlayerFlag),
            Runtime.Store.GetInt(SettingsKeys.PlayerFormation), kind, kind == LobbyRequest.JoinRoom ? _code : null, _rules, Runtime.Log);
        Runtime.Log.Write($"Online: {kind} at {_server.Trim()}");
        roomCode.Text = "";
        waitingNote.Show(new LocalText("", ""));
        waitingLine.Show(kind == LobbyRequest.JoinRoom ? OnlineTexts.JoiningRoom : OnlineTexts.Connecting);
        waitingCard.SetActive(true);
    }

    /// <summary>What must be mended before the server is asked, or null.</summary>
    private (LocalText Text, LocalText? Reason)? check(LobbyRequest kind)
    {
        if (_name.Trim().Length == 0) return (OnlineTexts.NameNeeded, null);
        if (!ServerList.IsValid(_server))
        {
            Runtime.Log.Write($"Online: '{_server}' is not a server address");
            return (OnlineTexts.Failed, OnlineFailures.NotAnAddress(_server));
        }
        if (kind == LobbyRequest.JoinRoom && !Protocol.IsRoomCode(_code)) return (OnlineTexts.CodeNeeded, null);
        return null;
    }

    private void say(LocalText line, LocalText? reason)
    {
        statusLine.Show(line);
        statusReason.Show(reason ?? new LocalText("", ""));
    }

    private void showLobby(OnlineLobby lobby)
    {
        if (lobby.Failure is { } failure)
        {
            Runtime.State.Online.Failed = failure.En;
            // A room's own troubles have lines of their own; the rest say why under the screen's "could not play online".
            switch (lobby.Trouble)
            {
                case OnlineTrouble.RoomExpired: leaveLobby(OnlineTexts.RoomExpired); break;
                case OnlineTrouble.RoomLost: leaveLobby(OnlineTexts.RoomLost); break;
                case OnlineTrouble.NoSuchRoom: leaveLobby(OnlineTexts.NoSuchRoom, new LocalText(_code, _code)); break;
                default: leaveLobby(OnlineTexts.Failed, failure); break;
            }
            return;
        }
        if (lobby.Match is not null)
        {
            // The board plays the match from here; the lobby's connection goes with it.
            Runtime.State.Online.Match = lobby;
            _lobby = null;
            keep();
            Runtime.LoadScene(SceneNames.Game);
            return;
        }
        // The server is tried again for up to a minute: the card says so rather than that it looks for an opponent.
        if (lobby.Reconnecting)
        {
            waitingLine.Show(OnlineTexts.Reconnecting);
            waitingNote.Show(OnlineTexts.ServerNotAnswering);
        }
        else if (lobby.Room is { } room)
        {
            waitingLine.Show(OnlineTexts.RoomCode);
            roomCode.Text = room.Code;
            waitingNote.Show(Joined(RulesText(room.Rules), OnlineTexts.RoomClosesIn.Fill((int)Math.Round(room.OpenSeconds / 60))));
        }
        else
        {
            waitingLine.Show(OnlineTexts.LookingForOpponent);
            waitingNote.Show(new LocalText("", ""));
        }
    }

    private static LocalText Joined(LocalText first, LocalText second) => new($"{first.En} · {second.En}", $"{first.Ar} · {second.Ar}");

    private void leaveLobby(LocalText line, LocalText? reason = null)
    {
        _lobby?.Leave();
        _lobby = null;
        waitingCard.SetActive(false);
        say(line, reason);
    }

    private IEnumerator cancel(GameObject hit)
    {
        playSfx(tapSfx);
        animateButton(hit);
        leaveLobby(new LocalText("", ""));
        yield break;
    }

    private IEnumerator back(GameObject hit)
    {
        if (Waiting) yield break;
        playSfx(tapSfx);
        animateButton(hit);
        yield return Wait.Seconds(ConfigController.LeaveWait);
        leave();
    }

    private void leave()
    {
        keep();
        Runtime.LoadScene(SceneNames.Menu);
    }

    /// <summary>The name and the address are kept for the next visit.</summary>
    private void keep()
    {
        StoredText.Set(Runtime.Store, SettingsKeys.OnlineName, _name);
        StoredText.Set(Runtime.Store, SettingsKeys.OnlineServer, _server);
        Runtime.Store.SetInt(SettingsKeys.Rules, (int)_rules);
    }
}
