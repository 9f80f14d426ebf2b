using Carrom.Frontend;
using Carrom.Platform.Storage;
using Carrom.Scenes;
using Carrom.Tests.Harness;
using Carrom.Ui;

namespace Carrom.Tests.Frontend;

/// <summary>
/// The front-end screens on the headless host. The match and the bracket are empty stand-ins:
/// these tests are about what the screens store and where they lead, not about those scenes.
/// </summary>
public sealed class FrontendFixture
{
    public FrontendFixture(params (string Key, int Value)[] stored) : this(new MemorySettingsStore(), stored)
    {
    }

    public FrontendFixture(ISettingsStore store, params (string Key, int Value)[] stored)
    {
        Harness = new GameHarness(store: store);
        Harness.Runtime.Scenes.Register(SceneNames.Game, _ => { });
        Harness.Runtime.Scenes.Register(SceneNames.Tournament, _ => { });
        foreach (var (key, value) in stored) Store.SetInt(key, value);
    }

    public GameHarness Harness { get; }
    public ISettingsStore Store => Harness.Store;
    public string SceneName => Harness.Scene.Name;

    public FrontendFixture Open(string scene)
    {
        Harness.Load(scene);
        Harness.RunFrames(1);
        return this;
    }

    /// <summary>Presses and releases the pointer over the named object.</summary>
    public void Tap(string objectName) => Harness.Tap(Harness.ScreenOf(objectName));

    /// <summary>Taps, then runs long enough for any press animation to settle (a quarter of a second).</summary>
    public void TapAndSettle(string objectName)
    {
        Tap(objectName);
        Harness.RunSeconds(0.35f);
    }

    /// <summary>Taps and lets the button's wait run out, so that its scene change takes effect.</summary>
    public void TapAndWait(string objectName, float seconds)
    {
        Tap(objectName);
        Harness.RunSeconds(seconds + 0.05f);
    }

    public T Screen<T>() where T : TapScreen => Harness.Find(typeof(T).Name).GetRequired<T>();

    public int TapSounds => Harness.Audio.Played.Count(name => name == SharedContent.Sounds.Tap.Name);

    public int Stored(string key) => Store.GetInt(key);

    public bool Shown(string objectName) => Harness.Find(objectName).ActiveInHierarchy;

}
