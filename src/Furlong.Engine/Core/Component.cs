using System.Numerics;
using Furlong.Engine.Physics;
using Furlong.Engine.Time;

namespace Furlong.Engine.Core;

/// <summary>
/// A behaviour placed on a scene object. Settings are public fields, set by the scene builder.
///
/// The frame, in this order, for components whose object is active:
///   1. Start, once, on the first frame the object is active (before its first FixedUpdate or Update);
///   2. each physics step that is due (fixed 0.02 s of scaled time): FixedUpdate on every component,
///      then the solver, then the contact-begin callbacks of that step, then the physics world's
///      StepContactsDone listeners;
///   3. the pointer: the frame's presses and releases reach the topmost button under them, whose
///      click handlers run now;
///   4. Start for components added since step 1 (by the physics or a click), then Update;
///   5. delayed and repeating calls that have fallen due, in due-time order (ties: scheduling order);
///   6. tweens, then the sound device's own update;
///   7. end of frame: objects whose destroy fell due are removed, the engine's FrameEnded hooks run
///      (reports, screenshots, the robot player), and then a requested scene load happens.
/// A component on an inactive object gets no callbacks; its delayed calls that fall due meanwhile are dropped.
/// At time scale 0, steps 2, 4 and 5 stand still while Start and Update go on.
/// </summary>
public abstract class Component
{
    public GameObject GameObject { get; internal set; } = null!;
    internal bool Started;
    internal bool StartPending;

    /// <summary>Whether the component may run: its object is in a scene, active and not destroyed.</summary>
    public bool IsLive => GameObject is { IsDestroyed: false, IsTemplate: false, Scene: not null } && GameObject.ActiveInHierarchy;

    protected internal Scene Scene => GameObject.Scene ?? throw new InvalidOperationException($"{GetType().Name} on {GameObject.Name} is not in a scene");
    protected internal EngineCore Engine => Scene.Engine;
    protected GameClock Time => Engine.Clock;

    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void FixedUpdate() { }
    /// <summary>A trigger contact of this object's collider began; <paramref name="other"/> is the other collider.</summary>
    public virtual void OnTriggerEnter(Collider2D other) { }
    /// <summary>A solid contact of this object's collider began.</summary>
    public virtual void OnCollisionEnter(Collider2D other) { }
    /// <summary>The object is being destroyed (scene change or explicit destroy).</summary>
    public virtual void OnDestroy() { }

    // Delayed calls, by method name, as the game's timelines are written.
    public void Invoke(string method, float delay) => Engine.Scheduler.Schedule(this, method, delay, 0f);
    public void InvokeRepeating(string method, float firstDelay, float period) => Engine.Scheduler.Schedule(this, method, firstDelay, period);
    public void CancelInvoke(string method) => Engine.Scheduler.Cancel(this, method);
    public void CancelInvoke() => Engine.Scheduler.CancelAll(this);
    public bool IsInvoking(string method) => Engine.Scheduler.IsPending(this, method);

    // Object helpers.
    public Vector3 Position { get => GameObject.Position; set => GameObject.Position = value; }
    public GameObject? FindWithTag(string tag) => Scene.FindWithTag(tag);
    public List<GameObject> FindAllWithTag(string tag) => Scene.FindAllWithTag(tag);
    public GameObject? Find(string name) => Scene.Find(name);
    public GameObject Instantiate(GameObject template, Vector3 position) => Scene.Instantiate(template, position);
    public void Destroy(GameObject? obj, float delay = 0f) { if (obj.Exists()) Scene.Destroy(obj!, delay); }

    /// <summary>Called on a fresh copy, after its fields were copied from <paramref name="source"/>: drop per-object state here.</summary>
    protected internal virtual void OnCloned(Component source) { }

    /// <summary>Copies this component's settings for a copy of its object. Arrays and lists are copied, never shared.</summary>
    internal Component CloneForCopy() => ComponentCloner.Clone(this);

    /// <summary>A field-for-field copy, for <see cref="ComponentCloner"/> (a direct call, not one through reflection).</summary>
    internal Component ShallowCopy() => (Component)MemberwiseClone();
}
