/*
 * Gives scripts their lifecycle hooks and shortcuts into the world they live in. The hooks are
 * protected, so Runtime reaches them through the internal Call wrappers and records progress in
 * the flags declared here. World access goes through gameObject.Runtime, which is null on a
 * template, so a component must be attached, and its object adopted, before it can start routines
 * or schedule calls.
 */
using System.Collections;

namespace Brickvale.Engine.Core;

/// <summary>
/// Base of every script and built-in part of an object. Lifecycle, in order:
/// Awake (first time the object is active), OnEnable, Start (before the first Update),
/// Update every frame while enabled and active, OnDisable, OnDestroy.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    /// <summary>
    /// _enabledCalled is true between OnEnable and its matching OnDisable; the other three are not
    /// cleared again, except on a fresh copy in Cloner.
    /// </summary>
    internal bool _awoken, _started, _enabledCalled, _destroyed;

    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    /// <summary>
    /// Throws outside a world, so starting or scheduling there fails loudly, while the cancel and
    /// stop members below use gameObject.Runtime?. and do nothing.
    /// </summary>
    public Runtime runtime => gameObject.Runtime ?? throw new InvalidOperationException($"{GetType().Name} on '{gameObject.name}' is not in a running world.");
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public bool IsDestroyed => _destroyed;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            // Stored before the notification, because Runtime reads enabled to choose between
            // Awaken and Disable. Before attachment only this flag changes.
            _enabled = value;
            gameObject?.Runtime?.OnComponentEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && gameObject.activeInHierarchy;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    protected virtual void Awake() { }
    internal void CallAwake() => Awake();
    protected virtual void OnEnable() { }
    internal void CallOnEnable() => OnEnable();
    protected virtual void Start() { }
    internal void CallStart() => Start();
    protected virtual void Update() { }
    internal void CallUpdate() => Update();
    protected virtual void OnDisable() { }
    internal void CallOnDisable() => OnDisable();
    protected virtual void OnDestroy() { }
    internal void CallOnDestroy() => OnDestroy();
    protected virtual void OnTransformChildrenChanged() { }
    internal void CallOnTransformChildrenChanged() => OnTransformChildrenChanged();

    /// <summary>Called on the copy after <see cref="Runtime.Instantiate"/> cloned the fields.</summary>
    protected virtual void OnCloned(CloneMap map) { }
    /// <summary>
    /// Cloner calls this before the clone is adopted, so the runtime property throws inside
    /// OnCloned; Awake comes later.
    /// </summary>
    internal void CallOnCloned(CloneMap map) => OnCloned(map);

    // Routines and scheduled calls, owned by this component.
    public Routine StartCoroutine(IEnumerator routine) => runtime.Routines.Start(this, routine);
    public void StopCoroutine(Routine? routine) { if (routine != null) runtime.Routines.Stop(routine); }
    public void StopAllCoroutines() => gameObject.Runtime?.Routines.StopAll(this);

    public void Invoke(string method, float delay) => runtime.Scheduler.Schedule(this, method, delay, -1);
    public void InvokeRepeating(string method, float delay, float interval) => runtime.Scheduler.Schedule(this, method, delay, interval);
    public void CancelInvoke() => gameObject.Runtime?.Scheduler.Cancel(this, null);
    public void CancelInvoke(string method) => gameObject.Runtime?.Scheduler.Cancel(this, method);
    public bool IsInvoking(string method) => gameObject.Runtime?.Scheduler.IsScheduled(this, method) ?? false;

    public override string ToString() => $"{GetType().Name}({gameObject?.name})";
}
