using System.Reflection;
using Brickvale.Engine;

namespace Brickvale.Game.State;

/// <summary>
/// Marks a class that holds process-wide state in static fields. It must have a static
/// <c>ResetForNewProcess()</c> that puts every one of them back as a fresh process has them.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ProcessStateAttribute : Attribute { }

/// <summary>
/// All the game's process-wide state, reset as one: what the hand-over fields, the single-instance
/// references and the settings hold. Code that has no world to ask reaches the services (and so
/// the preference store) through <see cref="Services"/>.
/// </summary>
public static class ProcessState
{
    public const string ResetMethod = "ResetForNewProcess";

    /// <summary>The services of the world the game runs in; set by the bootstrap and by <see cref="Reset"/>.</summary>
    public static Services Services { get; private set; } = new();

    /// <summary>Every class marked <see cref="ProcessStateAttribute"/>.</summary>
    public static IReadOnlyList<Type> Holders { get; } = typeof(ProcessState).Assembly.GetTypes()
        .Where(t => t.GetCustomAttribute<ProcessStateAttribute>() != null).OrderBy(t => t.FullName, StringComparer.Ordinal).ToArray();

    /// <summary>Makes <paramref name="services"/> the process's services, keeping the rest of the state.</summary>
    public static void Attach(Services services) => Services = services ?? throw new ArgumentNullException(nameof(services));

    /// <summary>Back to a fresh process (tests run many in one), on <paramref name="services"/>.</summary>
    public static void Reset(Services services)
    {
        Attach(services);
        // Settings first: other holders read them while resetting.
        GameSettings.ResetForNewProcess();
        foreach (var t in Holders)
        {
            if (t == typeof(GameSettings)) continue;
            var m = t.GetMethod(ResetMethod, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                    ?? throw new InvalidOperationException($"{t.FullName} holds process-wide state but has no static {ResetMethod}().");
            m.Invoke(null, null);
        }
    }
}
