using Brickvale.Engine.Audio;
using Raylib_cs;

namespace Brickvale.Desktop.Audio;

/// <summary>
/// Plays audio sources on the sound device. Short clips are decoded once per clip (cached in the
/// clip's Handle) and each source plays its own alias of it, so two sources can sound the same clip
/// at once with their own volume. Looping sources stream their clip as music.
/// With no device every call is a no-op and the game runs silently.
/// </summary>
/// <remarks>
/// Tests that want a working device on a machine without sound hardware can point ALSA at a null
/// sink: write <c>pcm.!default { type null }</c> to a file and set <c>ALSA_CONFIG_PATH</c> to it
/// (or load a PulseAudio null sink).
/// </remarks>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private sealed class ClipData
    {
        public Sound Sound;
        public bool Valid;
    }

    private sealed class Voice
    {
        public Sound Alias;
        public bool HasAlias;
        public Music Music;
        public bool HasMusic;
        public AudioClip? Clip;
        public bool Loop;
    }

    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly List<AudioSource> _sweep = new();
    private readonly List<AudioClip> _clips = new();
    private readonly HashSet<string> _reported = new();
    private readonly Func<string, string> _resolve;
    private readonly Action<string> _log;
    private readonly bool _ready;
    private int _framesToSweep = 120;

    public RaylibAudioBackend(Func<string, string> resolvePath, Action<string> log)
    {
        _resolve = resolvePath;
        _log = log;
        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready) _log("audio: no device; running silently");
    }

    public bool IsAvailable => _ready;

    public void Play(AudioSource source)
    {
        if (!_ready || source.clip == null) return;
        var voice = VoiceFor(source);
        if (voice == null) return;
        ApplyVolume(source, voice);
        if (voice.HasMusic)
        {
            Raylib.StopMusicStream(voice.Music);
            Raylib.PlayMusicStream(voice.Music);
        }
        else if (voice.HasAlias)
        {
            Raylib.StopSound(voice.Alias);
            Raylib.PlaySound(voice.Alias);
        }
    }

    public void Stop(AudioSource source)
    {
        if (!_ready || !_voices.TryGetValue(source, out var v)) return;
        if (v.HasMusic) Raylib.StopMusicStream(v.Music);
        if (v.HasAlias) Raylib.StopSound(v.Alias);
    }

    public bool IsPlaying(AudioSource source)
    {
        if (!_ready || !_voices.TryGetValue(source, out var v)) return false;
        if (v.HasMusic) return Raylib.IsMusicStreamPlaying(v.Music);
        return v.HasAlias && Raylib.IsSoundPlaying(v.Alias);
    }

    public void Refresh(AudioSource source)
    {
        if (_ready && _voices.TryGetValue(source, out var v)) ApplyVolume(source, v);
    }

    public void Update()
    {
        if (!_ready) return;
        foreach (var v in _voices.Values)
            if (v.HasMusic && Raylib.IsMusicStreamPlaying(v.Music)) Raylib.UpdateMusicStream(v.Music);
        if (--_framesToSweep > 0) return;
        _framesToSweep = 120;
        _sweep.Clear();
        foreach (var (src, _) in _voices) if (src.IsDestroyed) _sweep.Add(src);
        foreach (var src in _sweep) { Release(_voices[src]); _voices.Remove(src); }
    }

    private static void ApplyVolume(AudioSource s, Voice v)
    {
        float vol = s.mute ? 0f : s.volume;
        if (v.HasMusic) Raylib.SetMusicVolume(v.Music, vol);
        if (v.HasAlias) Raylib.SetSoundVolume(v.Alias, vol);
    }

    /// <summary>The source's voice for its current clip and loop setting, made (or remade) on demand.</summary>
    private Voice? VoiceFor(AudioSource source)
    {
        var clip = source.clip!;
        if (_voices.TryGetValue(source, out var v) && v.Clip == clip && v.Loop == source.loop) return v;
        if (v != null) { Release(v); _voices.Remove(source); }

        v = new Voice { Clip = clip, Loop = source.loop };
        var path = _resolve(clip.Path);
        if (!File.Exists(path)) { Report(clip, $"audio: no file for '{clip.Name}' at {path}"); return null; }
        if (source.loop)
        {
            var music = Raylib.LoadMusicStream(path);
            if (!Raylib.IsMusicValid(music) || music.FrameCount == 0) { Report(clip, $"audio: cannot stream '{clip.Name}' ({path})"); return null; }
            music.Looping = true;
            v.Music = music; v.HasMusic = true;
        }
        else
        {
            var data = clip.Handle as ClipData;
            if (data == null)
            {
                var sound = Raylib.LoadSound(path);
                data = new ClipData { Sound = sound, Valid = Raylib.IsSoundValid(sound) && sound.FrameCount > 0 };
                clip.Handle = data;
                _clips.Add(clip);
            }
            if (!data.Valid) { Report(clip, $"audio: cannot decode '{clip.Name}' ({path})"); return null; }
            v.Alias = Raylib.LoadSoundAlias(data.Sound);
            v.HasAlias = true;
        }
        _voices[source] = v;
        return v;
    }

    private void Report(AudioClip clip, string message)
    {
        if (_reported.Add(clip.Path)) _log(message);
    }

    private static void Release(Voice v)
    {
        if (v.HasMusic) { Raylib.StopMusicStream(v.Music); Raylib.UnloadMusicStream(v.Music); v.HasMusic = false; }
        if (v.HasAlias) { Raylib.StopSound(v.Alias); Raylib.UnloadSoundAlias(v.Alias); v.HasAlias = false; }
    }

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (var clip in _clips)
            if (clip.Handle is ClipData d) { if (d.Valid) Raylib.UnloadSound(d.Sound); clip.Handle = null; }
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
