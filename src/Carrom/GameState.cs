using Carrom.Match;
using Carrom.Opponent;
using Carrom.Platform.Core;

namespace Carrom;

/// <summary>
/// One game's state: the match record, the turn gates, the formations and the options of the run.
/// There is one per runtime and it outlives the match scene, so a restart or the next cup match
/// reads what the last one left; two runtimes in one process share nothing.
/// </summary>
public sealed class GameState
{
    // The match record. The names are those the rules are written in.
    public int gameMode;
    public int round;
    public bool playersTurn;
    public bool opponentsTurn;
    public bool goalHappened;
    public bool shootHappened;
    public bool gameIsFinished;
    public float gameTimer;
    public int opponentGoals;
    public int TotalPocketedPieces;
    public int WhiteGeeti;
    public int QueenGeeti;
    public string whosTurn = "";
    public string player1Name = "";
    public string player2Name = "";
    public string cpuName = "";
    public int playerGoals;
    public int player1Goals;
    public int BlackGeeti;
    public float gameTime;

    /// <summary>This match counts for the cup: the bracket started it, or it is a restart of such a match.</summary>
    public bool cupMatch;

    /// <summary>Counts the turns begun, so that a late judgement of an older shot cannot start a second turn.</summary>
    public int turnsStarted;

    /// <summary>Side one may shoot (a person, or the computer standing in for one).</summary>
    public bool canShoot = true;

    /// <summary>Side two's computer may shoot.</summary>
    public bool opponentCanShoot = true;

    public GameObject[] myTeam = [];
    public GameObject[] playerTeam = [];
    public int playerFormation;
    public int playerFlag;
    public GameObject[] player2Team = [];
    public int player2Formation;
    public int player2Flag;

    /// <summary>Where side two's striker was last put on its baseline.</summary>
    public float OpponentX;

    /// <summary>The cup's stage the bracket last showed.</summary>
    public int torunamentLevel;

    /// <summary>The language of the screens: 0 English, 1 Arabic. Never stored; every launch starts in English.</summary>
    public int language_option;

    public bool IsArabic => language_option != 0;

    /// <summary>The bracket's W and L keys, which skip a cup match (the command line's --developer).</summary>
    public bool DeveloperShortcuts;

    /// <summary>Side one's computer level, or none when a person (or the bot) plays it.</summary>
    public ComputerLevel? SideOneLevel;

    /// <summary>The online screen's match on its way to the board and back.</summary>
    public Online.OnlineVisit Online { get; } = new();

    /// <summary>The figures of the last match, for the one-line summary of a finished run.</summary>
    public MatchSummary Summary { get; } = new();

    /// <summary>The figures of the cup played in this run, for the summary of a run that plays a whole cup.</summary>
    public Tournament.CupSummary Cup { get; } = new();
}

/// <summary>Where behaviours find their game's state: on the runtime that runs them.</summary>
public static class RuntimeGameState
{
    extension(Runtime runtime)
    {
        /// <summary>The game's state, made on first use for a runtime that was given none.</summary>
        public GameState State => runtime.Game as GameState ?? (GameState)(runtime.Game = new GameState());
    }
}
