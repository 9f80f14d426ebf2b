using Carrom.Platform.Storage;

namespace Carrom.Frontend;

/// <summary>
/// A short text kept in the settings store, which holds only whole numbers: its length under the
/// key itself and each character under the key and its index.
/// </summary>
public static class StoredText
{
    public const int MaxLength = 256;

    public static string Get(ISettingsStore store, string key, string fallback)
    {
        if (!store.HasKey(key)) return fallback;
        var length = Math.Clamp(store.GetInt(key), 0, MaxLength);
        return string.Create(length, (store, key), static (chars, s) =>
        {
            for (var i = 0; i < chars.Length; i++) chars[i] = (char)s.store.GetInt(s.key + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        });
    }

    public static void Set(ISettingsStore store, string key, string text)
    {
        var kept = text.Length > MaxLength ? text[..MaxLength] : text;
        store.Batch(s =>
        {
            s.SetInt(key, kept.Length);
            for (var i = 0; i < kept.Length; i++) s.SetInt(key + i.ToString(System.Globalization.CultureInfo.InvariantCulture), kept[i]);
        });
    }
}
