using Carrom.Frontend;
using Carrom.Platform.Core;

namespace Carrom.Ui;

/// <summary>Shows its English or its Arabic child by the current language, for objects outside a screen's text arrays.</summary>
public sealed class BilingualText : Behaviour
{
    public GameObject? english;
    public GameObject? arabic;

    protected override void Update() => Apply();

    private void Apply()
    {
        english?.SetActive(!Runtime.State.IsArabic);
        arabic?.SetActive(Runtime.State.IsArabic);
    }

    protected override Component CloneFor(GameObject target) => new BilingualText();

    /// <summary>Copies find their own children again, by the names the template gave them.</summary>
    protected override void Awake()
    {
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.Name.EndsWith("-en", StringComparison.Ordinal)) english = child.GameObject;
            else if (child.GameObject.Name.EndsWith("-ar", StringComparison.Ordinal)) arabic = child.GameObject;
        }
        // A panel shown in the middle of a frame must not show both languages for that frame.
        Apply();
    }
}
