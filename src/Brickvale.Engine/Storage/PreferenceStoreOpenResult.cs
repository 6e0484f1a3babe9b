using System.Diagnostics.CodeAnalysis;

namespace Brickvale.Engine.Storage;

/// <summary>What <see cref="SqlitePreferenceStore.Open"/> found and did.</summary>
public enum PreferenceStoreStatus
{
    /// <summary>An existing store passed the start-up check and is in use.</summary>
    Opened,

    /// <summary>There was no store file; a new, empty one was made.</summary>
    Created,

    /// <summary>
    /// The file was damaged, emptied or not ours. It was renamed aside (see
    /// <see cref="PreferenceStoreOpenResult.SetAsidePath"/>) and a new, empty store is in use.
    /// </summary>
    SetAsideDamaged,

    /// <summary>
    /// The file was written by a newer version of the game. It is left untouched and the
    /// store runs from defaults in memory for this run; nothing is saved.
    /// </summary>
    NewerSchema,

    /// <summary>
    /// The file could not be opened or set aside (permissions, disk, I/O). It is left as it
    /// is and the store runs from defaults in memory for this run; nothing is saved.
    /// </summary>
    Unavailable,

    /// <summary>
    /// A journal written against another copy of the store file lay beside it. It was renamed
    /// aside and the store opened with its own data.
    /// </summary>
    ForeignJournalSetAside,

    /// <summary>Another instance of the game holds the data folder. No store is given.</summary>
    AlreadyRunning,
}

/// <param name="Status">What happened.</param>
/// <param name="Store">The store to use; null only when <see cref="PreferenceStoreStatus.AlreadyRunning"/>.
/// The caller owns it and disposes it at exit (that also releases the instance lock).</param>
/// <param name="Notice">What went wrong, when something did, otherwise null. The same notice has
/// already been passed to the notice callback; the game words it for the player.</param>
/// <param name="SetAsidePath">Where a damaged file was moved, when one was.</param>
public sealed record PreferenceStoreOpenResult(
    PreferenceStoreStatus Status,
    SqlitePreferenceStore? Store,
    StoreNotice? Notice,
    string? SetAsidePath)
{
    [MemberNotNullWhen(false, nameof(Store))]
    public bool IsAlreadyRunning => Status == PreferenceStoreStatus.AlreadyRunning;

    /// <summary>True when writes reach the disk.</summary>
    public bool IsPersistent => Store?.IsPersistent ?? false;
}

public enum StoreNoticeKind
{
    /// <summary>The data folder cannot be made or written; nothing is saved this run.</summary>
    FolderUnusable,
    /// <summary>Another copy of the game holds the data folder.</summary>
    AlreadyRunning,
    /// <summary>A newer version wrote the store; it is left alone and nothing is saved this run.</summary>
    NewerVersion,
    /// <summary>The store could not be read; it is left alone and nothing is saved this run.</summary>
    Unreadable,
    /// <summary>The store is damaged and could not be moved aside; nothing is saved this run.</summary>
    DamagedKept,
    /// <summary>The store was damaged and moved aside (<see cref="StoreNotice.Path"/>); the game starts afresh.</summary>
    DamagedSetAside,
    /// <summary>A new store could not be made; nothing is saved this run.</summary>
    CannotCreate,
    /// <summary>A write failed; the value is kept for the session and saved with the next write that gets through.</summary>
    WriteFailed,
    /// <summary>Writes that failed were still unsaved when the store closed (<see cref="StoreNotice.Detail"/>: their keys); they are lost.</summary>
    LostAtClose,
    /// <summary>A folder stands where the store file belongs (<see cref="StoreNotice.Path"/>); it is left alone and nothing is saved this run.</summary>
    FolderInPlace,
    /// <summary>A journal written against another copy of the store was moved to <see cref="StoreNotice.Path"/>; the store's data is kept.</summary>
    ForeignJournalSetAside,
    /// <summary>A journal of another copy of the store could not be moved aside; both are left alone and nothing is saved this run.</summary>
    ForeignJournalKept,
}

/// <summary>
/// Something about the store the player should hear of. The engine says what happened; the
/// words are the game's.
/// </summary>
/// <param name="Folder">The data folder.</param>
/// <param name="Detail">The system's or the check's own words for the cause, when there are any.</param>
/// <param name="Path">The file a damaged store was moved to.</param>
/// <param name="Error">Why a step after the check failed (the system's words), when one did.</param>
/// <param name="Then">A second notice that followed from this one (a fresh store that could not be made).</param>
public sealed record StoreNotice(StoreNoticeKind Kind, string Folder, string? Detail = null, string? Path = null, string? Error = null, StoreNotice? Then = null);
