/*
 * Shows one share request at a time in a dialog built in code and reports the outcome through the
 * caller's callback. Share reads the picture, keeps the request and callback, and builds the
 * canvas, whose buttons call the public methods here. Those end either in Answer, which tears the
 * dialog down and invokes the callback, or in Fail, which writes to the status line and keeps the
 * request for another try. The host must set World before a share can open and call TakeBackKey
 * before each step.
 */
using System.Globalization;
using Brickvale.Engine.Core;
using Brickvale.Engine.Input;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.UI;
using Brickvale.Game.Scenes;
using Brickvale.Game.State;

namespace Brickvale.Desktop.Platform;

/// <summary>What the share dialog hands to the desktop beyond links: the clipboard, a folder window, the mail program.</summary>
public interface IDesktopOutlets
{
    /// <summary>
    /// False from any of these three calls keeps the dialog open with a message. Callers here catch
    /// no exceptions from them, so an ordinary failure has to come back as the result.
    /// </summary>
    bool CopyText(string text);
    bool OpenFolder(string folder);
    bool OpenMail(string mailto);
}

/// <summary>
/// The share sheet as an in-game dialog: the picture, the text with its link, and six ways on.
/// Copy, save to Pictures, e-mail and the social page report "shared"; showing the folder
/// reports "undetermined" (the player takes it from there); Close and the Back key "not shared".
/// A destination that fails says why and leaves the dialog open.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    public const string Album = "Brickvale";
    public const int SortingOrder = 150;
    /// <summary>
    /// Passed as the callback's second argument to tell which way was taken; it is null when
    /// nothing was shared.
    /// </summary>
    public const string CopyTarget = "clipboard", PicturesTarget = "pictures", FolderTarget = "folder",
        MailTarget = "mail", SocialTarget = "social";

    private readonly IDataFiles _files;
    private readonly IPhotoGallery _gallery;
    private readonly ILinks _links;
    private readonly IDesktopOutlets _outlets;
    private readonly IClock _clock;
    private readonly Func<byte[], Texture2D?> _decode;
    private readonly Action<string> _log;

    /// <summary>
    /// These four belong to the open share: Share and Build fill them and Answer clears them
    /// together. A non-null dialog is what counts as open.
    /// </summary>
    private GameObject? _dialog;
    private Text? _status;
    private ShareRequest? _request;
    private Action<ShareResult, string?>? _done;
    /// <summary>
    /// Where this share's picture was saved, null until a save succeeds. It outlives a failed
    /// folder opening, so pressing Save afterwards reports the same file instead of writing a
    /// second copy.
    /// </summary>
    private string? _savedTo;
    /// <summary>
    /// True from the Back press that closed the dialog until the key is seen released.
    /// </summary>
    private bool _swallowBack;

    /// <summary>The world the dialog is drawn in; set by the host once it exists.</summary>
    public Runtime? World { get; set; }
    public bool IsOpen => _dialog != null;
    public GameObject? Dialog => _dialog;

    public DesktopShareSheet(IDataFiles files, IPhotoGallery gallery, ILinks links, IDesktopOutlets outlets, IClock clock,
        Func<byte[], Texture2D?> decode, Action<string> log)
    {
        _files = files; _gallery = gallery; _links = links; _outlets = outlets; _clock = clock; _decode = decode; _log = log;
    }

    public void Share(ShareRequest request, Action<ShareResult, string?>? done)
    {
        // A refused request is answered at once through its own callback, and a share already open
        // keeps its request and callback untouched.
        if (World == null || IsOpen)
        {
            _log(World == null ? "share: no window to show the share dialog in" : "share: a share is already open");
            done?.Invoke(ShareResult.NotShared, null);
            return;
        }
        byte[] png;
        // Read before any field is set, so an unreadable picture leaves no half-open share behind.
        try { png = _files.Read(request.File); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            _log($"share: cannot read '{request.File}': {e.Message}");
            done?.Invoke(ShareResult.NotShared, null);
            return;
        }
        _request = request;
        _done = done;
        _savedTo = null;
        // The decoder may return null; the dialog then opens without a preview, and the text and
        // file can still be shared.
        _dialog = Build(World, request, _decode(png));
    }

    /// <summary>Called by the host before each step: an open dialog takes the Back key, also while it stays held.</summary>
    public void TakeBackKey(InputState input)
    {
        // Runs before the open check because the dialog is already gone by now. Press: key hidden,
        // dialog closed. Following steps with the key held: still hidden. Release: the flag drops,
        // and the next press reaches the game.
        if (_swallowBack)
        {
            if (input.GetKey(Key.Escape)) input.SetKey(Key.Escape, false);
            else _swallowBack = false;
        }
        if (!IsOpen || !input.GetKeyDown(Key.Escape)) return;
        input.SetKey(Key.Escape, false);
        _swallowBack = true;
        Answer(ShareResult.NotShared, null);
    }

    /// <summary>The share text's first web link, which the social page shares.</summary>
    public static string? LinkIn(string text) =>
        text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(w => w.StartsWith("https://", StringComparison.Ordinal));

    /// <summary>
    /// Escaping keeps the text inside its own field: "A &amp; B" becomes "A%20%26%20B", so the
    /// ampersand cannot begin another mail field.
    /// </summary>
    public static string MailLink(string subject, string body) =>
        "mailto:?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(body);

    public void Copy()
    {
        if (_request == null) return;
        if (_outlets.CopyText(_request.Text)) Answer(ShareResult.Shared, CopyTarget, "Text and link copied");
        else Fail("Could not reach the clipboard.");
    }

    public void SaveToPictures()
    {
        if (SaveOnce() is { } where) Answer(ShareResult.Shared, PicturesTarget, SavedMessage(where));
    }

    /// <summary>
    /// The picture's name and its last two folders: a whole path is one unbreakable word
    /// that runs out of the toast on both sides.
    /// </summary>
    public static string SavedMessage(string where)
    {
        // "/home/me/Pictures/Brickvale/a.png" gives "Saved as a.png in Pictures/Brickvale".
        // Directly under the root there is no parent name, so "/pics/a.png" gives just "pics", and
        // "/a.png" drops the folder part altogether.
        var folder = Path.GetDirectoryName(where) ?? "";
        var parent = Path.GetFileName(Path.GetDirectoryName(folder) ?? "");
        var shortFolder = parent.Length > 0 ? parent + "/" + Path.GetFileName(folder) : Path.GetFileName(folder);
        return shortFolder.Length > 0 ? $"Saved as {Path.GetFileName(where)} in {shortFolder}" : $"Saved as {Path.GetFileName(where)}";
    }

    public void ShowFolder()
    {
        // The picture is saved first so the folder has something to show. On a failed save the
        // message is already on the status line.
        if (SaveOnce() is not { } where) return;
        var folder = Path.GetDirectoryName(where)!;
        if (_outlets.OpenFolder(folder)) Answer(ShareResult.Undetermined, FolderTarget);
        else Fail("Could not open " + folder + ".");
    }

    public void Mail()
    {
        if (_request == null) return;
        if (_outlets.OpenMail(MailLink(_request.Subject, _request.Text))) Answer(ShareResult.Shared, MailTarget);
        else Fail("No mail program opened.");
    }

    public void Social()
    {
        if (_request == null) return;
        // A text without an https link falls back to the game's own store page.
        var link = LinkIn(_request.Text) ?? GameSettings.Current.StoreDetailsLink(GameSettings.Current.PackageId);
        if (_links.Open(GameSettings.Current.SocialShareLink(link))) Answer(ShareResult.Shared, SocialTarget);
        else Fail("No browser opened the page.");
    }

    public void Close() => Answer(ShareResult.NotShared, null);

    private string? SaveOnce()
    {
        // Only a success is remembered, so a press after a failure tries again under a new
        // time-stamped name.
        if (_savedTo != null || _request == null) return _savedTo;
        GallerySave saved;
        try
        {
            // The time uses dashes rather than colons, which PicturesGallery would refuse in a
            // name. Two saves within one second share a name, and that gallery adds "-2" to the
            // later one.
            var name = "img_" + _clock.Now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture) + ".png";
            saved = _gallery.Save(_files.Read(_request.File), Album, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { saved = GallerySave.Failed(e.Message); }
        if (!saved.Saved)
        {
            Fail("Could not save the picture: " + saved.Error);
            return null;
        }
        return _savedTo = saved.Location;
    }

    private void Fail(string message)
    {
        _log("share: " + message);
        if (_status != null) _status.text = message;
    }

    private void Answer(ShareResult result, string? target, string? message = null)
    {
        // The callback is copied out and the fields cleared before it runs, so it may start
        // another share straight away, and a repeated Answer cannot call it twice.
        var done = _done;
        if (_dialog != null) World?.Destroy(_dialog);
        _dialog = null; _status = null; _request = null; _done = null;
        // A success message goes to a toast because the status line disappears with the dialog.
        if (message != null) Game.Sharing.Toast.current?.Show(message, 2f);
        done?.Invoke(result, target);
    }

    private GameObject Build(Runtime rt, ShareRequest request, Texture2D? picture)
    {
        var canvas = Ui.Canvas("Share Dialog", CanvasMode.Overlay, SortingOrder);
        var backdrop = Ui.Image(canvas.transform, "Backdrop", SceneKit.BackdropColor);
        backdrop.gameObject.RT().Stretch();
        var box = Ui.Image(canvas.transform, "Dialog", Palette.Panel.WithAlpha(1), rounded: true, radius: 60);
        box.shadow = 24;
        box.gameObject.RT().At(0.5f, 0.5f, 0, 0, 940, 1560);
        var title = Ui.Text(box.transform, "Title", "Share", 72, Palette.Ink);
        title.gameObject.RT().At(0.5f, 1, 0, -95, 700, 100);
        var subject = Ui.Text(box.transform, "Subject", request.Subject, 40, Palette.InkSoft, weight: FontWeight.Medium);
        subject.gameObject.RT().At(0.5f, 1, 0, -165, 760, 56);

        var frame = Ui.Image(box.transform, "Preview", Palette.Slot, rounded: true, radius: 36, hits: false);
        frame.gameObject.RT().At(0.5f, 1, 0, -505, 840, 580);
        var image = Ui.Image(frame.transform, "Picture", Color.White, hits: false);
        image.preserveAspect = true;
        image.gameObject.RT().Stretch(16, 16, 16, 16);
        // Without a picture the image is made transparent, leaving just the frame.
        if (picture != null) image.sprite = new Sprite(picture);
        else image.color = Color.Clear;

        var textBox = Ui.Image(box.transform, "Text Box", Palette.PanelTint, rounded: true, radius: 30, hits: false);
        textBox.gameObject.RT().At(0.5f, 1, 0, -920, 840, 190);
        var text = Ui.Text(textBox.transform, "Text", request.Text.TrimEnd('\n'), 30, Palette.Ink, TextAnchor.MiddleLeft, FontWeight.Medium);
        text.gameObject.RT().Stretch(30, 14, 30, 14);

        (string Name, string Glyph, string Label, Color Fill, Action Click)[] ways =
        {
            ("Copy", Icons.Copy, "Copy text and link", Palette.Sky, Copy),
            ("Save", Icons.Picture, "Save to Pictures", Palette.Mint, SaveToPictures),
            ("Folder", Icons.Folder, "Show in folder", Palette.Berry, ShowFolder),
            ("Mail", Icons.Email, "Send by e-mail", Palette.Accent, Mail),
            ("Social", Icons.People, "Post on our page", Palette.Sky, Social),
            ("Close", Icons.Close, "Close", Palette.PanelTint, Close),
        };
        for (int i = 0; i < ways.Length; i++)
        {
            var w = ways[i];
            // Close has the pale fill, so its glyph and label take the dark ink instead of white.
            bool light = w.Name == "Close";
            var b = Ui.Button(box.transform, w.Name, "", w.Fill, Color.White);
            b.GetComponent<Image>()!.cornerRadius = 44;
            // Two columns, three rows: even indexes go left, odd ones right, and each pair moves
            // 150 down. Mail, index 3, lands at x 212, y -1270. A seventh entry would start a
            // fourth row at -1570, beyond the box's height of 1560.
            b.gameObject.RT().At(0.5f, 1, (i % 2 == 0 ? -1 : 1) * 212, -1120 - (i / 2) * 150, 404, 124);
            var glyph = SceneKit.IconLabel(b.transform, w.Glyph, 60, light ? Palette.Ink : Color.White);
            glyph.gameObject.RT().At(0, 0.5f, 60, 0, 80, 80);
            var label = Ui.Text(b.transform, "Label", w.Label, 36, light ? Palette.Ink : Color.White, TextAnchor.MiddleLeft);
            label.gameObject.RT().Stretch(108, 0, 16, 0);
            // The handler captures w, which is new in each pass. Capturing i instead would read 6
            // after the loop, past the end of the array.
            b.OnClick(() => { Game.State.SoundsManager.controller?.click(); w.Click(); });
        }
        _status = Ui.Text(box.transform, "Status", "", 34, Palette.AccentDark, weight: FontWeight.Medium);
        _status.gameObject.RT().At(0.5f, 0, 0, 60, 840, 80);

        rt.Adopt(canvas);
        // Keeps the dialog through a scene change, so the waiting callback can still be answered.
        rt.DontDestroyOnLoad(canvas);
        return canvas;
    }
}
