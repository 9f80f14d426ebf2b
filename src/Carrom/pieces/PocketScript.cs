using System.Collections;
using Carrom.Platform.Core;
using Carrom.Platform.Physics;

namespace Carrom.Pieces;

/// <summary>
/// Flashes the pocket's light for 1.5 s when a piece drops in. The pocket hears of the entry
/// before the piece re-tags itself, so every pocketed piece lights its pocket.
/// </summary>
public sealed class PocketScript : Behaviour
{
    public const float FlashSeconds = 1.5f;

    public GameObject?[] lights = new GameObject?[4];

    protected override void OnTriggerEnter(Collider other) => StartSequence(Flash(other.GameObject));

    private IEnumerator Flash(GameObject entering)
    {
        if (entering.Tag != "ball") yield break;
        var index = Name switch
        {
            "LeftTop" => 0,
            "RightTop" => 1,
            "RightBottom" => 2,
            "LeftBottom" => 3,
            _ => -1,
        };
        if (index < 0 || index >= lights.Length || lights[index] is not { } light) yield break;
        light.SetActive(true);
        yield return Wait.Seconds(FlashSeconds);
        light.SetActive(false);
    }
}
