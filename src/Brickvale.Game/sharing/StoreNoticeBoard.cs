using Brickvale.Engine.Core;
using Brickvale.Engine.Storage;
using Brickvale.Game.State;

namespace Brickvale.Game.Sharing;

/// <summary>
/// What the preference store has to tell the player, in a few plain words through the toast:
/// each message once a run, one after the other, so a second notice never hides the first.
/// </summary>
[ProcessState]
public sealed class StoreNoticeBoard : Component
{
    public static StoreNoticeBoard? current;
    public static void ResetForNewProcess() => current = null;

    public const float ShowSeconds = 5f;
    private const float Gap = 0.4f;

    private readonly Queue<string> _waiting = new();
    private readonly HashSet<string> _posted = new(StringComparer.Ordinal);
    private double _nextAt;

    protected override void Awake() => current = this;

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    public void Post(StoreNotice notice)
    {
        if (StoreNotices.Short(notice) is { } text && _posted.Add(text)) _waiting.Enqueue(text);
    }

    protected override void Update()
    {
        if (_waiting.Count == 0 || runtime.Time.time < _nextAt || Toast.current is not { } toast) return;
        toast.Show(_waiting.Dequeue(), ShowSeconds);
        _nextAt = runtime.Time.time + ShowSeconds + Gap;
    }
}
