/*
 * Turns a store notice into English for the player at two lengths: Text gives the full account
 * with folders, paths and system errors, and Short gives a few words for the game's own display.
 * Both depend on nothing but the notice passed in, and both choose their wording by its kind. They
 * treat a chained notice differently: Text tells the first notice and then its follow-up, while
 * Short speaks for the follow-up alone. A new kind needs a decision in both switches, because Text
 * would fall back to a generic sentence and Short would return null.
 */
using Brickvale.Engine.Storage;

namespace Brickvale.Game.State;

/// <summary>What the player reads when the preference store has something to say.</summary>
public static class StoreNotices
{
    /// <summary>
    /// Builds the sentence for this notice, then calls itself for the notice in Then and joins the
    /// two with a space. The chain has to end in a null Then, or the recursion would not stop.
    /// </summary>
    public static string Text(StoreNotice n)
    {
        // Each arm uses the fields that matter to its kind, so DamagedKept needs both Detail (what
        // is damaged) and Error (why the move failed). The last arm keeps an unlisted kind
        // readable instead of throwing.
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
            StoreNoticeKind.LostAtClose =>
                $"Some changes could not be saved before the game closed and are lost ({n.Detail}).",
            StoreNoticeKind.FolderInPlace =>
                $"Settings and progress cannot be saved this time: {n.Path} is a folder, where the store file belongs. " +
                "It has been left as it is; move it away to save again.",
            StoreNoticeKind.ForeignJournalSetAside =>
                $"A journal that belongs to another copy of the store was moved to {n.Path}; the store's own data is kept.",
            StoreNoticeKind.ForeignJournalKept =>
                $"A journal that belongs to another copy of the store could not be moved aside ({n.Error}). " +
                "Both are left as they are; nothing you do this time will be saved.",
            _ => $"The store reports {n.Kind} ({n.Detail}).",
        };
        // A DamagedSetAside notice followed by CannotCreate reads as the damage and the kept file
        // first, then that nothing can be saved this time.
        return n.Then is { } then ? text + " " + Text(then) : text;
    }

    /// <summary>
    /// The few words shown in the game, or null when the host says it outside the game (another
    /// copy open, changes lost at exit). Paths and system errors stay in the log.
    /// </summary>
    public static string? Short(StoreNotice n) => (n.Then ?? n).Kind switch
    {
        StoreNoticeKind.DamagedSetAside => "Saved progress was damaged, so the game starts afresh.",
        StoreNoticeKind.ForeignJournalSetAside => "Changes from another copy were set aside; your progress is kept.",
        StoreNoticeKind.NewerVersion => "Progress from a newer version: nothing is saved this time.",
        StoreNoticeKind.WriteFailed => "Your progress couldn't be saved. Trying again…",
        StoreNoticeKind.FolderUnusable or StoreNoticeKind.Unreadable or StoreNoticeKind.DamagedKept or
            StoreNoticeKind.CannotCreate or StoreNoticeKind.FolderInPlace or StoreNoticeKind.ForeignJournalKept =>
            "Your progress can't be saved this time.",
        _ => null,
    };
}
