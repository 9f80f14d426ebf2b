using System.Collections;
using System.Numerics;
using Carrom.Match;
using Carrom.Platform.Core;

namespace Carrom.Ui;

/// <summary>
/// A swell-and-settle pulse that repeats for ever on the object it sits on. The two pulse
/// behaviours differ only in their timing and in whether size and speed are set per object.
/// The steps advance by the scaled frame step and the waits count scaled time, so a paused
/// game (time scale 0) holds the pulse where it is.
/// </summary>
public abstract class PulseAnimator : Behaviour
{
    private bool animationFlag;
    private float startScaleX;
    private float startScaleY;
    private float endScaleX;
    private float endScaleY;

    /// <summary>Size multiplier at the top of a pulse.</summary>
    protected abstract float Intensity { get; }

    /// <summary>Speed multiplier of the swelling and the settling (not of the waits).</summary>
    protected abstract float AnimSpeed { get; }

    /// <summary>Wait before the swelling, reused by every pulse so that a pulse allocates only its routine.</summary>
    protected abstract WaitSeconds BeforeSwell { get; }

    /// <summary>Swelling rate per second, times <see cref="AnimSpeed"/>.</summary>
    protected abstract float SwellRate { get; }

    /// <summary>Settling rate per second, times <see cref="AnimSpeed"/>.</summary>
    protected abstract float SettleRate { get; }

    protected abstract WaitSeconds AfterSettle { get; }

    protected override void Start()
    {
        animationFlag = true;
        var scale = Transform.LocalScale;
        startScaleX = scale.X;
        startScaleY = scale.Y;
        endScaleX = startScaleX * Intensity;
        endScaleY = Intensity * startScaleY;
    }

    protected override void Update()
    {
        if (!animationFlag) return;
        animationFlag = false;
        StartSequence(animatePulse(GameObject));
    }

    /// <summary>One pulse on <paramref name="obj"/>; it lets the next one start only if the object came back to its rest size.</summary>
    public IEnumerator animatePulse(GameObject obj)
    {
        yield return BeforeSwell;

        var t = 0f;
        do
        {
            t += Runtime.Time.DeltaTime * SwellRate * AnimSpeed;
            SetScale(obj, Smooth.Step(startScaleX, endScaleX, t), Smooth.Step(startScaleY, endScaleY, t));
            yield return null;
        } while (t <= 1f);

        if (obj.Transform.LocalScale.X >= endScaleX)
        {
            var r = 0f;
            do
            {
                r += Runtime.Time.DeltaTime * SettleRate * AnimSpeed;
                SetScale(obj, Smooth.Step(endScaleX, startScaleX, r), Smooth.Step(endScaleY, startScaleY, r));
                yield return null;
            } while (r <= 1f);
        }

        // Something else resized the object during the pulse: leave it alone from now on.
        if (obj.Transform.LocalScale.X > startScaleX) yield break;
        yield return AfterSettle;
        animationFlag = true;
    }

    private static void SetScale(GameObject obj, float x, float y) =>
        obj.Transform.LocalScale = new Vector3(x, y, obj.Transform.LocalScale.Z);
}
