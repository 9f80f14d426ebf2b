using Carrom.Online.Contract;

namespace Carrom.Server.Grains;

/// <summary>
/// A match as its grain writes it after every shot: enough to bring it back on another server. The
/// board is rebuilt by playing the shot list again from the seed (the physics plays the same on every
/// machine), and the state at rest that followed <see cref="RestShots"/> shots is kept beside it to check that.
/// </summary>
[GenerateSerializer]
public sealed class MatchProgress
{
    [Id(0)] public int Seed { get; set; }
    [Id(1)] public MatchSide? Side1 { get; set; }
    [Id(2)] public MatchSide? Side2 { get; set; }
    [Id(3)] public DateTimeOffset Started { get; set; }
    [Id(4)] public List<ShotPlayed> Shots { get; set; } = [];
    [Id(5)] public List<int> TimedOutTurns { get; set; } = [];

    /// <summary>How many shots the state at rest below follows.</summary>
    [Id(6)] public int RestShots { get; set; }
    [Id(7)] public int Turn { get; set; }
    [Id(8)] public int SideToPlay { get; set; }
    [Id(9)] public PieceState[] Pieces { get; set; } = [];
    [Id(10)] public int Side1Score { get; set; }
    [Id(11)] public int Side2Score { get; set; }
    [Id(12)] public int Queen { get; set; }
    [Id(13)] public int Pocketed { get; set; }

    /// <summary>The seconds the turn's clock was given when it started, on the server's clock.</summary>
    [Id(14)] public double ClockSeconds { get; set; }

    [Id(15)] public MatchRules Rules { get; set; }

    /// <summary>Written once the match is decided and before anyone is rated: a match back after that finishes the same way.</summary>
    [Id(20)] public MatchEnding? Ending { get; set; }
}

/// <summary>
/// How a match ended, and both players' ratings as they stood before it, for the rating; once both are
/// rated and the record kept, their ratings after it, which is all a match back after its end has to say.
/// </summary>
[GenerateSerializer]
public sealed record MatchEnding(
    [property: Id(0)] int Winner, [property: Id(1)] string End, [property: Id(2)] DateTimeOffset Finished,
    [property: Id(3)] double Rating1, [property: Id(4)] double Deviation1, [property: Id(5)] double Rating2, [property: Id(6)] double Deviation2)
{
    [Id(7)] public MatchOutcome? Outcome { get; init; }
}
