/*
 * Guards the reset of static state that lets many hosts run one after another in a single test
 * process. The first test scans the game assembly by reflection for classes with writable static
 * fields and demands the [ProcessState] mark and a reset method on each. The second dirties
 * several statics and shows that constructing another TestHost restores them.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Brickvale.Game.State;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Structure;

public class ProcessStateTests
{
    /// <summary>
    /// Leaves out const and readonly fields. Private fields are included, so the hidden backing
    /// field of a static auto-property with a setter counts as well.
    /// </summary>
    private static IEnumerable<FieldInfo> MutableStatics(Type t) =>
        t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => !f.IsLiteral && !f.IsInitOnly);

    [Fact]
    public void Every_class_with_process_wide_state_is_reset_with_the_rest()
    {
        // Types generated by the compiler are skipped, since their static caches for lambdas are
        // writable but are not game state. Type.EmptyTypes accepts only a reset method without
        // parameters.
        var missing = typeof(ProcessState).Assembly.GetTypes()
            .Where(t => t != typeof(ProcessState) && t.GetCustomAttribute<CompilerGeneratedAttribute>() == null && !t.Name.StartsWith('<'))
            .Where(t => MutableStatics(t).Any())
            .Where(t => t.GetCustomAttribute<ProcessStateAttribute>() == null
                        || t.GetMethod(ProcessState.ResetMethod, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) == null)
            .Select(t => $"{t.FullName} ({string.Join(", ", MutableStatics(t).Select(f => f.Name))})")
            .ToList();
        Assert.True(missing.Count == 0,
            "Mark these [ProcessState] and give them a static ResetForNewProcess(): " + string.Join("; ", missing));
    }

    [Fact]
    public void A_new_host_starts_from_a_fresh_process_settings_included_and_reaches_its_own_store()
    {
        var first = new TestHost();
        GameSettings.Current = new GameSettings { PackageId = "com.example.other" };
        MyGlobalValues.selectedModel = 3;
        MyGlobalValues.rateUs = "changed";
        GlobalValues.adsActive = true;

        // The constructor does the reset, so the values changed above must be set before this line
        // and read after it.
        var second = new TestHost();
        Assert.Equal(new GameSettings().PackageId, GameSettings.Current.PackageId);
        // It is not enough that "changed" is gone: the text must carry the package id of the
        // default settings, not that of the replaced ones.
        Assert.Contains(new GameSettings().PackageId, MyGlobalValues.rateUs);
        Assert.Equal(9, MyGlobalValues.selectedModel);
        Assert.False(GlobalValues.adsActive);
        Assert.Same(second.Prefs, GlobalValues.Store);
        Assert.NotSame(first.Prefs, GlobalValues.Store);
    }
}
