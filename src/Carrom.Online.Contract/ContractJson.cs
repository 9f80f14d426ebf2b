using System.Text.Json.Serialization;

namespace Carrom.Online.Contract;

/// <summary>
/// The messages' JSON, made at compile time: the natively compiled game has no reflection-based
/// serialiser, and both sides then read the same field names.
/// </summary>
[JsonSerializable(typeof(Hello))]
[JsonSerializable(typeof(Welcome))]
[JsonSerializable(typeof(MatchStart))]
[JsonSerializable(typeof(ShotIntent))]
[JsonSerializable(typeof(ShotPlayed))]
[JsonSerializable(typeof(MatchState))]
[JsonSerializable(typeof(Resume))]
[JsonSerializable(typeof(Room))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(int))]
public sealed partial class ContractJson : JsonSerializerContext;
