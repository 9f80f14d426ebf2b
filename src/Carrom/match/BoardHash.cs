using System.Buffers.Binary;
using System.Globalization;
using System.IO.Hashing;
using Carrom.Platform.Core;

namespace Carrom.Match;

/// <summary>
/// A fingerprint of how a match played: XxHash64 over the place (the bits of x and y) and the
/// presence of every piece and striker, taken at each shot and at the end. Unlike System.HashCode it
/// has no per-process seed, so a seed's fingerprint is the same in every process and on every
/// machine and can be kept as a golden value.
/// </summary>
public sealed class BoardHash
{
    private readonly XxHash64 _hash = new();

    public void Reset() => _hash.Reset();

    public void Add(GameObject piece)
    {
        var p = piece.Transform.Position;
        Span<byte> bytes = stackalloc byte[9];
        BinaryPrimitives.WriteSingleLittleEndian(bytes, p.X);
        BinaryPrimitives.WriteSingleLittleEndian(bytes[4..], p.Y);
        bytes[8] = piece.ActiveSelf ? (byte)1 : (byte)0;
        _hash.Append(bytes);
    }

    /// <summary>The fingerprint so far, as 16 hexadecimal digits.</summary>
    public string Hex => _hash.GetCurrentHashAsUInt64().ToString("x16", CultureInfo.InvariantCulture);
}
