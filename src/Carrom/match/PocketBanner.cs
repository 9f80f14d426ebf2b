using System.Globalization;
using System.Numerics;
using Carrom.Content.Texts;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;

namespace Carrom.Match;

/// <summary>
/// The pocketing banner: it slides in from the right, waits in the middle and leaves to the left.
/// The pieces of one shot drop moments apart; a drop while the banner is still coming in or waiting
/// joins it, counted on it ("POCKETED! ×2") and keeping it in the middle a moment longer, so that one
/// banner tells of the shot instead of a pile of them over the board. A drop once it is leaving
/// brings the next banner in behind it.
/// </summary>
public sealed class PocketBanner : Behaviour
{
    /// <summary>Slides a second: half a second in, half a second out.</summary>
    public const float SlideSpeed = 2f;

    public const float HoldSeconds = 0.75f;

    /// <summary>Scaled seconds a banner that has left stays in the scene, off screen, before it is removed.</summary>
    public const float RemoveAfter = 1.5f;

    private const float OffRight = 30f, OffLeft = -30f;

    private static readonly Quaternion Turn = Transform.Euler(0, 180, 0);

    /// <summary>The hidden banner the shown ones are copied from; the scene gives it.</summary>
    public GameObject template = null!;

    /// <summary>Where the interface stands on a view turned for side two; the banner slides through it.</summary>
    public Scenes.InterfaceTurn interfaceTurn;

    private GameObject? _banner;
    private TextLabel? _english, _arabic;
    private int _count;
    private float _in, _held, _out;

    // The banner on its way out when the next one came in: it finishes its slide on its own.
    private GameObject? _leaving;
    private float _leavingOut;

    /// <summary>A piece dropped: a banner comes in, or the one coming in or waiting counts one more.</summary>
    public void Announce()
    {
        if (_banner is not null && _out <= 0)
        {
            _count++;
            _held = 0;
            ShowCount();
            return;
        }
        if (_banner is not null) HandOver();
        var depth = template.Transform.Position.Z;
        _banner = GameObject.Scene.Instantiate(template, interfaceTurn.Place(new Vector3(OffRight, 0, depth)), interfaceTurn.Turn(Turn));
        (_english, _arabic) = (null, null);
        foreach (var child in _banner.Transform.Children)
        {
            if (child.GameObject.GetComponent<TextLabel>() is not { } label) continue;
            if (child.GameObject.Name.EndsWith("-ar", StringComparison.Ordinal)) _arabic = label;
            else _english = label;
        }
        _count = 1;
        (_in, _held, _out) = (0, 0, 0);
        ShowCount();
    }

    protected override void Update()
    {
        if (_leaving is not null && !Step(_leaving, ref _leavingOut, 0, OffLeft)) Remove(ref _leaving);
        if (_banner is null) return;
        if (_in < 1) Step(_banner, ref _in, OffRight, 0);
        else if (_held < HoldSeconds) _held += Runtime.Time.DeltaTime;
        else if (!Step(_banner, ref _out, 0, OffLeft)) Remove(ref _banner);
    }

    /// <summary>Moves a banner one frame along a slide; false once the slide is over.</summary>
    private bool Step(GameObject banner, ref float progress, float from, float to)
    {
        if (progress >= 1) return false;
        progress += Runtime.Time.DeltaTime * SlideSpeed;
        var at = banner.Transform.Position;
        banner.Transform.Position = interfaceTurn.Place(new Vector3(Smooth.Step(from, to, progress), 0, at.Z));
        return true;
    }

    /// <summary>The leaving banner goes on leaving by itself; one still leaving from before is taken off at once.</summary>
    private void HandOver()
    {
        if (_leaving is not null)
        {
            var at = _leaving.Transform.Position;
            _leaving.Transform.Position = interfaceTurn.Place(new Vector3(OffLeft, 0, at.Z));
            Remove(ref _leaving);
        }
        (_leaving, _leavingOut) = (_banner, _out);
        _banner = null;
    }

    private void Remove(ref GameObject? banner)
    {
        GameObject.Scene.Destroy(banner!, RemoveAfter);
        banner = null;
    }

    private void ShowCount()
    {
        _english?.Text = Counted(MatchTexts.Pocketed.En);
        _arabic?.Text = Counted(MatchTexts.Pocketed.Ar);
    }

    private string Counted(string caption) =>
        _count == 1 ? caption : caption + " ×" + _count.ToString(CultureInfo.InvariantCulture);
}
