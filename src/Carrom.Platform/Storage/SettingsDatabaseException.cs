namespace Carrom.Platform.Storage;

/// <summary>SQLite refused a call on the settings file; <see cref="ResultCode"/> is SQLite's primary result code.</summary>
internal sealed class SettingsDatabaseException(string message, int resultCode) : Exception(message)
{
    public int ResultCode { get; } = resultCode;
}
