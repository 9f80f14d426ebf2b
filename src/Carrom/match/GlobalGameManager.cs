using System.Collections;
using Carrom.Frontend;
using Carrom.Opponent;
using Carrom.Platform.Audio;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Scenes;
using Carrom.Striker;

namespace Carrom.Match;

/// <summary>
/// The referee of the match scene. The match state is process-wide (static) and outlives every
/// match scene; the instance fields are the scene's own references.
/// </summary>
public sealed partial class GlobalGameManager : Behaviour
{
    public static int gameMode;
    public static int round;
    public static float baseShootTime = 15.0f;
    public static float maxDistance = 3.0f;
    public static bool playersTurn;
    public static bool opponentsTurn;
    public static float timeStepToAdvanceRound = 5.0f;
    public static bool goalHappened;
    public static bool shootHappened;
    public static bool gameIsFinished;
    public static int goalLimit = 18;
    public static float gameTimer;
    public static int opponentGoals;
    public static int TotalPocketedPieces;
    public static int WhiteGeeti;
    public static int QueenGeeti;
    public static string whosTurn = "";
    public static string player1Name = "";
    public static string player2Name = "";
    public static string cpuName = "";
    public static int playerGoals;
    public static int player1Goals;
    public static int BlackGeeti;
    public static float gameTime;

    /// <summary>This match counts for the cup: the bracket started it, or it is a restart of such a match.</summary>
    public static bool cupMatch;

    /// <summary>Puts the match state back to its process-start values.</summary>
    /// <summary>Seconds from the first turn to the start whistle, which zeroes the scores and the count.</summary>
    public const float StartWhistleDelay = 1.5f;

    public static void ResetStatics()
    {
        gameMode = 0; round = 0; baseShootTime = 15.0f; maxDistance = 3.0f;
        playersTurn = false; opponentsTurn = false; timeStepToAdvanceRound = 5.0f;
        goalHappened = false; shootHappened = false; gameIsFinished = false; goalLimit = 18;
        gameTimer = 0; opponentGoals = 0; TotalPocketedPieces = 0; WhiteGeeti = 0; QueenGeeti = 0;
        whosTurn = ""; player1Name = ""; player2Name = ""; cpuName = "";
        playerGoals = 0; player1Goals = 0; BlackGeeti = 0; gameTime = 0; turnsStarted = 0;
        cupMatch = false;
    }

    public GameObject Striker = null!;
    public GameObject StrikerPos = null!;
    public GameObject ShootButton = null!;
    public GameObject Queen = null!;
    public GameObject QueenPos = null!;
    public GameObject[] geetiyan = [];
    public GameObject p1TimeBar = null!;
    public GameObject p2TimeBar = null!;
    public TextLabel playerGoalsText = null!;
    public TextLabel opponentGoalsText = null!;
    public TextLabel playerOneName = null!;
    public TextLabel playerTwoName = null!;
    public GameObject?[] eng_text = new GameObject?[10];
    public GameObject?[] arab_text = new GameObject?[10];
    public GameObject gameStatusPlane = null!;
    public GameObject continueTournamentBtn = null!;
    public GameObject statusTextureObject = null!;
    public GameObject statusTexture_arab = null!;
    public Texture[] statusModes = [];
    public Texture[] statusModes_arab = [];
    public GameObject goalPlane = null!;
    public AudioClip startWistle = null!;
    public AudioClip finishWistle = null!;
    public AudioClip[] goalSfx = [];
    public AudioClip[] goalHappenedSfx = [];
    public AudioClip[] crowdChants = [];
    public GameObject? opponentAIController;
    public GameObject? playerAIController;
    public GameObject? ball;
    public GameObject[] player2Team = [];
    public GameObject[] cpuTeam = [];
    public float p1ShootTime;
    public float p2ShootTime;
    public float p1TimeBarInitScale;
    public float p2TimeBarInitScale;
    public float p1TimeBarCurrentScale;
    public float p2TimeBarCurrentScale;
    public bool canPlayCrowdChants;
    public float DistanceFromStriker;
    public int seconds;
    public int minutes;

    private AudioSource _source = null!;
    private playerController _strikerControl = null!;
    private OpponentUnitController _strikerHandOver = null!;

    /// <summary>The official game's referee, when the match is played under the official rules.</summary>
    private OfficialReferee? _official;

    /// <summary>A points-game shot that pockets nothing hands over once the board rests.</summary>
    private bool _quickTurns;

