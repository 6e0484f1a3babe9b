/*
 * Breaks the content of the first expert model in four ways and checks that the scene reports the
 * damage instead of starting a game. Each case loads the scene with resources that hide or replace
 * one asset, then reads the report, the notice panel and the stored values. A press on the panel's
 * close button must then lead to the gallery scene.
 */
using Brickvale.Engine.Core;
using Brickvale.Engine.Input;
using Brickvale.Engine.UI;
using Brickvale.Game.Build.Pieces;
using Brickvale.Game.Content;
using Brickvale.Game.Scenes;
using Brickvale.Game.State;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Multibar;

/// <summary>Expert files that are missing or do not fit together: the scene says so, builds nothing and leads back.</summary>
public class ExpertDamagedTests
{
    private static readonly ContentResources Shipped = new(ExpertKit.ContentRoot);

    /// <summary>Model 1's bars with one piece renamed.</summary>
    private static GameObject BarsWithPieceNamed(string name)
    {
        // The bars are cloned because Shipped serves the other cases too, and a rename on the
        // loaded object could carry over to them. The third piece of the first bar takes the name,
        // so "0" clashes with the piece already named for part 0, while "42" matches no part.
        var bars = Brickvale.Engine.Core.Cloner.Clone(Shipped.Load<GameObject>("1/Model Icons/1")!);
        bars.transform.GetChild(IntermediateLayout.BarView).GetChild(0).GetChild(2).name = name;
        return bars;
    }

    public static TheoryData<string, string> Cases() => new()
    {
        { "no model", "no model asset '1/Models/1'" },
        { "bars of another model", "bars and" },
        { "a piece for no part", "names no part" },
        { "two pieces for one part", "two pieces for part 0" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_model_that_cannot_be_built_shows_the_notice_and_its_button_leads_to_the_gallery(string damage, string report)
    {
        var res = new TemplateResources(damage == "no model" ? new Without(Shipped, "1/Models/1") : Shipped);
        switch (damage)
        {
            case "bars of another model": res.Add("1/Model Icons/1", Shipped.Load<GameObject>("1/Model Icons/19")!); break;
            case "a piece for no part": res.Add("1/Model Icons/1", BarsWithPieceNamed("42")); break;
            case "two pieces for one part": res.Add("1/Model Icons/1", BarsWithPieceNamed("0")); break;
        }
        var h = ExpertKit.Scene(0, h =>
        {
            // Scene has already set the shipped content when this callback runs and loads the
            // scene only afterwards, so the damaged resources are in place in time. The empty
            // gallery gives the close button a scene to load.
            h.Runtime.Services.Resources = res;
            h.Runtime.RegisterScene(SceneCatalog.Gallery, _ => { });
        });
        h.Wait(3f);
        var gm = h.Igm();
        Assert.True(gm.IsDamaged);
        Assert.Contains(report, gm.damageReport);
        var panel = gm.Upper_UI_Canvas.Find(DamagedModelNotice.PanelName)!;
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(0f, gm.loading.color.A);
        Assert.Equal("Shown Mark", gm.UI_Canvas.GetChild(0).name); // no bars came in
        // Called directly on the damaged scene, these two must neither throw nor store anything:
        // progress stays empty and the coin key is not written.
        gm.Hint();
        gm.ModelCamZoomed();
        h.Step();
        Assert.Equal("", h.Prefs.GetString(PrefKeys.Progress(1, 0), ""));
        Assert.False(h.Prefs.HasKey(PrefKeys.CoinsValue));
        var close = SceneKit.Dialog(panel.gameObject).Find("Close")!;
        h.PointerDown(h.ScreenOf(close.gameObject));
        h.PointerUp();
        h.Step(2);
        Assert.Equal(SceneCatalog.Gallery, h.Runtime.ActiveScene);
    }

    private sealed class Without : Brickvale.Engine.IResources
    {
        private readonly Brickvale.Engine.IResources _inner;
        private readonly string _missing;
        public Without(Brickvale.Engine.IResources inner, string missing) { _inner = inner; _missing = missing; }
        public T? Load<T>(string path) where T : class => path == _missing ? null : _inner.Load<T>(path);
    }
}
