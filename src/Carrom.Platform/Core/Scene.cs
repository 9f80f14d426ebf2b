using System.Numerics;
using Carrom.Platform.Physics;

namespace Carrom.Platform.Core;

/// <summary>The objects of one loaded scene, kept in creation order, with their world and sequences.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _objects = new();
    // The same objects by tag, each list in creation order: searches by tag run every frame.
    private readonly Dictionary<string, List<GameObject>> _tagged = new();
    private readonly List<(GameObject Obj, float At)> _pendingDestroy = new();
    private long _nextOrder;

    internal Scene(string name, Runtime runtime)
    {
        Name = name;
        Runtime = runtime;
        Sequences = new SequenceRunner(runtime.Time, runtime.Log.Write);
    }

    public string Name { get; }
    public Runtime Runtime { get; }
    public Camera Camera { get; } = new();
    public PhysicsWorld Physics { get; } = new();
    public SequenceRunner Sequences { get; }
    public ReadOnlyItems<GameObject> Objects => new(_objects);
    internal BehaviourSchedule Behaviours { get; } = new();

    /// <summary>Counts changes of activity and parenting, so that objects can keep their answer to whether they are active in between.</summary>
    internal int HierarchyVersion { get; private set; }

    /// <summary>True once the scene's builder has run and the creation callbacks have been made.</summary>
    internal bool Started { get; private set; }

    public GameObject Create(string name, string tag = "Untagged", GameObject? parent = null)
    {
        var obj = new GameObject(this, name, tag, _nextOrder++);
        _objects.Add(obj);
        TaggedList(tag).Add(obj);
        if (parent is not null) obj.Transform.SetParent(parent.Transform);
        return obj;
    }

    /// <summary>
    /// Every object with the tag, active or not, in creation order. The view is live: it also holds
    /// the objects given the tag later, so a behaviour may keep it instead of asking every frame.
    /// </summary>
    public ReadOnlyItems<GameObject> Tagged(string tag) => new(TaggedList(tag));

    /// <summary>The first active object with the tag, in creation order.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in Tagged(tag))
            if (o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>Every active object with the tag, in creation order.</summary>
    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var o in Tagged(tag))
            if (o.ActiveInHierarchy) list.Add(o);
        return list;
    }

    /// <summary>The first object with the name, active or not.</summary>
    public GameObject? Find(string name)
    {
        foreach (var o in _objects)
            if (o.Name == name && !o.Destroyed) return o;
        return null;
    }

    /// <summary>A copy of a template object and its children, with copies of their components.</summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation)
    {
        var copy = CloneTree(template, null);
        // Templates are kept hidden in the scene; their copies are shown.
        copy.SetActive(true);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        return copy;
    }

    /// <summary>Removes an object and its children after a delay in scaled seconds.</summary>
    public void Destroy(GameObject obj, float delay = 0f) => _pendingDestroy.Add((obj, Runtime.Time.Time + delay));

    internal void ComponentAdded(Component component)
    {
        if (component is not Behaviour behaviour) return;
        Behaviours.Add(behaviour);
        if (Started && behaviour.GameObject.ActiveInHierarchy) Awaken(behaviour);
    }

    internal void TagChanged(GameObject obj, string from, string to)
    {
        _tagged[from].Remove(obj);
        var list = TaggedList(to);
        var at = list.Count;
        while (at > 0 && list[at - 1].CreationOrder > obj.CreationOrder) at--;
        list.Insert(at, obj);
    }

    /// <summary>An object was shown, hidden, moved to another parent or destroyed.</summary>
    internal void HierarchyChanged()
    {
        HierarchyVersion++;
        Behaviours.StartMayBeDue();
        Physics.Disturb();
    }

    internal void ActiveChanged(GameObject obj, bool active)
    {
        if (!active)
        {
            Sequences.StopOwnedBy(obj);
            return;
        }
        if (!Started) return;
        foreach (var c in obj.Components)
            if (c is Behaviour b && !b.Awoken) Awaken(b);
    }

    /// <summary>Creation callbacks of every behaviour on an active object, in creation order.</summary>
    internal void StartScene()
    {
        Started = true;
        var behaviours = Behaviours.All;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.Awoken && b.GameObject.ActiveInHierarchy) Awaken(b);
        }
    }

    internal void DestroyDue()
    {
        if (_pendingDestroy.Count == 0) return;
        var now = Runtime.Time.Time;
        for (var i = _pendingDestroy.Count - 1; i >= 0; i--)
        {
            var (obj, at) = _pendingDestroy[i];
            if (at > now) continue;
            _pendingDestroy.RemoveAt(i);
            DestroyTree(obj);
        }
    }

    internal void Unload()
    {
        Sequences.StopAll();
        foreach (var o in _objects)
            foreach (var c in o.Components) c.OnSceneUnload();
        Physics.Clear();
    }

    private void Awaken(Behaviour b)
    {
        b.Awoken = true;
        Behaviours.StartMayBeDue();
        b.Awake();
    }

    private void DestroyTree(GameObject obj)
    {
        if (obj.Destroyed) return;
        foreach (var child in obj.Transform.Children.ToArray()) DestroyTree(child.GameObject);
        Sequences.StopOwnedBy(obj);
        foreach (var c in obj.Components) c.OnActiveChanged(false);
        obj.Destroyed = true;
        // Leaving the parent counts as a change of the hierarchy: the object reads as inactive from now on.
        obj.Transform.SetParent(null);
        _objects.Remove(obj);
        _tagged[obj.Tag].Remove(obj);
        Behaviours.RemoveOf(obj);
    }

    private List<GameObject> TaggedList(string tag)
    {
        if (!_tagged.TryGetValue(tag, out var list)) _tagged[tag] = list = new List<GameObject>();
        return list;
    }

    private GameObject CloneTree(GameObject source, GameObject? parent)
    {
        var copy = Create(source.Name, source.Tag, parent);
        // Built inactive so that its behaviours wake once the whole copy exists.
        copy.SetActive(false);
        copy.Layer = source.Layer;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        foreach (var c in source.Components) copy.AddComponent(c.CloneFor(copy));
        foreach (var child in source.Transform.Children) CloneTree(child.GameObject, copy);
        if (parent is not null) copy.SetActive(source.ActiveSelf);
        return copy;
    }
}
