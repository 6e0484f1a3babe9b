using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Brickvale.Desktop.Host;

/// <summary>Sends raylib's messages to stderr: stdout carries only what the game itself reports.</summary>
public static unsafe partial class RaylibLog
{
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The message arrives as a printf format and its arguments; libc does the formatting.
        if (OperatingSystem.IsLinux()) Raylib.SetTraceLogCallback(&ToStderr);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void ToStderr(int level, sbyte* format, sbyte* args)
    {
        const int size = 1024;
        byte* buffer = stackalloc byte[size];
        int n = vsnprintf(buffer, size, format, args);
        var text = n < 0 ? new string(format) : Encoding.UTF8.GetString(buffer, Math.Min(n, size - 1));
        Console.Error.WriteLine($"raylib: {text}");
    }

    [LibraryImport("libc.so.6")]
    private static partial int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
