/*
 * Checks how storage troubles reach the player as toasts. Notices posted to StoreNoticeBoard are
 * turned into words by StoreNotices.Short and shown through the toast overlay, one at a time. The
 * first test posts several at once and watches the overlay frame by frame; the second runs each
 * kind of notice through Short and checks the wording.
 */
using Brickvale.Engine.Storage;
using Brickvale.Engine.UI;
using Brickvale.Game.Sharing;
using Brickvale.Game.State;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Sharing;

public class StoreNoticeBoardTests
{
    private const string Folder = "/home/player/.local/share/Brickvale";

    [Fact]
    public void Store_notices_are_shown_once_each_in_plain_words_one_after_the_other()
    {
        var h = new TestHost();
        var overlay = Toast.CreateOverlay(h.Runtime);
        h.Step();
        var text = overlay.GetComponentInChildren<Text>()!;
        var group = overlay.GetComponent<CanvasGroup>()!;
        var board = StoreNoticeBoard.current!;

        board.Post(new StoreNotice(StoreNoticeKind.DamagedSetAside, Folder, "the file is empty", Folder + "/preferences.db.damaged-20270104"));
        board.Post(new StoreNotice(StoreNoticeKind.WriteFailed, Folder, "SQLite Error 13: 'database or disk is full'"));
        // A repeat of the notice before it, which must not be shown again. With the one below also
        // left out, four posts make two messages.
        board.Post(new StoreNotice(StoreNoticeKind.WriteFailed, Folder, "SQLite Error 13: 'database or disk is full'"));
        board.Post(new StoreNotice(StoreNoticeKind.AlreadyRunning, Folder)); // the host's own window says that

        var seen = new List<string>();
        // 960 steps are 16 s at 60 a second, enough for both messages to come and go.
        for (int i = 0; i < 60 * 16; i++)
        {
            h.Step();
            // Text counts only while the overlay is fully visible, and is added only when it
            // differs from the last entry, so the list keeps the order of the messages and not one
            // entry a frame.
            if (group.alpha == 1 && (seen.Count == 0 || seen[^1] != text.text)) seen.Add(text.text);
        }
        Assert.Equal(["Saved progress was damaged, so the game starts afresh.", "Your progress couldn't be saved. Trying again…"], seen);
        Assert.Equal(0f, group.alpha);
    }

    [Fact]
    public void Every_notice_shown_in_the_game_is_short_and_free_of_paths_and_system_words()
    {
        // Collects the kinds that have words for the player. The check at the end asks for six of
        // them and lets others be told too.
        var told = new HashSet<StoreNoticeKind>();
        foreach (var kind in Enum.GetValues<StoreNoticeKind>())
        {
            // Each kind gets the same details, with a path, a database message and a system error
            // code, so wording that passes any of them on is caught below.
            var n = new StoreNotice(kind, Folder, "SQLite Error 13: 'database or disk is full'", Folder + "/preferences.db-wal.foreign-1", "EACCES");
            // A null means that this kind is not told in the game, so there is no wording to
            // check.
            if (StoreNotices.Short(n) is not { } words) continue;
            told.Add(kind);
            Assert.True(words.Length <= 66, $"{kind}: \"{words}\" does not fit the toast's two lines");
            Assert.DoesNotContain("/", words);
            Assert.DoesNotContain("SQLite", words);
            Assert.DoesNotContain("EACCES", words);
        }
        // Reset, set aside, read-only and not saving are all told in the game.
        Assert.Superset(new HashSet<StoreNoticeKind> { StoreNoticeKind.DamagedSetAside, StoreNoticeKind.ForeignJournalSetAside,
            StoreNoticeKind.NewerVersion, StoreNoticeKind.WriteFailed, StoreNoticeKind.FolderUnusable, StoreNoticeKind.CannotCreate }, told);
    }
}
