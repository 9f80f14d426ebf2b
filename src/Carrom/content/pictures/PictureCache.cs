using System.Collections.Concurrent;
using Carrom.Platform.Drawing;

namespace Carrom.Content.Pictures;

/// <summary>
/// Paints each distinct key's picture once per process, on first use, even when threads race for it.
/// A look-up of a picture already painted allocates nothing, so callers may ask every frame.
/// Every cache is keyed by 64 bits (see <see cref="PictureKey"/>), so that all of them share one
/// dictionary type: a cache per key type cost the first scene a set of generic types to load and
/// compile for each, on its way to the first frame.
/// </summary>
internal sealed class PictureCache
{
    readonly ConcurrentDictionary<long, Lazy<Texture>> painted = new();
    readonly Func<long, Lazy<Texture>> defer;

    public PictureCache(Func<long, Texture> paint) => defer = key => new Lazy<Texture>(() => paint(key));

    public Texture Get(long key) => painted.GetOrAdd(key, defer).Value;
}
