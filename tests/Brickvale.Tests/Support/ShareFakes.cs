using Brickvale.Engine.Platform;

namespace Brickvale.Tests.Support;

/// <summary>A share sheet that stays open until the test answers it, as the player would.</summary>
public sealed class FakeShareSheet : IShareSheet
{
    public List<ShareRequest> Requests { get; } = new();
    private readonly List<Action<ShareResult, string?>?> _open = new();

    public int OpenCount => _open.Count(d => d != null);
    public ShareRequest Last => Requests.Count > 0 ? Requests[^1] : throw new InvalidOperationException("Nothing was shared.");

    public void Share(ShareRequest request, Action<ShareResult, string?>? done)
    {
        Requests.Add(request);
        _open.Add(done ?? ((_, _) => { }));
    }

    /// <summary>Answers the oldest open sheet (or the one at <paramref name="which"/>).</summary>
    public void Answer(ShareResult result, int? which = null, string? target = "test")
    {
        int i = which ?? _open.FindIndex(d => d != null);
        if (i < 0 || _open[i] == null) throw new InvalidOperationException("No share sheet is open.");
        var done = _open[i]!;
        _open[i] = null;
        _lastAnswered = done;
        done(result, target);
    }

    private Action<ShareResult, string?>? _lastAnswered;

    /// <summary>A faulty sheet that reports its last answer a second time.</summary>
    public void AnswerAgain(ShareResult result) => (_lastAnswered ?? throw new InvalidOperationException("Nothing was answered."))(result, "again");
}

/// <summary>Pictures kept in memory by album and name; taken names get a number, as on the desktop.</summary>
public sealed class FakePhotoGallery : IPhotoGallery
{
    public Dictionary<string, byte[]> Saved { get; } = new(StringComparer.Ordinal);
    /// <summary>Set to make every save fail with this reason.</summary>
    public string? FailWith { get; set; }

    public GallerySave Save(ReadOnlySpan<byte> png, string album, string fileName)
    {
        if (FailWith != null) return GallerySave.Failed(FailWith);
        var stem = fileName[..^4];
        var name = fileName;
        for (int n = 2; Saved.ContainsKey(album + "/" + name); n++) name = stem + "-" + n + ".png";
        Saved[album + "/" + name] = png.ToArray();
        return GallerySave.Ok(album + "/" + name);
    }
}
