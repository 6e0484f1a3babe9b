using Brickvale.Engine.Audio;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Storage;

namespace Brickvale.Engine;

/// <summary>
/// Everything outside the world, one typed member per service, set by the host. The defaults
/// are the headless world's: memory files and store, a clock that stands still, a seeded random
/// source, silence, no screen to read, no links, no other apps, no window to change state.
/// </summary>
public sealed class Services
{
    public IPreferenceStore Preferences { get; set; } = new MemoryPreferenceStore();
    /// <summary>The data folder's full path; reach its files through <see cref="Files"/>.</summary>
    public string DataPath { get; set; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brickvale-data");
    public IDataFiles Files { get; set; } = new MemoryFiles();
    public IAudioBackend Audio { get; set; } = new SilentAudioBackend();
    public IResources Resources { get; set; } = new EmptyResources();
    public IAdService Ads { get; set; } = new NoAdService();
    public IClock Clock { get; set; } = new ManualClock();
    public IRandom Random { get; set; } = new SeededRandom(1234);
    public IScreenCapture Capture { get; set; } = new NoScreenCapture();
    public ILinks Links { get; set; } = Headless;
    public IInstalledApps InstalledApps { get; set; } = Headless;
    public IAppState AppState { get; set; } = Headless;
    public IVibration Vibration { get; set; } = Headless;
    /// <summary>Drained by the runtime at the start of each step.</summary>
    public MainThreadQueue MainThread { get; } = new();
    public IShareSheet Share { get; set; } = NoSharing;
    public IPhotoGallery Gallery { get; set; } = NoSharing;

    private static readonly HeadlessOutside Headless = new();
    private static readonly NoSharing NoSharing = new();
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
