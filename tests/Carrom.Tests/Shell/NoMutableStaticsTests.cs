using System.Collections.Immutable;
using System.Reflection;
using System.Runtime.CompilerServices;
using Carrom.Platform.Core;

namespace Carrom.Tests.Shell;

/// <summary>
/// A game's state lives on its runtime, so that many games can run in one process: no static field
/// of the game or of the engine may hold anything that changes.
/// </summary>
public sealed class NoMutableStaticsTests
{
    /// <summary>Types whose static fields may hold caches, each with the reason it is safe.</summary>
    private static readonly ImmutableDictionary<string, string> Allowed = new Dictionary<string, string>
    {
        ["Carrom.Content.Pictures.Pictures"] =
            "pictures painted from code, the same for every game, each painted once under its own lock",
        ["Carrom.Content.Pictures.FrontendPictures"] = "as Pictures",
        ["Carrom.Content.Pictures.TournamentPictures"] = "as Pictures",
        ["Carrom.Content.Pictures.Lettering"] = "the typefaces the pictures are lettered in, loaded once under the lazy's lock",
        ["Carrom.Scenes.SharedContent"] = "the synthesised sounds, the same for every game, made once under the lazy's lock",
        ["Carrom.Platform.Core.BehaviourSchedule"] =
            "the hooks each behaviour type overrides, found by reflection: fixed by the type, kept in a concurrent map",
    }.ToImmutableDictionary();

    [Fact]
    public void No_static_field_of_the_game_or_the_engine_holds_state_that_changes()
    {
        var offenders = new[] { typeof(GameState).Assembly, typeof(Runtime).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => !IsCompilerMade(t) && !Allowed.ContainsKey(t.FullName!))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsLiteral && !(f.IsInitOnly && Immutable(ValueType(f), [])))
                .Select(f => $"{t.FullName}.{f.Name} ({ValueType(f).Name})"))
            .ToList();
        Assert.True(offenders.Count == 0, "static fields that can change:\n" + string.Join("\n", offenders));
    }

    [Theory]
    [InlineData(typeof(int), true)]
    [InlineData(typeof(string), true)]
    [InlineData(typeof(System.Numerics.Vector3), true)]
    [InlineData(typeof(ImmutableArray<string>), true)]
    [InlineData(typeof(Func<int>), true)]
    [InlineData(typeof(Carrom.Platform.Core.WaitSeconds), true)]
    [InlineData(typeof(int[]), false)]
    [InlineData(typeof(List<int>), false)]
    [InlineData(typeof(ImmutableArray<int[]>), false)]
    [InlineData(typeof(Lazy<int>), false)]
    [InlineData(typeof(GameState), false)]
    [InlineData(typeof(Carrom.Platform.Services.ILog), false)]
    public void A_value_counts_as_immutable_only_when_nothing_in_it_can_change(Type type, bool immutable) =>
        Assert.Equal(immutable, Immutable(type, []));

    private static bool IsCompilerMade(Type t) =>
        t.Name.StartsWith('<') || t.IsDefined(typeof(CompilerGeneratedAttribute)) ||
        (t.DeclaringType is { } outer && IsCompilerMade(outer));

    /// <summary>The type of what the field holds: an interface or base-typed field is judged by its value.</summary>
    private static Type ValueType(FieldInfo f) =>
        f.FieldType.ContainsGenericParameters ? f.FieldType : f.GetValue(null)?.GetType() ?? f.FieldType;

    private static readonly ImmutableArray<Type> ImmutableCollections =
        [typeof(ImmutableArray<>), typeof(ImmutableList<>), typeof(ImmutableDictionary<,>), typeof(ImmutableHashSet<>)];

    /// <summary>
    /// Nothing reachable from a value of the type can change: a struct's fields (frozen in a readonly
    /// field) hold immutable values; a sealed class's fields are readonly and hold immutable values.
    /// </summary>
    private static bool Immutable(Type t, HashSet<Type> seen)
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)) return true;
        if (typeof(Delegate).IsAssignableFrom(t)) return true;
        if (t.IsArray || t.IsInterface || t.IsAbstract || t.IsPointer) return false;
        if (t.IsGenericType && ImmutableCollections.Contains(t.GetGenericTypeDefinition()))
            return t.GetGenericArguments().All(a => Immutable(a, seen));
        if (!t.IsValueType && !t.IsSealed) return false;
        if (!seen.Add(t)) return true;
        for (var level = t; level is not null && level != typeof(object) && level != typeof(ValueType); level = level.BaseType)
        {
            foreach (var f in level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!t.IsValueType && !f.IsInitOnly) return false;
                if (!Immutable(f.FieldType, seen)) return false;
            }
        }
        return true;
    }
}
