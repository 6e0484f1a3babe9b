using Brickvale.Engine.Storage;

namespace Brickvale.Game.State;

/// <summary>What the player reads when the preference store has something to say.</summary>
public static class StoreNotices
{
    public static string Text(StoreNotice n)
    {
        var text = n.Kind switch
        {
            StoreNoticeKind.FolderUnusable =>
                $"Settings and progress cannot be saved this time: the data folder {n.Folder} cannot be used ({n.Detail}).",
            StoreNoticeKind.AlreadyRunning =>
                $"Brickvale is already running with the data folder {n.Folder}. Close the other window first.",
            StoreNoticeKind.NewerVersion =>
                "Your saved progress comes from a newer version of Brickvale. It has been left as it is; " +
                "nothing you do this time will be saved. Update the game to carry on with it.",
            StoreNoticeKind.Unreadable =>
                $"Settings and progress could not be read ({n.Detail}). They have been left as they are; " +
                "nothing you do this time will be saved.",
            StoreNoticeKind.DamagedKept =>
                $"Saved settings and progress are damaged ({n.Detail}) and could not be moved aside " +
                $"({n.Error}). Nothing you do this time will be saved.",
            StoreNoticeKind.DamagedSetAside =>
                $"Saved settings and progress were damaged ({n.Detail}) and could not be used. " +
                $"The game starts afresh; the old file was kept as {n.Path}.",
            StoreNoticeKind.CannotCreate =>
                $"Settings and progress cannot be saved this time: the store could not be created ({n.Detail}).",
            StoreNoticeKind.WriteFailed =>
                $"A setting could not be saved ({n.Detail}). It is kept for this session and " +
                "saved with the next change that gets through.",
            _ => $"The store reports {n.Kind} ({n.Detail}).",
        };
        return n.Then is { } then ? text + " " + Text(then) : text;
    }
}
