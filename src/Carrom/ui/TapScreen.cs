using System.Collections;
using System.Numerics;
using Carrom.Frontend;
using Carrom.Match;
using Carrom.Platform.Audio;
using Carrom.Platform.Core;
using Carrom.Platform.Physics;

namespace Carrom.Ui;

/// <summary>
/// The tap-and-press mechanism of the front-end screens: a button is any object with a ray-only
/// collider, recognised by its object name when the pointer is released over it.
/// <para>
/// To use it, derive the screen's behaviour from this class, pass the press speed to the base
/// constructor and route each button name to its steps with <see cref="button"/>. The steps are a
/// timed sequence that receives the tapped object; everything before its first yield runs in the tap
/// frame, so a button refuses a tap by yielding break before it calls <see cref="playSfx"/> or
/// <see cref="animateButton"/>:
/// <code>
/// public sealed class BracketScreen : TapScreen
/// {
///     public required AudioClip tapSfx;
///     public BracketScreen() : base(buttonAnimationSpeed: 11f) => button("BtnExit", exit);
///     private IEnumerator exit(GameObject hit)
///     {
///         playSfx(tapSfx);
///         animateButton(hit);
///         yield return Wait.Seconds(0.5f);
///         Runtime.LoadScene(SceneNames.Menu);
///     }
///     protected override void keys() { if (Runtime.Input.KeyPressed(Key.Escape)) Runtime.LoadScene(SceneNames.Menu); }
/// }
/// </code>
/// The scene puts an <see cref="AudioSource"/> on the screen's object (used by <see cref="playSfx"/>)
/// and fills <see cref="eng_text"/> and <see cref="arab_text"/>, paired by index.
/// </para>
/// Every frame, in this order: <see cref="language"/>, then <see cref="tapManager"/> while
/// <see cref="canTap"/> holds, then <see cref="keys"/>.
/// </summary>
public abstract class TapScreen : Behaviour
{
    /// <summary>How much bigger a pressed button swells before it settles back.</summary>
    public const float PressSwell = 1.1f;

    private readonly Dictionary<string, Func<GameObject, IEnumerator>> buttons = new(StringComparer.Ordinal);
    private AudioSource? sfxSource;

    /// <summary>Progress per second of each half of the press animation: 9 takes 14 frames at 60 per second, 11 takes 12.</summary>
    protected readonly float buttonAnimationSpeed;

    /// <summary>The tap lock: false from a press until its animation has settled, so taps in between are lost.</summary>
    protected bool canTap = true;

    protected RaycastHit hitInfo;
    protected Ray ray;

    public GameObject[] eng_text = [];
    public GameObject[] arab_text = [];

    protected TapScreen(float buttonAnimationSpeed) => this.buttonAnimationSpeed = buttonAnimationSpeed;

    /// <summary>True while the screen looks for taps.</summary>
    public bool CanTap => canTap;

    /// <summary>Routes taps on objects named <paramref name="name"/> (exact, case-sensitive) to <paramref name="steps"/>.</summary>
    protected void button(string name, Func<GameObject, IEnumerator> steps) => buttons[name] = steps;

    protected override void Update()
    {
        language();
        if (canTap) tapManager();
        keys();
    }

    /// <summary>
    /// Looks for a tap in this frame: a release of the pointer, cast as a ray from the camera. A hit
    /// on a routed name starts that button's steps at once. Only a recognised tap allocates.
    /// </summary>
    protected void tapManager()
    {
        // The desktop reads no touches, so the mouse release is the only tap there is.
        var input = Runtime.Input;
        if (!input.PointerWentUp) return;
        ray = Runtime.Camera.ScreenPointToRay(input.PointerPosition);
        if (!Runtime.Physics.Raycast(ray, out hitInfo)) return;
        var tapped = hitInfo.GameObject;
        if (buttons.TryGetValue(tapped.Name, out var steps)) StartSequence(steps(tapped));
    }

    /// <summary>Swells <paramref name="button"/> to 110 % and back, holding the tap lock meanwhile.</summary>
    public void animateButton(GameObject button)
    {
        canTap = false;
        StartSequence(press(button.Transform));
    }

    /// <summary>Plays <paramref name="clip"/> on the screen's sound source unless that source is still playing.</summary>
    protected void playSfx(AudioClip clip) => (sfxSource ??= GameObject.GetRequired<AudioSource>()).PlayUnlessPlaying(clip);

    /// <summary>Shows the texts of the current language and hides their twins.</summary>
    protected virtual void language()
    {
        var arabic = Runtime.State.IsArabic;
        for (var i = 0; i < eng_text.Length; i++)
        {
            arab_text[i].SetActive(arabic);
            eng_text[i].SetActive(!arabic);
        }
    }

    /// <summary>The screen's keys, after the tap; none by default.</summary>
    protected virtual void keys() { }

    private IEnumerator press(Transform button)
    {
        var startingScale = button.LocalScale;
        var destinationScale = startingScale * PressSwell;
        var t = 0f;
        do
        {
            t += Runtime.Time.DeltaTime * buttonAnimationSpeed;
            button.LocalScale = Between(startingScale, destinationScale, t, button.LocalScale.Z);
            yield return null;
        } while (t <= 1f);

        // Something else rescaled the button mid-press: skip the settling, but never stay locked.
        if (button.LocalScale.X >= destinationScale.X)
        {
            var r = 0f;
            do
            {
                r += Runtime.Time.DeltaTime * buttonAnimationSpeed;
                button.LocalScale = Between(destinationScale, startingScale, r, button.LocalScale.Z);
                yield return null;
            } while (r <= 1f);
        }
        canTap = true;
    }

    private static Vector3 Between(Vector3 from, Vector3 to, float u, float z) =>
        new(Smooth.Step(from.X, to.X, u), Smooth.Step(from.Y, to.Y, u), z);
}
