using Brickvale.Engine.Core;

namespace Brickvale.Engine.Audio;

/// <summary>A sound asset: a file the host decodes, named by its path.</summary>
public sealed class AudioClip
{
    public string Name { get; }
    public string Path { get; }
    /// <summary>Host-side handle (decoded sound), set by the audio backend on first use.</summary>
    public object? Handle;
    public AudioClip(string name, string path) { Name = name; Path = path; }
    public override string ToString() => $"AudioClip({Name})";
}

/// <summary>Plays clips for <see cref="AudioSource"/>s. The desktop host uses a real device.</summary>
public interface IAudioBackend
{
    bool IsAvailable { get; }
    void Play(AudioSource source);
    void Stop(AudioSource source);
    bool IsPlaying(AudioSource source);
    /// <summary>Applies a changed volume or mute to a playing source.</summary>
    void Refresh(AudioSource source);
    /// <summary>Feeds streamed music; called once per frame by the host.</summary>
    void Update();
}

public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsAvailable => false;
    public void Play(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public bool IsPlaying(AudioSource source) => false;
    public void Refresh(AudioSource source) { }
    public void Update() { }
}

/// <summary>Records what was played; the headless test host uses it.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public readonly List<(float Time, string Source, string Clip, bool Muted, float Volume)> Played = new();
    public Func<float> Clock = () => 0;
    private readonly HashSet<AudioSource> _playing = new();
    public bool IsAvailable => true;
    public void Play(AudioSource s)
    {
        Played.Add((Clock(), s.gameObject.name, s.clip?.Name ?? "", s.mute, s.volume));
        _playing.Add(s);
    }
    public void Stop(AudioSource s) => _playing.Remove(s);
    public bool IsPlaying(AudioSource s) => _playing.Contains(s);
    public void Refresh(AudioSource s) { }
    public void Update() { }
}

public sealed class AudioSource : Component
{
    public AudioClip? clip;
    private float _volume = 1f;
    private bool _mute;
    public bool loop;
    public bool playOnAwake;

    public float volume { get => _volume; set { _volume = Math.Clamp(value, 0f, 1f); Backend?.Refresh(this); } }
    public bool mute { get => _mute; set { _mute = value; Backend?.Refresh(this); } }
    public bool isPlaying => Backend?.IsPlaying(this) ?? false;

    private IAudioBackend? Backend => gameObject?.Runtime?.Services.Audio;

    protected override void Start()
    {
        if (playOnAwake && clip != null) Play();
    }

    /// <summary>Plays the clip from its start, restarting it if it is playing.</summary>
    public void Play() { if (clip != null) Backend?.Play(this); }
    public void Stop() => Backend?.Stop(this);

    protected override void OnDestroy() => Backend?.Stop(this);
}
