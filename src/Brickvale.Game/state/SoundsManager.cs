/*
 * Builds one parent object with a child for each audio source, then plays and mutes those sources.
 * CreateTemplate wires up clips and sources; Start later publishes the instance through the static
 * reference and applies the stored music and sound switches. Callers therefore find the reference
 * null until Start has run. The play methods never check the switches: silence comes only from the
 * mute flags.
 */
using Brickvale.Engine.Audio;
using Brickvale.Engine.Core;

namespace Brickvale.Game.State;

/// <summary>
/// The game's audio sources: background music and five effect sources. One per process,
/// kept across scenes; everything plays through <see cref="controller"/>.
/// </summary>
[ProcessState]
public sealed class SoundsManager : Component
{
    public static SoundsManager? controller;
    public static void ResetForNewProcess() => controller = null;

    public AudioClip? PanelSoundAudioClip;
    public AudioClip? clickSoundAudioClip;
    /// <summary>
    /// CreateTemplate assigns the sources after adding the component. Start touches all six, so
    /// each must be set before it runs.
    /// </summary>
    public AudioSource backgroundSource = null!;
    public AudioSource clickSource = null!;
    public AudioSource completionSource = null!;
    public AudioSource StarSource = null!;
    public AudioSource PickSource = null!;
    public AudioSource DropSource = null!;

    protected override void Start()
    {
        controller = this;
        // A stored 0 becomes mute = true; a missing key reads as 1, which leaves the music
        // audible.
        backgroundSource.mute = GlobalValues.isMusic == 0;
        sound(GlobalValues.isSound == 0);
    }

    public void click()
    {
        // Set on every call, because panelSound puts its own clip on this same source.
        clickSource.clip = clickSoundAudioClip;
        clickSource.Play();
    }

    public void panelSound()
    {
        clickSource.volume = 0.7f;
        clickSource.clip = PanelSoundAudioClip;
        clickSource.Play();
    }

    public void completionSound() => completionSource.Play();
    public void StarSound() => StarSource.Play();
    public void PickSound() => PickSource.Play();
    public void DropSound() => DropSource.Play();

    /// <summary>
    /// The argument is the mute state, not the switch: true silences the music. The preference is
    /// not written here.
    /// </summary>
    public void music(bool value) => backgroundSource.mute = value;

    /// <summary>
    /// True mutes, as in music. An effect source left out of this list would ignore the sound
    /// switch.
    /// </summary>
    public void sound(bool value)
    {
        clickSource.mute = value;
        completionSource.mute = value;
        StarSource.mute = value;
        PickSource.mute = value;
        DropSource.mute = value;
    }

    /// <summary>Reads the switch; the desktop has no vibration motor, so nothing more happens.</summary>
    public void PlayVibration() => _ = GlobalValues.isVibration;

    protected override void OnDestroy()
    {
        // An older instance destroyed late must not clear the reference a newer one has taken.
        if (controller == this) controller = null;
    }

    /// <summary>Builds the manager's object from the clips in <paramref name="soundsDir"/>.</summary>
    public static GameObject CreateTemplate(string soundsDir)
    {
        // "click.wav" gives a clip named "click", read from that file inside soundsDir.
        AudioClip Clip(string file) => new(Path.GetFileNameWithoutExtension(file), Path.Combine(soundsDir, file));
        var go = new GameObject("SoundsManager");
        AudioSource Source(string name, string? file, bool loop = false, float volume = 1f)
        {
            var child = new GameObject(name);
            child.transform.SetParent(go.transform, false);
            var s = child.AddComponent<AudioSource>();
            s.clip = file == null ? null : Clip(file);
            s.loop = loop;
            s.volume = volume;
            return s;
        }
        var m = go.AddComponent<SoundsManager>();
        m.clickSoundAudioClip = Clip("click.wav");
        m.PanelSoundAudioClip = Clip("panel.wav");
        m.backgroundSource = Source("Background", "music.wav", loop: true, volume: 0.45f);
        m.backgroundSource.playOnAwake = true;
        m.clickSource = Source("Click", "click.wav");
        m.completionSource = Source("Completion", "completion.wav");
        m.StarSource = Source("Star", "star.wav");
        m.PickSource = Source("Pick", "pick.wav");
        m.DropSource = Source("Drop", "drop.wav");
        return go;
    }
}
