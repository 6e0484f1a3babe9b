namespace Brickvale.Engine.Core;

/// <summary>The host-owned clock. Only <see cref="Runtime.Step"/> advances it.</summary>
public sealed class Time
{
    public float deltaTime { get; internal set; }
    /// <summary>Seconds since the world began; double, so a long session keeps frame-sized steps exact.</summary>
    public double time { get; internal set; }
    public long frameCount { get; internal set; }
    /// <summary>Largest step fed to scripts, so a stall does not teleport animations.</summary>
    public float maximumDeltaTime = 0.1f;
}

/// <summary>Window size in pixels, set by the host.</summary>
public sealed class Screen
{
    public int width { get; internal set; } = 1080;
    public int height { get; internal set; } = 1920;
    public void Resize(int w, int h) { width = Math.Max(1, w); height = Math.Max(1, h); }
}
