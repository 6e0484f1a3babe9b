/*
 * Checks that the index constants in HomeLayout and GalleryLayout still match the hierarchy the
 * scenes build. Each test starts a real scene and passes parent, constant and expected name to
 * Expect. Menu code reaches children by position, so a child inserted or reordered in a scene
 * builder shifts the later indices; change the constants along with it.
 */
using Brickvale.Engine.Core;
using Brickvale.Game.Scenes;
using Xunit;
using G = Brickvale.Game.Scenes.GalleryLayout;
using H = Brickvale.Game.Scenes.HomeLayout;

namespace Brickvale.Tests.Menus;

/// <summary>Every child index the menus rely on finds the object it names, in the scenes as built.</summary>
public class MenuLayoutTests
{
    /// <summary>
    /// Tests the range first, so that an index past the end fails with the parent and the missing
    /// name in its message instead of an error from GetChild.
    /// </summary>
    private static void Expect(Transform parent, int index, string name)
    {
        Assert.True(index < parent.childCount, $"{parent.name} has no child {index} ({name})");
        Assert.Equal(name, parent.GetChild(index).name);
    }

    [Fact]
    public void Home()
    {
        var mm = MenuFixture.Start().Menu();
        var bg = mm.cnvas_BG;
        // The exact count also catches an extra group added at the end, which the name checks
        // below would miss.
        Assert.Equal(H.GroupCount, bg.childCount);
        Expect(bg, H.MainGroup, "Main Group");
        Expect(bg, H.LowerPanel, "Lower Panel");
        Expect(bg, H.DailyBonusGroup, "Daily Bonus Group");
        Expect(bg, H.SpinWheelGroup, "Spin Wheel Group");
        Expect(bg, H.TopGroup, "Top Group");
        var lower = bg.GetChild(H.LowerPanel);
        Expect(lower, H.SettingsButton, "Settings");
        Expect(lower, H.LikeButton, "Like");
        Expect(lower, H.RateButton, "Rate");
        Expect(lower, H.ShareButton, "Share");
        // Both panels must share one shape, because the same two constants are used for either.
        foreach (var panel in new[] { mm.soundPanel.transform, mm.exitPanel.transform })
        {
            Expect(panel, H.PanelBackdrop, "Backdrop");
            Expect(panel, H.PanelDialog, "Dialog");
        }
        Expect(mm.model, H.ShowcaseParts, "Parts");
        Expect(mm.model, H.ShowcasePodium, "Podium");
        Expect(mm.model, H.ShowcaseTargets, "Targets");
        Expect(mm.loading_Cnvs, H.LoadingOverlay, "Loading");
        Assert.Equal("Title Rest", mm.title[H.TitleRest].name);
        Assert.Equal("Title Badge", mm.title[H.TitleMoving].name);
    }

    [Fact]
    public void Gallery()
    {
        var g = MenuFixture.Start(SceneCatalog.Gallery).Gallery();
        var bg = g.BG;
        Expect(bg, G.PanelHolder, "Panels");
        Expect(bg, G.Header, "Header");
        Expect(bg, G.ShadeTop, "Shade Top");
        Expect(bg, G.UnlockPanels, "Unlock Panels");
        Expect(bg, G.ResumePanel, "Resume Panel");
        Expect(bg, G.LoadingOverlay, "Loading");
        // The categories have the same layout but name their scroll area differently. The type is
        // written out in full because the plain name Gallery means the test method here.
        foreach (var (cat, area) in new[] { (0, "Scroll Area"), (1, Brickvale.Game.Menus.Gallery.ExpertPanelName) })
        {
            var panel = g.PanelOf(cat);
            Expect(panel, G.Tab, "Tab");
            Expect(panel, G.ScrollArea, area);
            Expect(panel.GetChild(G.ScrollArea), G.Grid, "Grid");
            // Only the first card is inspected, as a sample of the grid.
            var card = panel.GetChild(G.ScrollArea).GetChild(G.Grid).GetChild(0);
            Expect(card, G.CardIcon, "Icon");
            Expect(card, G.CardBurst, "Burst");
            Expect(card, G.CardLock, "Lock");
            Expect(card, G.CardBar, "Progress Bar");
            Expect(card, G.CardTitle, "Title");
            Expect(card, G.CardDone, "Done");
            Expect(card.GetChild(G.CardIcon), G.PercentLabel, "Percent");
            Expect(card.GetChild(G.CardBurst), G.BurstAnchor, "Anchor");
            Expect(card.GetChild(G.CardLock), G.LockMarker, "Lock Marker");
            Expect(card.GetChild(G.CardBar), G.BarFill, "Fill");
        }
        var unlocks = bg.GetChild(G.UnlockPanels);
        Expect(unlocks, G.BeginnerUnlock, "Unlock Panel");
        Expect(unlocks, G.ExpertUnlock, "Expert Unlock Panel");
        // The component's own references must lead to the same objects as the indices, otherwise
        // code using one route would open a different panel from code using the other.
        Assert.Same(g.unlockPanel.transform, unlocks.GetChild(G.BeginnerUnlock));
        Assert.Same(g.unlockPanelExpert.transform, unlocks.GetChild(G.ExpertUnlock));
        foreach (var panel in unlocks.Children)
        {
            Expect(panel, G.UnlockBackdrop, "Backdrop");
            Expect(panel, G.UnlockDialog, "Dialog");
        }
        var resume = bg.GetChild(G.ResumePanel);
        // Resume and Finished are children of Variants, not of the panel itself, so reaching them
        // takes two steps.
        Expect(resume, G.ResumeVariants, "Variants");
        Expect(resume.GetChild(G.ResumeVariants), G.ResumeVariant, "Resume");
        Expect(resume.GetChild(G.ResumeVariants), G.FinishedVariant, "Finished");
    }
}
