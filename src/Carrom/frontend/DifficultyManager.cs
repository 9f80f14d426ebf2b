using System.Collections;
using Carrom.Platform.Audio;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Scenes;
using Carrom.Ui;

namespace Carrom.Frontend;

/// <summary>
/// The difficulty and loading screen of quick play: only the easy level is played in this edition;
/// it fills the loading bar in five one-second steps and starts the match with the stored settings.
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
        button("Btn-Medium", _ => silently(Medium));
        button("Btn-Hard", _ => silently(Hard));
        button("Btn-MoreGames3", hit => pressed(hit, OnMoregames3));
    }

    protected override void Start() => Runtime.OperatingSystem.KeepScreenAwake();

    public void Easy()
    {
        LoadingImage.SetActive(true);
        StartSequence(Loading());
    }

    /// <summary>Not offered yet: the control is drawn greyed out and answers nothing.</summary>
    public void Medium() { }

    /// <summary>Not offered yet: the control is drawn greyed out and answers nothing.</summary>
    public void Hard() { }

    public void OnMoregames3() => Runtime.OperatingSystem.OpenAddress(otherGamePage);

    private IEnumerator Loading()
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

    /// <summary>A control that answers without a sound or a press.</summary>
    private static IEnumerator silently(Action handler)
    {
        handler();
        yield break;
    }
}
