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
/// The referee of the match scene. The match record is the game's state (<see cref="GameState"/>),
/// which outlives every match scene; the instance fields are the scene's own references.
/// </summary>
public sealed partial class GlobalGameManager : Behaviour
{
    // The rules' fixed figures: a shot's base clock, the longest pull that counts, the pause before
    // the next round and the pieces a side needs.
    public const float baseShootTime = 15.0f;
    public const float maxDistance = 3.0f;
    public const float timeStepToAdvanceRound = 5.0f;
    public const int goalLimit = 18;

    /// <summary>Seconds from the first turn to the start whistle, which zeroes the scores and the count.</summary>
    public const float StartWhistleDelay = 1.5f;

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
    /// <summary>Goes with the end panel: a match that is over has nothing to pause, and a bright button over the result would say otherwise.</summary>
    public GameObject? pauseButton;
    public GameObject statusTextureObject = null!;
    public GameObject statusTexture_arab = null!;
    public Texture[] statusModes = [];
    public Texture[] statusModes_arab = [];
    public GameObject goalPlane = null!;

    /// <summary>Shows the pocketing banners from <see cref="goalPlane"/>; the scene gives it one.</summary>
    public PocketBanner? pocketBanner;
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
    /// <summary>
    /// Falls from its initial scale by frame time divided by the side's shoot time, and at 0 the
    /// turn passes to the other side. From 1 with 20 seconds to shoot, it loses 0.05 a second.
    /// </summary>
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

    /// <summary>The official game's referee, or null in the points game.</summary>
    public OfficialReferee? Official => _official;

    /// <summary>A points-game shot that pockets nothing hands over once the board rests.</summary>
    private bool _quickTurns;

    protected override void Awake()
    {
        var store = Runtime.Store;
        _source = GameObject.GetRequired<AudioSource>();
        _strikerControl = Striker.GetRequired<playerController>();
        _strikerHandOver = Striker.GetRequired<OpponentUnitController>();
        _official = GameObject.GetComponent<OfficialReferee>();
        _quickTurns = _official is null && store.GetInt(SettingsKeys.QuickTurns) == 1;

        Runtime.State.player1Name = Content.Texts.MatchTexts.PlayerOne.En;
        Runtime.State.player2Name = Content.Texts.MatchTexts.PlayerTwo.En;
        if (store.GetInt(SettingsKeys.IsTournament) == 1 || store.GetInt(SettingsKeys.GameMode) == 0) Runtime.State.cpuName = "CPU";
        // "IsTournament" stays stored while a cup is under way, also when the player leaves it for a
        // quick match; only a match the bracket started (or its restart) may move the cup on. A cup
        // match that has ended has had its say: replaying it is a friendly, or the stage would move twice.
        var from = Runtime.PreviousSceneName;
        Runtime.State.cupMatch = store.GetInt(SettingsKeys.IsTournament) == 1 &&
                   (from == SceneNames.Tournament || (from == SceneNames.Game && Runtime.State.cupMatch && !Runtime.State.gameIsFinished));
        Runtime.State.goalHappened = false;
        Runtime.State.shootHappened = false;
        Runtime.State.gameIsFinished = false;
        Runtime.State.gameTime = 0;
        Runtime.State.round = 1;
        seconds = 0;
        minutes = 0;
        canPlayCrowdChants = true;
        p1ShootTime = baseShootTime + TeamsManager.getTeamSettings(Sides.SideOne(store)).Y;
        p2ShootTime = baseShootTime + TeamsManager.getTeamSettings(Sides.SideTwo(store)).Y;
        gameStatusPlane.SetActive(false);
        continueTournamentBtn.SetActive(false);
        // The official game is played to its points or its boards, not against a clock.
        Runtime.State.gameTimer = _official is not null ? 0 : store.GetInt(SettingsKeys.GameTime) switch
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
        Runtime.State.gameMode = store.HasKey(SettingsKeys.GameMode) ? store.GetInt(SettingsKeys.GameMode) : 0;
        playerAIController = GameObject.Scene.FindWithTag("playerAI");
        opponentAIController = GameObject.Scene.FindWithTag("opponentAI");
        ball = GameObject.Scene.FindWithTag("ball");
        manageGameModes();
        Runtime.State.whosTurn = "Player";
        Runtime.State.playersTurn = true;
        Runtime.State.opponentsTurn = false;
        Runtime.State.Summary.Begin(Runtime.State.gameMode);
    }

    /// <summary>
    /// The inner call builds this class's own iterator; the outer one is the inherited method that
    /// runs it.
    /// </summary>
    protected override void Start() => StartSequence(StartSequence());

    private IEnumerator StartSequence()
    {
        Runtime.OperatingSystem.KeepScreenAwake();
        roundTurnManager();
        yield return Wait.Seconds(StartWhistleDelay);
        playSfx(startWistle);
        Runtime.State.WhiteGeeti = 0;
        Runtime.State.opponentGoals = 0;
        Runtime.State.TotalPocketedPieces = 0;
        Runtime.State.QueenGeeti = 0;
    }

    protected override void Update()
    {
        var human = Runtime.State.canShoot;
        _strikerControl.Enabled = human;
        _strikerHandOver.Enabled = !human;
        language();
        if (!Runtime.State.gameIsFinished)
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
        if (Runtime.State.gameMode == 1)
        {
            cpuTeam = [.. scene.FindAllWithTag("Opponent")];
            foreach (var o in cpuTeam) o.SetActive(false);
            opponentAIController?.SetActive(false);
        }
        else if (Runtime.State.gameMode == 0)
        {
            player2Team = [.. scene.FindAllWithTag("Player_2")];
            foreach (var o in player2Team) o.SetActive(false);
        }
    }

    public void language()
    {
        if (Runtime.State.language_option != 0)
        {
            foreach (var t in eng_text) t?.SetActive(false);
            foreach (var t in arab_text) t?.SetActive(true);
            if (Runtime.State.gameMode == 0) arab_text[2]?.SetActive(false);
            else if (Runtime.State.gameMode == 1) arab_text[1]?.SetActive(false);
        }
        else
        {
            foreach (var t in eng_text) t?.SetActive(true);
            foreach (var t in arab_text) t?.SetActive(false);
        }
    }

    public void manageGameStatus()
    {
        playerGoalsText.Text = Numbers.Text(Runtime.State.WhiteGeeti);
        opponentGoalsText.Text = Numbers.Text(Runtime.State.opponentGoals);
        if (Runtime.State.gameMode == 0)
        {
            playerOneName.Text = Runtime.State.player1Name;
            playerTwoName.Text = Runtime.State.cpuName;
        }
        else if (Runtime.State.gameMode == 1)
        {
            playerOneName.Text = Runtime.State.player1Name;
            playerTwoName.Text = Runtime.State.player2Name;
        }
    }

    public void playSfx(AudioClip clip) => _source.PlayUnlessPlaying(clip);

    /// <summary>The official game's sound for a drop: no banner, the referee rules the shot once it rests.</summary>
    public void PlayPocketSound() => playSfx(goalSfx[Runtime.Random.Range(0, goalSfx.Length)]);

    public IEnumerator playCrowdChants()
    {
        if (!canPlayCrowdChants) yield break;
        // Cleared before the first wait, so Update starts no second chant. It is set again 15 to
        // 35 seconds after the chant began, whatever the clip's length.
        canPlayCrowdChants = false;
        _source.PlayOneShot(crowdChants[Runtime.Random.Range(0, crowdChants.Length)], 1f);
        yield return Wait.Seconds(Runtime.Random.Range(15, 35));
        canPlayCrowdChants = true;
    }
}
