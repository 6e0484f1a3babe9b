using Brickvale.Engine.Input;
using Brickvale.Engine.Physics;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;

namespace Brickvale.Engine.Core;

/// <summary>
/// One running world: objects, scenes, clock, input, tweens, scheduled calls and routines.
///
/// Frame order of <see cref="Step"/>:
///  1. advance the clock; run work posted to the main thread; load a scene requested last frame;
///  2. start components that have not started (Start), including ones created by other Starts;
///  3. dispatch input: UI pointer and drag events, then presses and drags on colliders;
///  4. Update of every enabled component on an active object;
///  5. scheduled calls that are due, then routines waiting for seconds or the next frame;
///  6. tweens, with their update and completion operations;
///  7. pending destroys;
///  8. routines waiting for the end of the frame;
///  9. UI layout; then the host draws (nothing is drawn headless).
/// </summary>
public sealed class Runtime
{
    private readonly List<GameObject> _roots = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _updateSnapshot = new();
    /// <summary>
    /// May hold disabled, destroyed or repeated entries; RunStarts sorts them out.
    /// </summary>
    private readonly List<Component> _toStart = new();
    private readonly List<GameObject> _toDestroy = new();
    private readonly Dictionary<string, Action<Runtime>> _scenes = new(StringComparer.Ordinal);
    private string? _pendingScene;
    internal readonly List<Canvas> Canvases = new();

    public Time Time { get; } = new();
    public Screen Screen { get; } = new();
    public InputState Input { get; } = new();
    public Scheduler Scheduler { get; }
    public RoutineRunner Routines { get; }
    public TweenEngine Tweens { get; }
    public PhysicsWorld Physics { get; }
    public EventSystem EventSystem { get; }
    public Services Services { get; }
    public string ActiveScene { get; private set; } = "";
    /// <summary>Set by <see cref="Quit"/>; the host ends the run after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised after a scene's objects were created and awoken, before their Start.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>
    /// Tests set this so a failing callback fails the test (a <see cref="ScriptException"/>)
    /// instead of being logged while the frame goes on.
    /// </summary>
    public bool RethrowScriptErrors { get; set; }
    public Action<string> Logger { get; set; } = Console.Error.WriteLine;

