/// <summary>Every bot of the bench connects from 127.0.0.1: the server's limit per address is lifted for it.</summary>
internal static class LoadLimits
{
    public const string ConnectionsPerAddress = "100000";
}
