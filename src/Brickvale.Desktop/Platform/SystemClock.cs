using System.Globalization;
using Brickvale.Engine.Platform;

namespace Brickvale.Desktop.Platform;

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
    public CultureInfo Culture => CultureInfo.CurrentCulture;

    /// <summary>The seed of a run: the one asked for, else one taken from the clock.</summary>
    public static int SeedFor(int? asked) => asked ?? unchecked((int)DateTime.Now.Ticks);
}
