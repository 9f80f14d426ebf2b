using Carrom.Platform.Core;

namespace Carrom.Frontend;

/// <summary>
/// R restarts the match only when pressed twice: the first press shows a notice for
/// <see cref="ConfirmSeconds"/>, and a second press within that time reloads the scene. One stray
/// key must not wipe a lead.
/// </summary>
public sealed class RestartKey : Behaviour
{
    /// <summary>Real seconds, so that the notice also times out on a paused match.</summary>
    public const float ConfirmSeconds = 2f;

    /// <summary>The "Press R again to restart" notice; hidden until the first press.</summary>
    public GameObject? notice;

    private float _armedUntil = float.NegativeInfinity;

    public bool Armed => Runtime.Time.RealTime < _armedUntil;

    protected override void Awake() => notice?.SetActive(false);

    protected override void Update()
    {
        if (Runtime.Input.KeyPressed(Key.R))
        {
            if (Armed)
            {
                _armedUntil = float.NegativeInfinity;
                Runtime.ReloadScene();
                return;
            }
            _armedUntil = Runtime.Time.RealTime + ConfirmSeconds;
        }
        notice?.SetActive(Armed);
    }
}
