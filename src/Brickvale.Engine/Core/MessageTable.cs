using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Brickvale.Engine.Core;

/// <summary>
/// Operations called by name (messages, scheduled calls, tween completions).
/// Each (type, name) pair is resolved once into a compiled delegate.
/// </summary>
public static class MessageTable
{
    private static readonly ConcurrentDictionary<(Type, string), Action<object>?> Cache = new();

    public static bool TryInvoke(object target, string name)
    {
        var call = Cache.GetOrAdd((target.GetType(), name), static key => Resolve(key.Item1, key.Item2));
        if (call == null) return false;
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
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t != null; t = t.BaseType)
        {
            var m = t.GetMethod(name, flags | BindingFlags.DeclaredOnly, null, new[] { typeof(float) }, null);
            if (m == null) continue;
            var p = Expression.Parameter(typeof(object));
            var v = Expression.Parameter(typeof(float));
            return Expression.Lambda<Action<object, float>>(Expression.Call(Expression.Convert(p, type), m, v), p, v).Compile();
        }
        return null;
    }

    public static bool HasFloat(Type type, string name) =>
        FloatCache.GetOrAdd((type, name), static key => ResolveFloat(key.Item1, key.Item2)) != null;

    public static bool Has(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key => Resolve(key.Item1, key.Item2)) != null;

    private static Action<object>? Resolve(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t != null; t = t.BaseType)
        {
            var m = t.GetMethod(name, flags | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (m == null) continue;
            var p = Expression.Parameter(typeof(object));
            Expression call = Expression.Call(Expression.Convert(p, type), m);
            return Expression.Lambda<Action<object>>(call, p).Compile();
        }
        return null;
    }
}
