using Carrom.Platform.Core;

namespace Carrom.Ui;

/// <summary>A slow, even breathing: 20 % bigger and back in about 1.35 s, with no rest between breaths.</summary>
public sealed class ScaleAnimator : PulseAnimator
{
    private static readonly WaitSeconds Pause = Wait.Seconds(0.01f);

    private readonly float intensity = 1.2f;
    private readonly float animSpeed = 1.0f;

    protected override float Intensity => intensity;
    protected override float AnimSpeed => animSpeed;
    protected override WaitSeconds BeforeSwell => Pause;
    protected override float SwellRate => 1.5f;
    protected override float SettleRate => 1.5f;
    protected override WaitSeconds AfterSettle => Pause;
}
