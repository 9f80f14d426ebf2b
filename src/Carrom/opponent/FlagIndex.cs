using Carrom.Platform.Drawing;
using Carrom.Platform.Services;

namespace Carrom.Opponent;

/// <summary>Flag numbers read from the store, and the strikers dressed in them.</summary>
public static class FlagIndex
{
    public const int Count = 21;

    /// <summary>
    /// The game only ever stores 0 to 20; a damaged or edited store may hold anything, and such
    /// a side plays under flag 0 rather than taking the match down.
    /// </summary>
    public static int Clamp(int stored, ILog log)
    {
        if (stored is >= 0 and < Count) return stored;
        log.Show($"Stored flag {stored} is outside 0 to 20; flag 0 is shown");
        return 0;
    }

    /// <summary>The flag becomes the object's own picture; other objects sharing the look keep theirs.</summary>
    public static void Dress(Carrom.Platform.Core.GameObject unit, Texture[] flags, int flag)
    {
        if (unit.GetComponent<MeshRenderer>() is not { } mesh || flag >= flags.Length) return;
        mesh.Material = mesh.Material.Copy();
        mesh.Material.MainTexture = flags[flag];
    }
}
