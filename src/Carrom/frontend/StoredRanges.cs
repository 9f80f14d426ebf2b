using System.Collections.Immutable;
using Carrom.Opponent;
using Carrom.Pieces;
using Carrom.Platform.Services;
using Carrom.Platform.Storage;

namespace Carrom.Frontend;

/// <summary>
/// Every key the game keeps, with the values it can hold and the one a missing or impossible value
/// reads as. A store damaged or edited by hand may hold anything: the game never plays on a value it
/// could not have written.
/// </summary>
public static class StoredRanges
{
    public readonly record struct Range(int Min, int Max, int Default)
    {
        public bool Holds(int value) => value >= Min && value <= Max;
    }

    /// <summary>The shop's items, as the shop numbers them.</summary>
    public static readonly ImmutableArray<int> ShopItems = [1, 2, 3, 11, 12, 13];

    private static readonly Range Flag = new(0, FlagIndex.Count - 1, 0);
    private static readonly Range Formation = new(0, OpeningFormations.Count - 1, 0);
    private static readonly Range Switch = new(0, 1, 0);
    private static readonly Range Count = new(0, int.MaxValue, 0);
    private static readonly Range Any = new(int.MinValue, int.MaxValue, 0);

    /// <summary>Every key by name, each with its range.</summary>
    public static IReadOnlyDictionary<string, Range> Keys { get; } = Build().ToImmutableDictionary(StringComparer.Ordinal);

    /// <summary>
    /// A view of <paramref name="store"/> that reads every key of the game through its range, with a
    /// layer on top that a match can lay its own sides over (an online match's, chosen by the server).
    /// </summary>
    public static MatchSettingsLayer Guard(ISettingsStore store, ILog log) => new(new GuardedStore(store, log));

    private static Dictionary<string, Range> Build()
    {
        var keys = new Dictionary<string, Range>(StringComparer.Ordinal)
        {
            [SettingsKeys.GameMode] = Switch,
            [SettingsKeys.IsTournament] = Switch,
            [SettingsKeys.PlayerFlag] = Flag,
            [SettingsKeys.Player2Flag] = Flag,
            [SettingsKeys.OpponentFlag] = Flag,
            [SettingsKeys.PlayerFormation] = Formation,
            [SettingsKeys.Player2Formation] = Formation,
            [SettingsKeys.OpponentFormation] = Formation,
            // 0, 1 and 2 are the set-up's lengths; any other value plays without a time limit.
            [SettingsKeys.GameTime] = Any,
            [SettingsKeys.PlayerMoney] = Count,
            [SettingsKeys.PlayerWins] = Count,
            [SettingsKeys.TorunamentLevel] = new(0, 3, 0),
            [SettingsKeys.TorunamentMatchResult] = Switch,
            [SettingsKeys.ComputerLevel] = new(0, 3, 0),
            [SettingsKeys.MatchResultsLevelC] = Switch,
            [SettingsKeys.Rules] = Switch,
            [SettingsKeys.QuickTurns] = Switch,
        };
        foreach (var item in ShopItems) keys[SettingsKeys.ShopItem(item)] = Switch;
        for (var i = 0; i < 8; i++) keys[SettingsKeys.TournamentTeams(i)] = Flag;
        for (var i = 0; i < 4; i++)
        {
            keys[SettingsKeys.MatchResultsLevelA(i)] = Switch;
            keys[SettingsKeys.WinnersLevelA(i)] = Flag;
        }
        for (var i = 0; i < 2; i++)
        {
            keys[SettingsKeys.MatchResultsLevelB(i)] = Switch;
            keys[SettingsKeys.WinnersLevelB(i)] = Flag;
        }
        // The online identity: random 32-bit words.
        for (var i = 0; i < Online.OnlineIdentity.Words; i++)
        {
            keys[Online.OnlineIdentity.IdKey + i] = Any;
            keys[Online.OnlineIdentity.SecretKey + i] = Any;
        }
        return keys;
    }

    /// <summary>Reads through the ranges; writes pass straight on. Each impossible value is said once.</summary>
    private sealed class GuardedStore(ISettingsStore store, ILog log, HashSet<string>? said = null) : ISettingsStore
    {
        private readonly HashSet<string> _said = said ?? new(StringComparer.Ordinal);

        public bool IsSaving => store.IsSaving;

        public int GetInt(string key) => GetInt(key, 0);

        public int GetInt(string key, int defaultValue)
        {
            if (!Keys.TryGetValue(key, out var range) || !store.HasKey(key)) return store.GetInt(key, defaultValue);
            var value = store.GetInt(key);
            if (range.Holds(value)) return value;
            if (_said.Add(key))
                log.Show($"settings: the stored {key} {value} is outside {range.Min} to {range.Max}; it reads as {range.Default}");
            return range.Default;
        }

        public void SetInt(string key, int value) => store.SetInt(key, value);

        public bool HasKey(string key) => store.HasKey(key);

        public void DeleteKey(string key) => store.DeleteKey(key);

        public void Batch(Action<ISettingsStore> change) =>
            store.Batch(s => change(new GuardedStore(s, log, _said)));

        public bool TrySavePending() => store.TrySavePending();
    }
}