    public Runtime(Services? services = null)
    {
        Services = services ?? new Services();
        Scheduler = new Scheduler(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenEngine(this);
        Physics = new PhysicsWorld(this);
        EventSystem = new EventSystem(this);
    }

    public IReadOnlyList<GameObject> Roots => _roots;

    public void Log(string message) => Logger(message);

    /// <summary>Asks the host to end the run once this frame is done (everything is already stored).</summary>
    public void Quit() => QuitRequested = true;

    private readonly Dictionary<string, int> _failures = new(StringComparer.Ordinal);

    /// <summary>
    /// The one path every failing callback takes. Headless (<see cref="RethrowScriptErrors"/>) it
    /// throws a <see cref="ScriptException"/> naming the object and the operation; in the game it
    /// logs them, at a failure's 1st, 2nd, 4th, 8th… time, and the caller goes on.
    /// </summary>
    public void ReportError(object? source, string operation, Exception e)
    {
        // A failure already reported further in passes through the outer callbacks unchanged.
        if (e is ScriptException se && RethrowScriptErrors) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(se);
        var what = source == null ? operation : $"{Describe(source)}.{operation}";
        if (RethrowScriptErrors) throw new ScriptException(what, e);
        _failures.TryGetValue(what, out int n);
        _failures[what] = ++n;
        if ((n & (n - 1)) == 0)
            Log(n == 1 ? $"{what} failed: {e}" : $"{what} failed again ({n} times so far): {e.GetType().Name}: {e.Message}");
    }

    private static string Describe(object source) => source switch
    {
        Component c => $"{c.gameObject?.name}/{c.GetType().Name}",
        GameObject g => g.name,
        _ => source.ToString() ?? source.GetType().Name,
    };

    // ---------------------------------------------------------------- frame

    public void Step(float deltaTime)
    {
        Time.deltaTime = Math.Clamp(deltaTime, 0f, Time.maximumDeltaTime);
        Time.time += Time.deltaTime;
        Time.frameCount++;

        if (!Services.MainThread.IsEmpty) Services.MainThread.Drain(_runPosted ??= RunPosted);
        if (_pendingScene != null) { var s = _pendingScene; _pendingScene = null; LoadSceneNow(s); }

        RunStarts();
        EventSystem.Process();
        Physics.ProcessPointer();
        RunUpdates();
        Scheduler.Step();
        Routines.StepTimed();
        Tweens.Step(Time.deltaTime);
        ApplyDestroys();
        Routines.StepEndOfFrame();
        ApplyDestroys();
        LayoutCanvases();
        Input.EndFrame();
    }

    private Action<Action, string>? _runPosted;

    private void RunPosted(Action action, string what)
    {
        try { action(); } catch (Exception e) { ReportError(null, what, e); }
    }

    private void RunStarts()
    {
        while (_toStart.Count > 0)
        {
            var batch = _toStart.ToArray();
            _toStart.Clear();
            foreach (var c in batch)
            {
                if (c._destroyed || c._started) continue;
                if (!c.isActiveAndEnabled) continue; // starts when first enabled
                c._started = true;
                try { c.CallStart(); } catch (Exception e) { ReportError(c, "Start", e); }
            }
        }
    }

    private void RunUpdates()
    {
        _updateSnapshot.Clear();
        _updateSnapshot.AddRange(_components);
        foreach (var c in _updateSnapshot)
        {
            if (c._destroyed || !c._started || !c.enabled || !c.gameObject.activeInHierarchy) continue;
            try { c.CallUpdate(); } catch (Exception e) { ReportError(c, "Update", e); }
        }
    }

    public void LayoutCanvases()
    {
        foreach (var canvas in Canvas.All(this)) canvas.Layout();
    }

    // ---------------------------------------------------------------- objects

    /// <summary>Brings an object built outside the world (and its subtree) into it.</summary>
    public GameObject Adopt(GameObject go)
    {
        if (go.Runtime == this) return go;
        if (go.Runtime != null) throw new InvalidOperationException($"'{go.name}' belongs to another world.");
        // An object under a parent is reached through that parent, so only parentless ones are
        // listed.
        if (go.transform.parent == null) _roots.Add(go);
        var all = new List<GameObject>();
        CollectTree(go, all);
        // The whole subtree gets its Runtime before the first Awake, so a script can use its
        // children's world access from there.
        foreach (var g in all) g.Runtime = this;
        foreach (var g in all)
            foreach (var c in g._components.ToArray())
                Register(c);
        return go;
    }

    private static void CollectTree(GameObject go, List<GameObject> list)
    {
        list.Add(go);
        foreach (var c in go.transform.Children) CollectTree(c.gameObject, list);
    }

    internal void OnComponentAdded(Component c) => Register(c);

    private void Register(Component c)
    {
        _components.Add(c);
        if (c is Camera cam) Physics.RegisterCamera(cam);
        if (c is Collider col) Physics.Register(col);
        // On an inactive object the component is only registered; OnActiveChanged awakens it
        // later.
        if (c.gameObject.activeInHierarchy) Awaken(c);
    }

    private void Awaken(Component c)
    {
        if (!c._awoken)
        {
            c._awoken = true;
            try { c.CallAwake(); } catch (Exception e) { ReportError(c, "Awake", e); }
        }
        if (c.enabled && !c._enabledCalled && c.gameObject.activeInHierarchy && !c._destroyed)
        {
            c._enabledCalled = true;
            try { c.CallOnEnable(); } catch (Exception e) { ReportError(c, "OnEnable", e); }
        }
        if (!c._started) _toStart.Add(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        // On an inactive object the new flag just waits: Awaken reads it when the object becomes
        // active.
        if (c._destroyed || !c.gameObject.activeInHierarchy) return;
        if (c.enabled) Awaken(c);
        else Disable(c);
    }

    private void Disable(Component c)
    {
        if (!c._enabledCalled) return;
        c._enabledCalled = false;
        try { c.CallOnDisable(); } catch (Exception e) { ReportError(c, "OnDisable", e); }
    }

    internal void OnActiveChanged(GameObject go, bool nowActive)
    {
        var all = new List<GameObject>();
        CollectTree(go, all);
        foreach (var g in all)
        {
            // Activating a parent leaves a child alone if its own flag, or one between them, is
            // off. On deactivation such children need no test, as Disable returns at once for
            // them.
            if (nowActive && !g.activeInHierarchy) continue;
            foreach (var c in g._components.ToArray())
            {
                if (nowActive) Awaken(c);
                else Disable(c);
            }
            // Deactivating an object ends its routines for good; disabling a single component
            // leaves them running.
            if (!nowActive) Routines.StopAllOf(g);
        }
    }

    internal void AddRoot(GameObject go) { if (go.Runtime == this && !_roots.Contains(go)) _roots.Add(go); }
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    /// <summary>Marks an object for removal at the end of the frame.</summary>
    public void Destroy(GameObject? go)
    {
        // Until ApplyDestroys runs, the object stays active and can still be found. Repeated calls
        // have no effect.
        if (go == null || go._destroyed || _toDestroy.Contains(go)) return;
        _toDestroy.Add(go);
    }

    public void Destroy(Component? c)
    {
        if (c == null || c._destroyed) return;
        // Unlike objects, components go at once: OnDisable and OnDestroy have run when this
        // returns.
        DestroyComponentNow(c);
    }

    private void ApplyDestroys()
    {
        // OnDestroy may request further destroys; the loop handles them in the same pass.
        while (_toDestroy.Count > 0)
        {
            var batch = _toDestroy.ToArray();
            _toDestroy.Clear();
            foreach (var go in batch) DestroyImmediate(go);
        }
    }

    public void DestroyImmediate(GameObject go)
    {
        if (go._destroyed) return;
        // Children go first, so their OnDestroy still finds the parent and its components in
        // place.
        foreach (var child in go.transform.Children.ToArray()) DestroyImmediate(child.gameObject);
        foreach (var c in go._components.ToArray()) DestroyComponentNow(c);
        // Set after the components are gone: activeInHierarchy is false on a destroyed object, so
        // setting it earlier would suppress their OnDisable.
        go._destroyed = true;
        var parent = go.transform.parent;
        if (parent != null)
        {
            // Removed here directly, so OnParentChanged does not run and the object is not added
            // to the roots.
            parent._children.Remove(go.transform);
            parent.OnChildrenChanged();
        }
        _roots.Remove(go);
        Tweens.CancelAll(go);
        Scheduler.CancelAllOf(go);
        Routines.StopAllOf(go);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c._destroyed) return;
        if (c.gameObject.activeInHierarchy) Disable(c);
        try { if (c._awoken) c.CallOnDestroy(); } catch (Exception e) { ReportError(c, "OnDestroy", e); }
        c._destroyed = true;
        _components.Remove(c);
        c.gameObject._components.Remove(c);
        if (c is Collider col) Physics.Unregister(col);
        if (c is Camera cam) Physics.UnregisterCamera(cam);
        Scheduler.Cancel(c, null);
        Routines.StopAll(c);
    }

    public void DontDestroyOnLoad(GameObject go)
    {
        // LoadSceneNow checks the flag on roots only, so it must go on the topmost ancestor; the
        // whole tree is then kept.
        var root = go;
        while (root.transform.parent != null) root = root.transform.parent.gameObject;
        root._dontDestroyOnLoad = true;
    }

    /// <summary>Clones a template or a live object (with its subtree) into this world.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null, bool worldPositionStays = false)
    {
        var clone = Cloner.Clone(template);
        // Parented before adoption, so Awake sees the final parent, and an inactive parent keeps
        // the clone from awakening.
        if (parent != null) clone.transform.SetParent(parent, worldPositionStays);
        Adopt(clone);
        return clone;
    }

    public T Instantiate<T>(T component, Transform? parent = null) where T : Component
    {
        var go = Instantiate(component.gameObject, parent);
        // The copy is looked up by type: if the object carries several T, the first is returned.
        return go.GetComponent<T>()!;
    }

    public IEnumerable<GameObject> AllObjects()
    {
        var list = new List<GameObject>();
        // Returns a snapshot, roots in order and each tree depth-first, with inactive objects
        // included; the Find methods filter those out and take the first match.
        foreach (var r in _roots.ToArray()) CollectTree(r, list);
        return list;
    }

    public GameObject? Find(string name)
    {
        foreach (var g in AllObjects()) if (g.name == name && g.activeInHierarchy) return g;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var g in AllObjects()) if (g.tag == tag && g.activeInHierarchy) return g;
        return null;
    }

