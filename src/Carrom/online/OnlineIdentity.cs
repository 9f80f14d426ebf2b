using System.Security.Cryptography;
using Carrom.Platform.Storage;

namespace Carrom.Online;

/// <summary>
/// A player without a password: a random id and secret made on first use and kept in the settings
/// store (as four 32-bit numbers each, the store's own kind of value). The server keeps only a hash of the secret.
/// </summary>
public sealed record OnlineIdentity(string PlayerId, string Secret)
{
    public const string IdKey = "OnlinePlayerId";
    public const string SecretKey = "OnlineSecret";
    public const int Words = 4;

    public static OnlineIdentity LoadOrCreate(ISettingsStore store)
    {
        if (!store.HasKey(IdKey + "0") || !store.HasKey(SecretKey + "0"))
        {
            store.Batch(s =>
            {
                for (var i = 0; i < Words; i++)
                {
                    s.SetInt(IdKey + i, RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue));
                    s.SetInt(SecretKey + i, RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue));
                }
            });
        }
        return new OnlineIdentity(Read(store, IdKey), Read(store, SecretKey));
    }

    private static string Read(ISettingsStore store, string key) =>
        string.Concat(Enumerable.Range(0, Words).Select(i => ((uint)store.GetInt(key + i)).ToString("x8", System.Globalization.CultureInfo.InvariantCulture)));
}
