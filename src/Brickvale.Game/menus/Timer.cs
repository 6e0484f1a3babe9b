using Brickvale.Engine.Core;

namespace Brickvale.Game.Menus;

/// <summary>Calls bound on the scene, run in the order they were added.</summary>
public sealed class BoundCalls
{
    private readonly List<Action> _calls = new();
    public void AddListener(Action call) => _calls.Add(call);
    public int Count => _calls.Count;
    public void Invoke() { foreach (var c in _calls.ToArray()) c(); }
}

/// <summary>Raises its event after <see cref="RunEvery"/> seconds, once or every period, from each enabling on.</summary>
public sealed class Timer : Component
{
    public float RunEvery = 5f;
    public bool RunOnAwake;
    public bool Loop = true;
    public BoundCalls OnTimerEnd = new();

    // Each enabling adds its own schedule; nothing cancels the earlier ones.
    protected override void OnEnable()
    {
        if (RunOnAwake) Invoke(nameof(Execute), 0f);
        if (Loop) InvokeRepeating(nameof(Execute), RunEvery, RunEvery);
        else Invoke(nameof(Execute), RunEvery);
    }

    public void Execute() => OnTimerEnd.Invoke();
}
