/*
 * Holds one scene object's own state and works out whether it is active, which depends on its
 * parents as well as itself. The answer is cached against the scene's hierarchy version, so any
 * change of activity or parenting must move that version. Showing or hiding an object records the
 * states of its whole subtree, flips the flag, moves the version and then notifies the objects
 * whose answer differs. Tag changes and new components are passed on to the scene, which keeps its
 * own lists of them.
 */
namespace Carrom.Platform.Core;

/// <summary>A named, tagged object of a scene with a transform and attached components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private string _tag;
    // The answer to ActiveInHierarchy and the scene's hierarchy version it was worked out at.
    private bool _activeInHierarchy;
    /// <summary>
    /// The scene's version counts up from 0, so -1 forces the first read to work the answer out.
    /// </summary>
    private int _activeAtVersion = -1;

    internal GameObject(Scene scene, string name, string tag, long order)
    {
        Scene = scene;
        Name = name;
        _tag = tag;
        CreationOrder = order;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }
    public string Name { get; set; }
    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            var was = _tag;
            _tag = value;
            // Destroying takes the object out of the scene's tag lists; reporting a later change
            // would insert it again.
            if (!Destroyed) Scene.TagChanged(this, was, value);
        }
    }
    public int Layer { get; set; }
    public Transform Transform { get; }
    public ReadOnlyItems<Component> Components => new(_components);
    internal long CreationOrder { get; }
    public bool Destroyed { get; internal set; }

    /// <summary>The renderer's frame on which something at or under this object was last drawn.</summary>
    internal long DrawnFrame { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            var version = Scene.HierarchyVersion;
            if (_activeAtVersion != version)
            {
                _activeInHierarchy = ActiveUpTheTree();
                _activeAtVersion = version;
            }
            return _activeInHierarchy;
        }
    }

    /// <summary>
    /// One hidden ancestor is enough for false: a child with its own flag on under a hidden parent
    /// reads inactive.
    /// </summary>
    private bool ActiveUpTheTree()
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (!t.GameObject._activeSelf) return false;
        return !Destroyed;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        // Must be read before the flag flips, or there would be no old state to compare with.
        var before = ActiveStates();
        _activeSelf = active;
        Scene.HierarchyChanged();
        NotifyChanged(before);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.GameObject = this;
        _components.Add(component);
        // The scene may wake a behaviour at once, so by then it must have its object, be in the
        // list and be attached.
        component.OnAttached();
        Scene.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // Indexed, not enumerated: behaviours look components up every frame, and the list's enumerator is a call of its own.
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t) return t;
        return null;
    }

    public T GetRequired<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"{Name} has no {typeof(T).Name}");

    public override string ToString() => $"{Name} [{Tag}]";

    private List<(GameObject, bool)> ActiveStates()
    {
        var list = new List<(GameObject, bool)>();
        Collect(Transform, list);
        return list;

        static void Collect(Transform t, List<(GameObject, bool)> into)
        {
            into.Add((t.GameObject, t.GameObject.ActiveInHierarchy));
            foreach (var c in t.Children) Collect(c, into);
        }
    }

    private static void NotifyChanged(List<(GameObject Obj, bool Was)> before)
    {
        foreach (var (obj, was) in before)
        {
            // Read afresh, so changes made by earlier callbacks count. A child hidden by its own
            // flag stays false when its parent is shown, and gets no call.
            var now = obj.ActiveInHierarchy;
            if (now == was) continue;
            foreach (var c in obj._components) c.OnActiveChanged(now);
            obj.Scene.ActiveChanged(obj, now);
        }
    }
}
