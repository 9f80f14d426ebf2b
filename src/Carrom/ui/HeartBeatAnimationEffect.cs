using Carrom.Platform.Core;

namespace Carrom.Ui;

/// <summary>
/// A heartbeat: a quick swell, a slower settle and a short rest, about once a second. Size and
/// speed are set per object; the speed shortens the swell and the settle but never the rests.
/// </summary>
public sealed class HeartBeatAnimationEffect : PulseAnimator
{
    private static readonly WaitSeconds BeforeBeat = Wait.Seconds(0.1f);
    private static readonly WaitSeconds AfterBeat = Wait.Seconds(0.2f);

    public float intensity = 1.2f;
    public float animSpeed = 1.0f;

    protected override float Intensity => intensity;
    protected override float AnimSpeed => animSpeed;
    protected override WaitSeconds BeforeSwell => BeforeBeat;
    protected override float SwellRate => 5.5f;
    protected override float SettleRate => 2f;
    protected override WaitSeconds AfterSettle => AfterBeat;
}
