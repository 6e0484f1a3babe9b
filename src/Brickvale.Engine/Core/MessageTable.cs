/*
 * Turns a method name into a delegate by reflection and keeps it, so that repeated calls cost a
 * dictionary lookup and a delegate call. TryInvoke and the Has queries share the caches, one for
 * operations without arguments and one for those taking a float. On a miss, Find picks the method,
 * then Bind makes a delegate directly if Bindable allows it, and otherwise an expression is
 * compiled.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Brickvale.Engine.Core;

/// <summary>
/// Operations called by name (messages, scheduled calls, tween completions).
/// Each (type, name) pair is resolved once into a delegate.
/// </summary>
public static class MessageTable
{
    /// <summary>
    /// A null value records that the type has no such operation, so failed lookups are not repeated
    /// either. The key holds the target's runtime type, so an inherited method gets an entry for
    /// each derived type used.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Action<object>?> Cache = new();

    public static bool TryInvoke(object target, string name)
    {
        var call = Cache.GetOrAdd((target.GetType(), name), static key => Resolve(key.Item1, key.Item2));
        if (call == null) return false;
        // Exceptions from the operation arrive unwrapped, as this is a delegate call and not a
        // reflection invoke.
        call(target);
        return true;
    }

    private static readonly ConcurrentDictionary<(Type, string), Action<object, float>?> FloatCache = new();

    /// <summary>Calls an operation taking one float, for tween update operations.</summary>
    public static bool TryInvoke(object target, string name, float value)
    {
        var call = FloatCache.GetOrAdd((target.GetType(), name), static key => ResolveFloat(key.Item1, key.Item2));
        if (call == null) return false;
        call(target, value);
        return true;
    }

    private static Action<object, float>? ResolveFloat(Type type, string name)
    {
        var m = Find(type, name, FloatArgument);
        if (m == null) return null;
        if (Bindable(m)) return (Action<object, float>)Bind(nameof(BindFloat), m);
        var p = Expression.Parameter(typeof(object));
        var v = Expression.Parameter(typeof(float));
        // The lambda's delegate type returns void, so a result returned by the method is dropped.
        return Expression.Lambda<Action<object, float>>(Expression.Call(Expression.Convert(p, type), m, v), p, v).Compile();
    }

    public static bool HasFloat(Type type, string name) =>
        FloatCache.GetOrAdd((type, name), static key => ResolveFloat(key.Item1, key.Item2)) != null;

    /// <summary>
    /// Asking also resolves and caches the delegate, so a later TryInvoke for the same pair finds
    /// it ready.
    /// </summary>
    public static bool Has(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key => Resolve(key.Item1, key.Item2)) != null;

    private static Action<object>? Resolve(Type type, string name)
    {
        var m = Find(type, name, Type.EmptyTypes);
        if (m == null) return null;
        if (Bindable(m)) return (Action<object>)Bind(nameof(BindCall), m);
        var p = Expression.Parameter(typeof(object));
        return Expression.Lambda<Action<object>>(Expression.Call(Expression.Convert(p, type), m), p).Compile();
    }

    private static readonly Type[] FloatArgument = { typeof(float) };

    private static MethodInfo? Find(Type type, string name, Type[] arguments)
    {
        // Reflection on a derived type does not return private methods of its base classes, so
        // each level is searched by itself with DeclaredOnly. Going upwards from the target's type
        // makes the most derived declaration win.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null; t = t.BaseType)
            if (t.GetMethod(name, flags, null, arguments, null) is { } m) return m;
        return null;
    }

    // A delegate made straight from the method costs far less than compiling an expression, which
    // the first frame of a scene pays for every operation it names; the rest keep the expression.
    private static bool Bindable(MethodInfo m) =>
        m.ReturnType == typeof(void) && m.DeclaringType is { IsValueType: false } && !m.ContainsGenericParameters;

    /// <summary>
    /// The declaring type is known only at run time, so the generic binder is found by name and
    /// closed over it through reflection, a cost paid when a cache entry is made.
    /// </summary>
    private static object Bind(string binder, MethodInfo m) =>
        typeof(MessageTable).GetMethod(binder, BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(m.DeclaringType!).Invoke(null, new object[] { m })!;

    private static Action<object> BindCall<T>(MethodInfo m) where T : class
    {
        // An open delegate: the method's hidden instance becomes the first argument, so one
        // delegate serves every target of the type. This form needs a reference type, which is why
        // Bindable turns value types away.
        var call = m.CreateDelegate<Action<T>>();
        return target => call((T)target);
    }

    private static Action<object, float> BindFloat<T>(MethodInfo m) where T : class
    {
        // Same open form, with the float following the instance.
        var call = m.CreateDelegate<Action<T, float>>();
        return (target, value) => call((T)target, value);
    }
}