    public T? FindObjectOfType<T>() where T : class
    {
        // Goes by registration order, not by position in the tree.
        foreach (var c in _components) if (c is T t && !c._destroyed && c.gameObject.activeInHierarchy) return t;
        return null;
    }

    /// <summary>The enabled camera tagged "MainCamera".</summary>
    public Camera? MainCamera => Physics.MainCamera;

    // ---------------------------------------------------------------- scenes

    public void RegisterScene(string name, Action<Runtime> build) => _scenes[name] = build;
    public bool HasScene(string name) => _scenes.ContainsKey(name);

    /// <summary>Loads a scene by name at the start of the next frame.</summary>
    public void LoadScene(string name)
    {
        // Checked at the request, so an unknown name fails in the caller rather than in the next
        // Step.
        if (!_scenes.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        // Several requests within a frame leave only the last one.
        _pendingScene = name;
    }

    /// <summary>Replaces the current scene at once (used by hosts and tests before the first frame).</summary>
    public void LoadSceneNow(string name)
    {
        if (!_scenes.TryGetValue(name, out var build)) throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        foreach (var root in _roots.ToArray())
            if (!root._dontDestroyOnLoad) DestroyImmediate(root);
        // Drops requests the teardown has already carried out; those for surviving objects stay
        // pending.
        _toDestroy.RemoveAll(g => g._destroyed);
        EventSystem.Reset();
        // Set before build, because objects created there run Awake at once and may read the scene
        // name.
        ActiveScene = name;
        build(this);
        // Laid out before the event, so SceneLoaded handlers can read finished positions.
        LayoutCanvases();
        SceneLoaded?.Invoke(name);
    }
}

public sealed class ScriptException : Exception
{
    /// <summary>
    /// Keeps the script's exception as InnerException, with its own stack trace.
    /// </summary>
    public ScriptException(string context, Exception inner) : base($"{context}: {inner.Message}", inner) { }
}
