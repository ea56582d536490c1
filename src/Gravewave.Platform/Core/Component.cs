using System;
using Gravewave.Platform.Physics;

namespace Gravewave.Platform.Core;

/// <summary>
/// The base of every behaviour attached to a scene object.
/// <para>Lifecycle, in order:</para>
/// <list type="number">
/// <item><c>Awake</c> once, when the component's object is first active in the hierarchy. Inside a template copy or a
/// scene build it waits until the whole tree exists and its authored values are set.</item>
/// <item><c>OnEnable</c> after <c>Awake</c>, and each time the component becomes enabled and active again.</item>
/// <item><c>Start</c> once, at the start of the frame after creation, before the first <c>Update</c>.</item>
/// <item><c>Update</c> every frame, then scheduled calls, then <c>LateUpdate</c>.</item>
/// <item><c>OnDisable</c> when disabled or deactivated, and before destruction.</item>
/// <item><c>OnDestroy</c> at the end of the frame in which the object was destroyed, also when its scene unloads.</item>
/// </list>
/// Trigger callbacks run inside the fixed steps. An exception in any of them is logged with the object's name
/// and the frame goes on.
/// </summary>
public abstract class Component
{
    internal SceneObject? owner;
    internal long creationIndex;
    internal bool awoken;
    internal bool started;
    internal bool destroyed;
    internal bool enableCalled;
    internal bool queuedForStart;
    internal bool startAgain;
    internal ComponentKind kind = null!;
    internal System.Collections.Generic.List<ScheduledCall>? invokes;
    private bool enabled = true;

    /// <summary>The object this component belongs to.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("Component is not attached to an object.");

    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    /// <summary>Whether the component takes part in frame steps; turning it off calls <c>OnDisable</c>, on calls <c>OnEnable</c>.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Engine.Current?.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !destroyed && owner != null && owner.ActiveInHierarchy;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive => !destroyed && owner != null && owner.IsAlive;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnTriggerEnter(Collider2D other) { }
    public virtual void OnTriggerStay(Collider2D other) { }
    public virtual void OnTriggerExit(Collider2D other) { }

    /// <summary>
    /// Runs <c>Start</c> once more, at the start of the next frame (or when the object is next active), as for a fresh
    /// copy: for an object taken back from a pool, whose <c>Awake</c> and <c>Start</c> have run already. Before its first
    /// Start this is simply that Start.
    /// </summary>
    public void StartAgain() => Engine.Require().QueueStartAgain(this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Calls the named parameterless method of this component after a delay in game seconds.</summary>
    public void Invoke(string methodName, float delay) => Scheduler.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls the named method after a delay, then every period seconds until cancelled.</summary>
    public void InvokeRepeating(string methodName, float delay, float period) =>
        Scheduler.Schedule(this, methodName, delay, MathF.Max(period, Scheduler.MinimumPeriod));

    /// <summary>
    /// Calls the named method after a delay in real seconds: it runs on while the game's clock is stopped, for the
    /// interface of a paused game. Cancelled and asked about like any other call.
    /// </summary>
    public void InvokeRealtime(string methodName, float delay) => Scheduler.Schedule(this, methodName, delay, -1f, realtime: true);

    /// <summary>The real-time form of <see cref="InvokeRepeating"/>.</summary>
    public void InvokeRepeatingRealtime(string methodName, float delay, float period) =>
        Scheduler.Schedule(this, methodName, delay, MathF.Max(period, Scheduler.MinimumPeriod), realtime: true);

    /// <summary>Cancels every pending call of the named method on this component.</summary>
    public void CancelInvoke(string methodName) => Scheduler.Cancel(this, methodName);

    /// <summary>Cancels every pending call on this component.</summary>
    public void CancelInvoke() => Scheduler.Cancel(this, null);

    public bool IsInvoking(string methodName) => Scheduler.IsInvoking(this, methodName);
    public bool IsInvoking() => Scheduler.IsInvoking(this, null);

    private static Scheduler Scheduler => Engine.Require().Scheduler;

    public override string ToString() => $"{GetType().Name} on '{owner?.Name}'";
}
