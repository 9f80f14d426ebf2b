using System.Collections;
using System.Numerics;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;

namespace Carrom.Ui;

/// <summary>
/// A promotion tile for the maker's other apps: it shows one app's icon at random, swells and
/// settles without pause to draw the eye, and a tap opens that app's store page and deals a new
/// icon. The apps (icons and links, one list per store) are set on the tile by its scene.
/// </summary>
public sealed class CrossPromoVorrin : Behaviour
{
    private const float GrowthPercentPerSecond = 20f;
    private const float TopGrowthPercent = 10f;

    public string[] links_iOS = [];
    public string[] links_Google = [];
    public Texture[] icons = [];

    /// <summary>The picture that shows the current icon and is animated.</summary>
    public GameObject ICONIMAGE = null!;

    private int i;

    /// <summary>Which store the tap opens: true the iOS links, false the Google ones.</summary>
    public bool ios;

    protected override void Start()
    {
        initialize();
        StartSequence(animateicon());
    }

    /// <summary>Deals a random app (possibly the same one again) and shows its icon.</summary>
    public void initialize()
    {
        i = Runtime.Random.Range(0, icons.Length);
        ICONIMAGE.GetRequired<MeshRenderer>().Material.MainTexture = icons[i];
    }

    /// <summary>One swell and settle, 1.0 → 1.1 → 1.0 linearly in one second; it hands over to a fresh copy of itself.</summary>
    public IEnumerator animateicon()
    {
        var j = 0f;
        SetGrowth(j);
        yield return Wait.EndOfFrame;

        while (true)
        {
            j += Runtime.Time.DeltaTime * GrowthPercentPerSecond;
            if (j > TopGrowthPercent) break;
            SetGrowth(j);
            yield return Wait.EndOfFrame;
        }

        var settling = TopGrowthPercent;
        SetGrowth(settling);
        yield return Wait.EndOfFrame;

        while (true)
        {
            settling -= Runtime.Time.DeltaTime * GrowthPercentPerSecond;
            if (settling < 0f) break;
            SetGrowth(settling);
            yield return Wait.EndOfFrame;
        }

        StartSequence(animateicon());
        yield return null;
    }

    /// <summary>The tile's tap action.</summary>
    public void openlink()
    {
        if (ios) openiOSlinks();
        else openGooglelinks();
    }

    public void openiOSlinks()
    {
        LinkNotice.Open(GameObject, links_iOS[i]);
        initialize();
    }

    public void openGooglelinks()
    {
        LinkNotice.Open(GameObject, links_Google[i]);
        initialize();
    }

    private void SetGrowth(float percent)
    {
        var scale = 1f + percent / 100f;
        ICONIMAGE.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
