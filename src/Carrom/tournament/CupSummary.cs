using System.Globalization;
using System.Text;

namespace Carrom.Tournament;

/// <summary>
/// The figures of a whole cup played in one run: every cup match's summary line, how the cup ended
/// and what it paid, for the summary of a run that plays a cup from the bracket to its end.
/// </summary>
public sealed class CupSummary
{
    private readonly List<Match.MatchSummary> _matches = [];

    public bool Finished { get; private set; }
    public bool Won { get; private set; }
    public int Rounds { get; private set; }
    public int Champion { get; private set; }
    public int Prize { get; private set; }

    /// <summary>Coins before the first cup match and when the cup ended: wins pay too, the prize on top.</summary>
    public int CoinsAtStart { get; private set; } = -1;
    public int CoinsAtEnd { get; private set; }

    /// <summary>Keys of the cup still stored once it ended: none when the cup was reset.</summary>
    public int KeysLeft { get; private set; }

    /// <summary>Each cup match as it ended, in the order played.</summary>
    public IReadOnlyList<Match.MatchSummary> Matches => _matches;

    /// <summary>The bracket is shown: the first time, the coins the cup starts from.</summary>
    internal void Seen(int coins)
    {
        if (CoinsAtStart < 0) CoinsAtStart = coins;
    }

    internal void MatchPlayed(Match.MatchSummary match) => _matches.Add(match);

    internal void Finish(bool won, int rounds, int champion, int prize, int coins, int keysLeft)
    {
        Won = won;
        Rounds = rounds;
        Champion = champion;
        Prize = prize;
        CoinsAtEnd = coins;
        KeysLeft = keysLeft;
        Finished = true;
    }

    public string ToJson()
    {
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture,
            $"{{\"result\":\"cup\",\"won\":{(Won ? "true" : "false")},\"rounds\":{Rounds},\"champion\":{Champion},\"prize\":{Prize},");
        line.Append(CultureInfo.InvariantCulture,
            $"\"coinsAtStart\":{CoinsAtStart},\"coinsAtEnd\":{CoinsAtEnd},\"cupKeysLeft\":{KeysLeft},\"matches\":{_matches.Count}}}");
        return line.ToString();
    }
}
