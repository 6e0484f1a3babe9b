namespace Brickvale.Engine.Platform;

public enum ShareResult { Shared, NotShared, Undetermined }

/// <summary>A picture in the data folder (a data-folder path), with the subject and text offered beside it.</summary>
public sealed record ShareRequest(string File, string Subject, string Text);

/// <summary>The system's share sheet: the player picks where a picture and its text go.</summary>
public interface IShareSheet
{
    /// <summary>
    /// Offers the picture. <paramref name="done"/> runs once on the main thread (possibly before
    /// this returns) with the result and the destination the player chose (null when none).
    /// </summary>
    void Share(ShareRequest request, Action<ShareResult, string?>? done);
}

/// <summary>Where a saved picture went, or why it did not.</summary>
public readonly record struct GallerySave(bool Saved, string Location, string? Error)
{
    public static GallerySave Ok(string location) => new(true, location, null);
    public static GallerySave Failed(string error) => new(false, "", error);
}

/// <summary>The player's own picture collection, outside the game's data folder.</summary>
public interface IPhotoGallery
{
    /// <summary>
    /// Stores a PNG picture in an album. An existing picture is never replaced: a taken name gets
    /// a number. Failures (no folder, no permission, a bad name) are returned, never thrown.
    /// </summary>
    GallerySave Save(ReadOnlySpan<byte> png, string album, string fileName);
}

/// <summary>A world without a screen to share from or a collection to save to.</summary>
public sealed class NoSharing : IShareSheet, IPhotoGallery
{
    public void Share(ShareRequest request, Action<ShareResult, string?>? done) => done?.Invoke(ShareResult.NotShared, null);

    public GallerySave Save(ReadOnlySpan<byte> png, string album, string fileName) =>
        GallerySave.Failed("this computer has no picture folder to save to");
}
