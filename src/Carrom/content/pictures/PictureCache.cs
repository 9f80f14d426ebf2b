using System.Collections.Concurrent;
using Carrom.Platform.Drawing;

namespace Carrom.Content.Pictures;

/// <summary>
/// Paints each distinct key's picture once per process, on first use, even when threads race for it.
/// A look-up of a picture already painted allocates nothing, so callers may ask every frame.
/// </summary>
internal sealed class PictureCache<TKey> where TKey : notnull
{
    readonly ConcurrentDictionary<TKey, Lazy<Texture>> painted;
    readonly Func<TKey, Lazy<Texture>> defer;

    public PictureCache(Func<TKey, Texture> paint, IEqualityComparer<TKey>? keys = null)
    {
        painted = new(keys);
        defer = key => new Lazy<Texture>(() => paint(key));
    }

    public Texture Get(TKey key) => painted.GetOrAdd(key, defer).Value;
}
