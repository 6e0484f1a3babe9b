using Brickvale.Engine.Audio;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Storage;

namespace Brickvale.Engine;

/// <summary>What the world needs from its host: storage, files, audio and the phone-like services.</summary>
public sealed class Services
{
    public IPreferenceStore Preferences { get; set; } = new MemoryPreferenceStore();
    /// <summary>The game's private writable folder.</summary>
    public string DataPath { get; set; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brickvale-data");
    public IAudioBackend Audio { get; set; } = new SilentAudioBackend();
    public IResources Resources { get; set; } = new EmptyResources();
    public Random Random { get; set; } = new(1234);
    public IAdService Ads { get; set; } = new NoAdService();

    private readonly Dictionary<Type, object> _extra = new();
    public void Set<T>(T service) where T : class => _extra[typeof(T)] = service;
    public T? Get<T>() where T : class => _extra.TryGetValue(typeof(T), out var s) ? (T)s : null;
}

/// <summary>Templates and other assets by resource path (for example "0/Models/10").</summary>
public interface IResources
{
    /// <summary>Returns the asset at <paramref name="path"/>, or null when there is none.</summary>
    T? Load<T>(string path) where T : class;
}

public sealed class EmptyResources : IResources
{
    public T? Load<T>(string path) where T : class => null;
}
