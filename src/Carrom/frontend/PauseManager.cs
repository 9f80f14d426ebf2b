using Carrom.Match;
using Carrom.Platform.Core;
using Carrom.Scenes;

namespace Carrom.Frontend;

/// <summary>
/// Pauses and resumes the match (time scale and master volume) and handles the buttons of the
/// pause and end panels. It acts when the pointer goes down, with no tap lock and no sound.
/// </summary>
public sealed class PauseManager : Behaviour
{
    public enum Page { PLAY = 0, PAUSE = 1 }

    public bool isPaused;
    public float savedTimeScale;
    public GameObject? pausePlane;
    public GameObject? Image2Hide;
    public Page currentPage = Page.PLAY;

    /// <summary>
    /// An online match goes on while its panel is up: the other player and the server's clocks do not
    /// wait. The panel then offers Resign and Continue.
    /// </summary>
    public bool keepsRunning;
    public Online.OnlineMatchDirector? online;

    protected override void Awake()
    {
        isPaused = false;
        Runtime.Ads.HideBanner();
        Runtime.Time.TimeScale = 1;
        Runtime.Time.FixedDeltaTime = 0.02f;
        pausePlane?.SetActive(false);
    }

    protected override void Update()
    {
        touchManager();
        var input = Runtime.Input;
        // Once the match is over the end panel is the last word: a pause over it would cover the result.
        if (Runtime.State.gameIsFinished) return;
        if (input.KeyPressed(Key.P) || input.KeyReleased(Key.Escape)) TogglePause();
    }

    public void PauseGame()
    {
        Runtime.Ads.ShowInterstitial();
        Runtime.Log.Write("Game in Paused...");
        isPaused = true;
        savedTimeScale = Runtime.Time.TimeScale;
        if (!keepsRunning)
        {
            Runtime.Time.TimeScale = 0;
            Runtime.Audio.MasterVolume = 0;
        }
        // The panels lie over the board: while paused no press, drag or release reaches a piece,
        // the striker or the shoot button, and a drag under way is dropped.
        Runtime.PointerOnObjects = false;
        pausePlane?.SetActive(true);
        currentPage = Page.PAUSE;
    }

    /// <summary>
    /// Restores the time scale kept by the last PauseGame, which is 0 if there was none. The volume
    /// goes to 1, not to an earlier value.
    /// </summary>
    public void UnPauseGame()
    {
        Image2Hide?.SetActive(false);
        Runtime.Log.Write("Unpause");
        isPaused = false;
        Runtime.Time.TimeScale = savedTimeScale;
        Runtime.Audio.MasterVolume = 1;
        Runtime.PointerOnObjects = true;
        pausePlane?.SetActive(false);
        currentPage = Page.PLAY;
    }

    public void TogglePause()
    {
        switch (currentPage)
        {
            case Page.PLAY: PauseGame(); break;
            case Page.PAUSE: UnPauseGame(); break;
            default: currentPage = Page.PLAY; break;
        }
    }

    private void touchManager()
    {
        var input = Runtime.Input;
        if (!input.PointerWentDown) return;
        if (!Runtime.Physics.Raycast(Runtime.Camera.ScreenPointToRay(input.PointerPosition), out var hit)) return;
        switch (hit.GameObject.Name)
        {
            case "PauseBtn":
                if (Runtime.State.gameIsFinished) break;
                // The pause shows its own advert: one here too would show two for one tap, and one on resuming.
                Image2Hide?.SetActive(true);
                TogglePause();
                break;
            case "ResumeBtn":
            case "ContinueBtn":
                Image2Hide?.SetActive(false);
                TogglePause();
                break;
            case "ResignBtn":
                Image2Hide?.SetActive(false);
                UnPauseGame();
                online?.Resign();
                break;
            case "RestartBtn":
                Image2Hide?.SetActive(false);
                UnPauseGame();
                ClearScores();
                Runtime.ReloadScene();
                break;
            case "MenuBtn" when online is not null:
                UnPauseGame();
                online.Leave();
                break;
            case "MenuBtn":
                Image2Hide?.SetActive(false);
                Runtime.Ads.ShowVideo();
                UnPauseGame();
                ClearScores();
                Runtime.LoadScene(SceneNames.Menu);
                break;
            case "ContinueTournamentBtn":
                Image2Hide?.SetActive(false);
                UnPauseGame();
                Runtime.LoadScene(SceneNames.Tournament);
                break;
        }
    }

    private void ClearScores()
    {
        Runtime.State.WhiteGeeti = 0;
        Runtime.State.opponentGoals = 0;
    }
}
