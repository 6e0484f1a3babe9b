/*
 * Checks the gallery icons that TransparentBackgroundScreenshotRecorder makes of a model when the
 * player leaves it. GetModelRenderer starts the work: the next step draws one frame with a white
 * backdrop and without interface or podium, and the step after that writes the file and puts
 * everything back. The tests look at the scene between those two steps and then at the size and
 * colour type in the PNG itself. Others cover a second capture of the same model, the order of
 * icon and scene change on Home, and the numbering of the files.
 */
using System.Buffers.Binary;
using Brickvale.Engine.Core;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.UI;
using Brickvale.Game.Menus;
using Brickvale.Game.Scenes;
using Brickvale.Game.Sharing;
using Brickvale.Game.State;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Sharing;

public class GalleryIconTests
{
    /// <summary>
    /// The recorder sits on the Model Camera. The model number ends up in the file name, so the
    /// default gives 9.png.
    /// </summary>
    private static (TestHost, TransparentBackgroundScreenshotRecorder) Scene(int parts, int model = 9)
    {
        var h = Fixtures.GamePlay(parts, model: model);
        h.Wait(1f);
        var recorder = h.Runtime.Find("Model Camera")!.GetComponent<TransparentBackgroundScreenshotRecorder>()!;
        return (h, recorder);
    }

    /// <summary>
    /// A PNG opens with 8 signature bytes, then 4 for the chunk length and 4 for its type, which
    /// puts the big-endian width at byte 16 and the height at 20. Bit depth follows at 24 and
    /// colour type at 25.
    /// </summary>
    private static (int W, int H, int ColourType) PngHeader(byte[] png) =>
        (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)), png[25]);

    [Theory]
    [InlineData(4, true)]  // icon area 4 × 2 units: wider than tall
    [InlineData(1, false)] // 1 × 2: taller than wide
    public void The_longer_side_becomes_512_px_and_one_frame_on_white_without_the_interface_is_saved_as_rgb(int parts, bool wide)
    {
        var (h, recorder) = Scene(parts);
        var bg = h.Runtime.Find(BuildBackdrop.Name)!;
        var upper = h.Runtime.Find("Upper_UI_Canvas")!.GetComponent<Canvas>()!;
        recorder.GetModelRenderer();
        h.Step(); // the icon frame: drawn on white, the interface and podium sitting out
        Assert.Equal(Color.White, bg.GetComponent<SpriteRenderer>()!.color);
        Assert.False(bg.GetComponent<ColorCycler>()!.enabled);
        Assert.False(upper.enabled);
        // The podium counts as hidden whether Find returns it inactive or returns nothing.
        Assert.False(h.Runtime.Find("Stage")?.activeSelf ?? false);
        Assert.Single(h.Platform.Capture.Requests);

        h.Step(); // the read is answered and written; everything is back
        var png = h.Platform.Files.Read("Gallery Icons/9.png");
        var (w, ht, colourType) = PngHeader(png);
        Assert.Equal(2, colourType); // RGB, no alpha
        Assert.InRange(wide ? w : ht, 512, 513);
        Assert.InRange(wide ? ht : w, 200, 300); // about half: the model is seen in perspective, a little from above
        // The recorder's rect has to agree with the size of the written file, not just with the
        // size aimed at.
        Assert.Equal((w, ht), ((int)recorder.rect.width, (int)recorder.rect.height));
        Assert.True(upper.enabled);
        Assert.True(bg.GetComponent<ColorCycler>()!.enabled);
        Assert.True(h.Runtime.Find("Stage")!.activeSelf);
    }

    [Fact]
    public void Leaving_the_same_model_twice_overwrites_its_icon()
    {
        var (h, recorder) = Scene(3, model: 2);
        recorder.GetModelRenderer();
        h.Step(2);
        var first = h.Platform.Files.Read("Gallery Icons/2.png");
        // A different fill makes the second picture's bytes differ from the first. Without it an
        // overwrite could not be told from a file left alone.
        h.Platform.Capture.Fill = new byte[] { 10, 20, 30, 255 };
        recorder.GetModelRenderer();
        h.Step(2);
        Assert.Equal(2, h.Platform.Files.Log.Count(l => l == "write Gallery Icons/2.png"));
        Assert.NotEqual(first, h.Platform.Files.Read("Gallery Icons/2.png"));
        Assert.InRange(PngHeader(h.Platform.Files.Read("Gallery Icons/2.png")).W, 511, 513); // already at 512 px: no second growth
    }

    [Fact]
    public void Leaving_a_shipped_expert_model_through_home_writes_icon_102_before_the_gallery_opens()
    {
        var h = Brickvale.Tests.Multibar.ExpertKit.Scene(2);
        // An empty scene stands under the gallery's name, so Home has a target without the real
        // gallery being built.
        h.Runtime.RegisterScene("Gallery", _ => { });
        h.Wait(1f);
        h.Runtime.MainCamera!.gameObject.GetComponent<Brickvale.Game.Build.Multibar.IntermediateGameManager>()!.Home();
        h.RunUntil(() => h.Platform.Files.Exists("Gallery Icons/102.png"), 60, "the icon file");
        // RunUntil stops as soon as the file exists, so the old scene still being active here
        // shows that the icon is written before the change.
        Assert.NotEqual("Gallery", h.Runtime.ActiveScene);
        Assert.Equal(1, h.Ads.Count("ShowInterstitial"));
        var (w, ht, _) = PngHeader(h.Platform.Files.Read("Gallery Icons/102.png"));
        Assert.InRange(Math.Max(w, ht), 500, 516); // about 512: perspective makes the scaled area a pixel or two off
    }

    /// <summary>
    /// Categories above zero add 100 to the model number, so category 4 with model 0 gives 100.
    /// Zero and -1 add nothing, so -1 with model 7 stays 7.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "Gallery Icons/2.png")]
    [InlineData(1, 2, "Gallery Icons/102.png")]
    [InlineData(4, 0, "Gallery Icons/100.png")]
    [InlineData(-1, 7, "Gallery Icons/7.png")]
    public void Expert_icons_are_numbered_from_100(int category, int model, string path) =>
        Assert.Equal(path, TransparentBackgroundScreenshotRecorder.IconPath(category, model));
}
