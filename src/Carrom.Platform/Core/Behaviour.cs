using System.Collections;
using Carrom.Platform.Physics;

namespace Carrom.Platform.Core;

/// <summary>
/// Game logic attached to a scene object. The runtime calls the hooks in the fixed frame order
/// written down in <see cref="Runtime.Frame"/>; every hook is optional.
/// </summary>
public abstract class Behaviour : Component
{
    /// <summary>Switches the per-frame hooks; contacts and running sequences do not depend on it.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // Not yet attached while a template is being copied; attaching looks for a start anyway.
            GameObject?.Scene.Behaviours.EnabledChanged(this);
        }
    }

    private bool _enabled = true;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }

    /// <summary>When the scene starts (or when the behaviour is created later on an active object).</summary>
    protected internal virtual void Awake() { }

    /// <summary>Just before the first frame this behaviour takes part in.</summary>
    protected internal virtual void Start() { }

    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }

    /// <summary>
    /// True for a behaviour whose after-update hook only settles its own object's position, so that
    /// once it has run, running it again before the object moves would change nothing: the frame
    /// then leaves it out. Asked once, when the behaviour joins the scene.
    /// </summary>
    protected internal virtual bool LateUpdateOnlyAfterMoving => false;

    // LateUpdateOnlyAfterMoving as asked when the behaviour joined, and the object's place stamp
    // when the after-update hook last ran.
    internal bool LateUpdateWaitsForMoves { get; set; }
    internal int PlaceSettledAt { get; set; } = -1;

    /// <summary>This object's collider and a trigger volume started to overlap (either may be the trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>A solid contact with another collider began.</summary>
    protected internal virtual void OnCollisionEnter(Collider other) { }

    /// <summary>The pointer went down on this object's collider.</summary>
    protected internal virtual void OnPointerDown() { }

    /// <summary>Every frame while a pointer that went down on this object is held, wherever it is.</summary>
    protected internal virtual void OnPointerDrag() { }

    /// <summary>The pointer that went down on this object was released, wherever it is.</summary>
    protected internal virtual void OnPointerUp() { }

    /// <summary>
    /// Starts a timed sequence owned by this behaviour. Its first step runs now; it ends when this
    /// object is deactivated or the scene unloads, but not when the behaviour is disabled.
    /// </summary>
    public Sequence StartSequence(IEnumerator routine) => GameObject.Scene.Sequences.Start(this, routine);
}