    protected override void Awake()
    {
        var store = Runtime.Store;
        Pieces.FormationManager.Random = Runtime.Random;
        _source = GameObject.GetRequired<AudioSource>();
        _strikerControl = Striker.GetRequired<playerController>();
        _strikerHandOver = Striker.GetRequired<OpponentUnitController>();
        _official = GameObject.GetComponent<OfficialReferee>();
        _quickTurns = _official is null && store.GetInt(SettingsKeys.QuickTurns) == 1;

        player1Name = Content.Texts.MatchTexts.PlayerOne.En;
        player2Name = Content.Texts.MatchTexts.PlayerTwo.En;
        if (store.GetInt(SettingsKeys.IsTournament) == 1 || store.GetInt(SettingsKeys.GameMode) == 0) cpuName = "CPU";
        // "IsTournament" stays stored while a cup is under way, also when the player leaves it for a
        // quick match; only a match the bracket started (or its restart) may move the cup on. A cup
        // match that has ended has had its say: replaying it is a friendly, or the stage would move twice.
        var from = Runtime.PreviousSceneName;
        cupMatch = store.GetInt(SettingsKeys.IsTournament) == 1 &&
                   (from == SceneNames.Tournament || (from == SceneNames.Game && cupMatch && !gameIsFinished));
        goalHappened = false;
        shootHappened = false;
        gameIsFinished = false;
        gameTime = 0;
        round = 1;
        seconds = 0;
        minutes = 0;
        canPlayCrowdChants = true;
        p1ShootTime = baseShootTime + TeamsManager.getTeamSettings(store.GetInt(SettingsKeys.PlayerFlag)).Y;
        p2ShootTime = baseShootTime + TeamsManager.getTeamSettings(Sides.SideTwo(store)).Y;
        gameStatusPlane.SetActive(false);
        continueTournamentBtn.SetActive(false);
        // The official game is played to its points or its boards, not against a clock.
        gameTimer = _official is not null ? 0 : store.GetInt(SettingsKeys.GameTime) switch
        {
            0 => 180,
            1 => 300,
            2 => 480,
            _ => 0,
        };
        p1TimeBarInitScale = p1TimeBarCurrentScale = p1TimeBar.Transform.LocalScale.X;
        p2TimeBarInitScale = p2TimeBarCurrentScale = p2TimeBar.Transform.LocalScale.X;
        p1TimeBar.Transform.LocalScale = System.Numerics.Vector3.One;
        p2TimeBar.Transform.LocalScale = System.Numerics.Vector3.One;
        gameMode = store.HasKey(SettingsKeys.GameMode) ? store.GetInt(SettingsKeys.GameMode) : 0;
        playerAIController = GameObject.Scene.FindWithTag("playerAI");
        opponentAIController = GameObject.Scene.FindWithTag("opponentAI");
        ball = GameObject.Scene.FindWithTag("ball");
        manageGameModes();
        whosTurn = "Player";
        playersTurn = true;
        opponentsTurn = false;
        MatchSummary.Begin(gameMode);
    }

    protected override void Start() => StartSequence(StartSequence());

    private IEnumerator StartSequence()
    {
        Runtime.OperatingSystem.KeepScreenAwake();
        roundTurnManager();
        yield return Wait.Seconds(StartWhistleDelay);
        playSfx(startWistle);
        WhiteGeeti = 0;
        opponentGoals = 0;
        TotalPocketedPieces = 0;
        QueenGeeti = 0;
    }

    protected override void Update()
    {
        var human = playerController.canShoot;
        _strikerControl.Enabled = human;
        _strikerHandOver.Enabled = !human;
        language();
        if (!gameIsFinished)
        {
            manageGameStatus();
            updateTimeBars();
        }
        // The chant sequence ends at once while a chant is still due; not starting it then saves a copy per frame.
        if (canPlayCrowdChants) StartSequence(playCrowdChants());
    }

    public void manageGameModes()
    {
        var scene = GameObject.Scene;
        if (gameMode == 1)
        {
            cpuTeam = [.. scene.FindAllWithTag("Opponent")];
            foreach (var o in cpuTeam) o.SetActive(false);
            opponentAIController?.SetActive(false);
        }
        else if (gameMode == 0)
        {
            player2Team = [.. scene.FindAllWithTag("Player_2")];
            foreach (var o in player2Team) o.SetActive(false);
        }
    }

    public void language()
    {
        if (pubR.language_option != 0)
        {
            foreach (var t in eng_text) t?.SetActive(false);
            foreach (var t in arab_text) t?.SetActive(true);
            if (gameMode == 0) arab_text[2]?.SetActive(false);
            else if (gameMode == 1) arab_text[1]?.SetActive(false);
        }
        else
        {
            foreach (var t in eng_text) t?.SetActive(true);
            foreach (var t in arab_text) t?.SetActive(false);
        }
    }

    public void manageGameStatus()
    {
        playerGoalsText.Text = Numbers.Text(WhiteGeeti);
        opponentGoalsText.Text = Numbers.Text(opponentGoals);
        if (gameMode == 0)
        {
            playerOneName.Text = player1Name;
            playerTwoName.Text = cpuName;
        }
        else if (gameMode == 1)
        {
            playerOneName.Text = player1Name;
            playerTwoName.Text = player2Name;
        }
    }

    public void playSfx(AudioClip clip) => _source.PlayUnlessPlaying(clip);

    /// <summary>The official game's sound for a drop: no banner, the referee rules the shot once it rests.</summary>
    public void PlayPocketSound() => playSfx(goalSfx[Runtime.Random.Range(0, goalSfx.Length)]);

    public IEnumerator playCrowdChants()
    {
        if (!canPlayCrowdChants) yield break;
        canPlayCrowdChants = false;
        _source.PlayOneShot(crowdChants[Runtime.Random.Range(0, crowdChants.Length)], 1f);
        yield return Wait.Seconds(Runtime.Random.Range(15, 35));
        canPlayCrowdChants = true;
    }
}
