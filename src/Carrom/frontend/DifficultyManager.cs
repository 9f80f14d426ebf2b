using System.Collections;
using Carrom.Platform.Audio;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Scenes;
using Carrom.Ui;

namespace Carrom.Frontend;

/// <summary>
/// The difficulty and loading screen of quick play: a level stores the computer's level, fills the
/// loading bar in five one-second steps and starts the match with the stored settings.
/// </summary>
public sealed class DifficultyManager : TapScreen
{
    public const float LoadingStep = 0.2f;
    public const float LoadingStepSeconds = 1f;

    public required AudioClip tapSfx;
    public required GameObject LoadingImage;
    public required FilledImage LoadingBar;
    public required string otherGamePage;

    public DifficultyManager() : base(buttonAnimationSpeed: 9f)
    {
        button("Btn-Easy", hit => pressed(hit, Easy));
        button("Btn-Medium", hit => pressed(hit, Medium));
        button("Btn-Hard", hit => pressed(hit, Hard));
        button("Btn-MoreGames3", hit => pressed(hit, OnMoregames3));
        button("Btn-Back", back);
    }

    /// <summary>True once a level is chosen: the match is loading and the way back is closed.</summary>
    public bool Loading => LoadingImage.ActiveSelf;

    protected override void Start() => Runtime.OperatingSystem.KeepScreenAwake();

    public void Easy() => Play(Opponent.ComputerLevel.Easy);

    public void Medium() => Play(Opponent.ComputerLevel.Medium);

    public void Hard() => Play(Opponent.ComputerLevel.Hard);

    private void Play(Opponent.ComputerLevel level)
    {
        Runtime.Store.SetInt(SettingsKeys.ComputerLevel, (int)level);
        LoadingImage.SetActive(true);
        // A right-to-left reader sees progress grow from the right.
        LoadingBar.FromRight = Runtime.State.IsArabic;
        StartSequence(FillLoadingBar());
    }

    public void OnMoregames3() => LinkNotice.Open(GameObject, otherGamePage);

    protected override void keys()
    {
        if (!Loading && Runtime.Input.KeyPressed(Key.Escape)) Runtime.LoadScene(SceneNames.Menu);
    }

    private IEnumerator back(GameObject hit)
    {
        if (Loading) yield break;
        playSfx(tapSfx);
        animateButton(hit);
        yield return Wait.Seconds(ConfigController.LeaveWait);
        Runtime.LoadScene(SceneNames.Menu);
    }

    private IEnumerator FillLoadingBar()
    {
        var i = 0f;
        do
        {
            yield return Wait.Seconds(LoadingStepSeconds);
            i += LoadingStep;
            LoadingBar.FillAmount = i;
        } while (i < 1f);
        Runtime.Ads.ShowVideo();
        Runtime.LoadScene(SceneNames.Game);
    }

    private IEnumerator pressed(GameObject hit, Action handler)
    {
        playSfx(tapSfx);
        animateButton(hit);
        handler();
        yield break;
    }
}
