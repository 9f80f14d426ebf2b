namespace Carrom.Platform.Core;

/// <summary>Scenes by name: the game registers a builder for each, the runtime loads them.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);

    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    public IEnumerable<string> Names => _builders.Keys;

    public bool Has(string name) => _builders.ContainsKey(name);

    internal Action<Scene> Builder(string name) =>
        _builders.TryGetValue(name, out var b) ? b : throw new ArgumentException($"no scene named {name}");
}
