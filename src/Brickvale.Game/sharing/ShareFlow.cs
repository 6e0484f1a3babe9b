using System.Collections;
using System.Globalization;
using Brickvale.Engine.Core;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Rendering;

namespace Brickvale.Game.Sharing;

/// <summary>What one share component says: the subject and the line above the store link.</summary>
public sealed record ShareWords(string Subject, string Line);

/// <summary>
/// The steps both share components take: write the picture to the data folder, wait for it,
/// open the share sheet, and pay the rewards a share took with it once it completes.
/// </summary>
public static class ShareFlow
{
    public const float PollInterval = 0.05f;
    /// <summary>A capture that has not appeared by then never will; the player is told.</summary>
    public const float GiveUpAfter = 5f;
    public const float ToastTime = 1.5f;

    public const string PlaceholderSubject = "Subject goes here";
    public const string PlaceholderText = "Hello world!";

    public static string ShareText(ShareWords words, string url) => words.Line + "\n" + url + "\n";

    /// <summary>
    /// Writes the picture (the texture, or a capture of the screen when there is none) as
    /// <paramref name="file"/> and opens the sheet with it. <paramref name="rewards"/> run once,
    /// only if this share completes.
    /// </summary>
    public static void ShareScreenshotWithText(Component owner, string file, Texture2D? texture, ShareWords words, string url, Action? rewards)
    {
        var services = owner.runtime.Services;
        var request = new ShareRequest(file, words.Subject, ShareText(words, url));
        try
        {
            if (services.Files.Exists(file)) services.Files.Delete(file);
            if (texture == null) services.Capture.CaptureToFile(file);
            else services.Files.Write(file, EncodePng(texture, alpha: false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Tell(owner, "Could not make the picture to share: " + e.Message);
            return;
        }
        owner.StartCoroutine(DelayedShare(owner, request, (result, _) =>
        {
            if (result == ShareResult.Shared) rewards?.Invoke();
        }));
    }

    /// <summary>Waits for the file, then opens the sheet; gives up with a toast after <see cref="GiveUpAfter"/>.</summary>
    public static IEnumerator DelayedShare(Component owner, ShareRequest request, Action<ShareResult, string?>? done)
    {
        var services = owner.runtime.Services;
        float waited = 0;
        while (!services.Files.Exists(request.File))
        {
            if (waited >= GiveUpAfter)
            {
                Tell(owner, "The picture to share was not made in time. Please try again.");
                yield break;
            }
            yield return new WaitForSeconds(PollInterval);
            waited += PollInterval;
        }
        bool answered = false;
        services.Share.Share(request, (result, target) =>
        {
            // A sheet that answers twice must not pay twice.
            if (answered) return;
            answered = true;
            done?.Invoke(result, target);
        });
    }

    /// <summary>
    /// A timestamped picture in the data folder: now as "dd-MM-yyyy_HH-mm-ss", "_" and the name.
    /// Dashes stand in for colons, which some file systems refuse; a taken name gets "-2", "-3".
    /// </summary>
    public static string SaveScreenshot(Component owner, Texture2D texture, string screenshotName)
    {
        var services = owner.runtime.Services;
        var stamp = services.Clock.Now.ToString("dd-MM-yyyy_HH-mm-ss", CultureInfo.InvariantCulture);
        var path = FreeName(services.Files, stamp + "_" + screenshotName);
        services.Files.Write(path, EncodePng(texture, alpha: true));
        return path;
    }

    public static void SaveAndOffer(Component owner, Texture2D texture, string screenshotName)
    {
        string path;
        try { path = SaveScreenshot(owner, texture, screenshotName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Tell(owner, "Could not save the picture: " + e.Message);
            return;
        }
        owner.StartCoroutine(DelayedShare(owner, new ShareRequest(path, PlaceholderSubject, PlaceholderText), null));
    }

    /// <summary><paramref name="name"/>, or the first of "name-2.ext", "name-3.ext"… that is not taken.</summary>
    public static string FreeName(IDataFiles files, string name)
    {
        if (!files.Exists(name)) return name;
        var ext = Path.GetExtension(name);
        var stem = name[..^ext.Length];
        for (int n = 2; ; n++)
        {
            var candidate = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ext;
            if (!files.Exists(candidate)) return candidate;
        }
    }

    /// <summary>Deletes the pictures directly in the data folder; the ones in sub-folders (the gallery icons) stay.</summary>
    public static void ClearSavedScreenshots(IDataFiles files)
    {
        foreach (var png in files.ListPng("")) files.Delete(png);
    }

    /// <summary>Reads the whole screen at the end of this frame; <paramref name="done"/> gets it on a later one.</summary>
    public static void CaptureScreen(Component owner, Action<Texture2D> done)
    {
        var rt = owner.runtime;
        rt.Services.Capture.ReadPixels(0, 0, rt.Screen.width, rt.Screen.height, done);
    }

    /// <summary>PNG bytes of a texture: its pixels, or the PNG file it was loaded from.</summary>
    public static byte[] EncodePng(Texture2D texture, bool alpha)
    {
        if (texture.Pixels != null) return Png.Encode(texture.Width, texture.Height, texture.Pixels, alpha);
        if (texture.Path != null && File.Exists(texture.Path))
        {
            var bytes = File.ReadAllBytes(texture.Path);
            if (bytes.Length > 8 && bytes[0] == 137 && bytes[1] == (byte)'P' && bytes[2] == (byte)'N' && bytes[3] == (byte)'G') return bytes;
        }
        throw new IOException($"the picture '{texture.Name}' has no pixels to write");
    }

    public static void Tell(Component owner, string message)
    {
        owner.runtime.Log($"{owner}: {message}");
        Toast.current?.Show(message, ToastTime);
    }
}
