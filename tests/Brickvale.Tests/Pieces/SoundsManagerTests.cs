/*
 * Checks which sounds are muted, and at what volume they play, as the stored settings and the two
 * switches change. The settings are written before the manager is created, and a step follows
 * before the tests use it through its static controller. Muted sounds still reach the recording
 * backend, so the tests look at the muted flag instead of expecting an empty list.
 */
using Brickvale.Game.State;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Pieces;

/// <summary>The sound manager as the pieces and buttons use it, against the recording audio backend.</summary>
public class SoundsManagerTests
{
    /// <summary>
    /// For both settings 1 means on and 0 means off.
    /// </summary>
    private static TestHost Started(int sound, int music)
    {
        var h = new TestHost();
        h.Prefs.SetInt(PrefKeys.IsSoundOn, sound);
        h.Prefs.SetInt(PrefKeys.IsMusic, music);
        Brickvale.Game.ProcessObjects.EnsureCreated(h.Runtime, "/nonexistent-assets");
        h.Step();
        return h;
    }

    private static void PlayEffects(SoundsManager m)
    {
        m.click(); m.PickSound(); m.DropSound(); m.completionSound(); m.StarSound();
    }

    [Fact]
    public void With_the_sound_switch_off_at_start_effects_are_silent_while_the_music_plays()
    {
        var h = Started(sound: 0, music: 1);
        var m = SoundsManager.controller!;
        Assert.Contains(h.Audio.Played, p => p.Source == "Background" && !p.Muted);
        // Drops what was recorded during start-up, so that the count below covers just the five
        // effects.
        h.Audio.Played.Clear();
        PlayEffects(m);
        Assert.Equal(5, h.Audio.Played.Count);
        Assert.All(h.Audio.Played, p => Assert.True(p.Muted, $"{p.Source} should be muted"));
        Assert.False(m.backgroundSource.mute);
    }

    [Fact]
    public void Flipping_the_switches_mutes_and_unmutes_all_five_effect_sources_together_and_music_alone()
    {
        var h = Started(sound: 0, music: 0);
        var m = SoundsManager.controller!;
        Assert.True(m.backgroundSource.mute);
        // The argument says whether to mute, not whether to play: false lets the effects sound and
        // true silences them. The music switch works the same way.
        m.sound(false);
        h.Audio.Played.Clear();
        PlayEffects(m);
        Assert.All(h.Audio.Played, p => Assert.False(p.Muted, $"{p.Source} should sound"));
        Assert.True(m.backgroundSource.mute);
        m.music(false);
        Assert.False(m.backgroundSource.mute);
        m.sound(true);
        Assert.True(m.clickSource.mute && m.PickSource.mute && m.DropSource.mute && m.completionSource.mute && m.StarSource.mute);
        Assert.False(m.backgroundSource.mute);
    }

    [Fact]
    public void A_click_after_a_panel_sound_plays_the_click_clip_at_the_panel_volume()
    {
        var h = Started(sound: 1, music: 1);
        var m = SoundsManager.controller!;
        h.Audio.Played.Clear();
        m.click();
        m.panelSound();
        m.click();
        // The panel's volume stays in force, so the second click plays at 0.7 instead of 1;
        // rounding removes float noise from the comparison.
        Assert.Equal(new[] { ("click", 1f), ("panel", 0.7f), ("click", 0.7f) },
            h.Audio.Played.Select(p => (p.Clip, MathF.Round(p.Volume, 2))).ToArray());
    }

    [Fact]
    public void A_fresh_install_plays_everything()
    {
        // No settings are written here, so missing keys have to count as switched on.
        var h = new TestHost();
        Brickvale.Game.ProcessObjects.EnsureCreated(h.Runtime, "/nonexistent-assets");
        h.Step();
        PlayEffects(SoundsManager.controller!);
        Assert.All(h.Audio.Played, p => Assert.False(p.Muted));
    }
}
