namespace Carrom.Platform.Core;

/// <summary>Anything attached to a scene object: behaviours, renderers, bodies, colliders, sounds.</summary>
public abstract class Component
{
    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public Runtime Runtime => GameObject.Scene.Runtime;
    public string Tag => GameObject.Tag;
    public string Name => GameObject.Name;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Called when the component is attached; subsystems register here.</summary>
    internal virtual void OnAttached() { }

    /// <summary>The owner object became active or inactive in the hierarchy.</summary>
    internal virtual void OnActiveChanged(bool active) { }

    /// <summary>The scene is being torn down.</summary>
    internal virtual void OnSceneUnload() { }

    /// <summary>Copy for <see cref="Scene.Instantiate"/>; components that cannot be copied say so.</summary>
    protected internal virtual Component CloneFor(GameObject target) =>
        throw new NotSupportedException($"{GetType().Name} cannot be copied");
}
