/*
 * Tests TileMask, which marks boxes on a grid of tiles and returns them as screen rectangles
 * called spans. A mask gets its size from Reset or CopyFrom before boxes are added or masks
 * combined. The first test compares spans with boxes pixel by pixel; the others compare areas and
 * span counts.
 */
using Brickvale.Desktop.Rendering;
using Xunit;

namespace Brickvale.Tests.Rendering;

public class TileMaskTests
{
    public static TheoryData<int, int, float[][]> Layouts => new()
    {
        // An upper bar, a lower bar and a badge that pokes out of it.
        { 540, 960, new[] { new[] { 0f, 0, 540, 190 }, new[] { 10f, 780, 530, 950 }, new[] { 500f, 760, 530, 790 } } },
        // Overlapping boxes, one off the screen's edges, an empty and a NaN one.
        { 100, 70, new[] { new[] { -20f, -5, 40, 30 }, new[] { 20f, 20, 130, 90 }, new[] { 50f, 50, 50, 60 }, new[] { float.NaN, 0, 10, 10 } } },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Spans_cover_every_marked_pixel_once_and_stay_on_screen(int w, int h, float[][] boxes)
    {
        var mask = new TileMask();
        mask.Reset(w, h);
        foreach (var b in boxes) mask.Add(b[0], b[1], b[2], b[3]);
        var spans = mask.Spans();

        var hits = new int[w, h];
        foreach (var s in spans)
        {
            Assert.True(s.X >= 0 && s.Y >= 0 && s.X + s.Width <= w && s.Y + s.Height <= h, $"span {s.X},{s.Y} {s.Width}x{s.Height} leaves the screen");
            // Counts how many spans hold each pixel; this assumes spans sit on whole pixels.
            for (int y = (int)s.Y; y < s.Y + s.Height; y++)
                for (int x = (int)s.X; x < s.X + s.Width; x++) hits[x, y]++;
        }
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Spans may cover pixels outside the boxes, since whole tiles are marked, but they
                // may not overlap even there.
                Assert.True(hits[x, y] <= 1, $"pixel {x},{y} is in {hits[x, y]} spans");
                // A pixel belongs to a box when its centre does. The empty box holds no centre,
                // and comparisons with NaN are false, so neither demands any coverage.
                bool inBox = boxes.Any(b => x + 0.5f >= b[0] && x + 0.5f <= b[2] && y + 0.5f >= b[1] && y + 0.5f <= b[3]);
                if (inBox) Assert.True(hits[x, y] == 1, $"pixel {x},{y} of a box is in no span");
            }
    }

    [Fact]
    public void Union_and_intersection_work_tile_by_tile_and_a_mask_of_another_size_repaints_everything()
    {
        TileMask Box(float x0, float y0, float x1, float y1, int w = 160, int h = 160)
        {
            var m = new TileMask();
            m.Reset(w, h);
            m.Add(x0, y0, x1, y1);
            return m;
        }
        // Adding up the spans gives the true area only because they do not overlap.
        static float Area(TileMask m) => m.Spans().Sum(s => s.Width * s.Height);

        var shown = Box(20, 20, 60, 60);   // where a part was (tiles 0-3 each way)
        var now = Box(100, 20, 140, 60);   // where it is now
        var dirty = new TileMask();
        // CopyFrom also gives the new mask its size, so no Reset is needed first.
        dirty.CopyFrom(now);
        dirty.Or(shown);
        // The boxes share no tile, so the union's area is the plain sum, and neither source mask
        // may be changed by the merge.
        Assert.Equal(Area(shown) + Area(now), Area(dirty));

        var covered = Box(0, 0, 160, 30);  // an upper bar over both
        var blend = new TileMask();
        blend.CopyFrom(covered);
        blend.And(dirty);
        // The dirty boxes reach down to 60, so staying within 48 shows that rows below the bar
        // were cut away.
        Assert.All(blend.Spans(), s => Assert.True(s.Y + s.Height <= 48 && s.Y >= 0));
        // The gap between the old and new places survives, leaving one span under each.
        Assert.Equal(2, blend.Spans().Count);

        // Only one pixel is marked, but the widths differ (320 against 160), so tiles cannot be
        // matched and the whole 160 by 160 mask is marked.
        dirty.Or(Box(0, 0, 1, 1, 320, 160));
        Assert.Equal(160f * 160f, Area(dirty));
    }

    [Fact]
    public void Rows_of_the_same_run_join_into_one_span_and_a_reset_clears_them()
    {
        var mask = new TileMask();
        mask.Reset(540, 960);
        // The box is many tile rows high, each row with the same run, so they must merge into one
        // rectangle.
        mask.Add(10, 780, 530, 950);
        Assert.Single(mask.Spans());
        mask.Reset(540, 960);
        Assert.Empty(mask.Spans());
    }
}
