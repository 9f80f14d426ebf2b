using Carrom.Platform.Core;

namespace Carrom.Ui;

/// <summary>
/// Shows its panel while the settings store cannot save (a full disk, a refused write, no file at
/// start), and meanwhile asks the store every few seconds to try again, so progress kept in memory
/// is saved once the disk has room again, without the player doing anything.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    /// <summary>Real seconds between tries: each failed try costs a trip to the disk.</summary>
    public const float RetrySeconds = 5f;

    public GameObject panel = null!;

    private float nextTry;

    protected override void Start()
    {
        nextTry = Runtime.Time.RealTime + RetrySeconds;
        Show();
    }

    protected override void Update()
    {
        var store = Runtime.Store;
        if (!store.IsSaving && Runtime.Time.RealTime >= nextTry)
        {
            nextTry = Runtime.Time.RealTime + RetrySeconds;
            store.TrySavePending();
        }
        Show();
    }

    private void Show()
    {
        var show = !Runtime.Store.IsSaving;
        if (panel.ActiveSelf != show) panel.SetActive(show);
    }
}
