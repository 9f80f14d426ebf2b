namespace Carrom.Platform.Core;

/// <summary>Scenes by name: the game registers a builder for each, the runtime loads them.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Action<Scene>> _everyScene = [];

    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    /// <summary>Adds a part that every scene gets after its own builder has run (an overlay for every screen).</summary>
    public void AddToEveryScene(Action<Scene> build) => _everyScene.Add(build);

    public IEnumerable<string> Names => _builders.Keys;

    public bool Has(string name) => _builders.ContainsKey(name);

    internal Action<Scene> Builder(string name)
    {
        if (!_builders.TryGetValue(name, out var build)) throw new ArgumentException($"no scene named {name}");
        return scene =>
        {
            build(scene);
            foreach (var part in _everyScene) part(scene);
        };
    }
}
