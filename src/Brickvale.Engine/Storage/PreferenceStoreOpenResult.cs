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

    /// <summary>Another instance of the game holds the data folder. No store is given.</summary>
    AlreadyRunning,
}

/// <param name="Status">What happened.</param>
/// <param name="Store">The store to use; null only when <see cref="PreferenceStoreStatus.AlreadyRunning"/>.
/// The caller owns it and disposes it at exit (that also releases the instance lock).</param>
/// <param name="Notice">A sentence for the player when something went wrong, otherwise null.
/// The same text has already been passed to the notice callback.</param>
/// <param name="SetAsidePath">Where a damaged file was moved, when one was.</param>
public sealed record PreferenceStoreOpenResult(
    PreferenceStoreStatus Status,
    SqlitePreferenceStore? Store,
    string? Notice,
    string? SetAsidePath)
{
    [MemberNotNullWhen(false, nameof(Store))]
    public bool IsAlreadyRunning => Status == PreferenceStoreStatus.AlreadyRunning;

    /// <summary>True when writes reach the disk.</summary>
    public bool IsPersistent => Store?.IsPersistent ?? false;
}
