/*
 * Deep-copies a GameObject tree in two passes. CopyTree walks the source from the root down,
 * creates objects and member-wise component copies, and records each original with its copy in one
 * CloneMap. FixFields runs after the whole tree is mapped, because a field may point to an object
 * that is visited later. OnCloned then runs on the copied components with the same map, so a
 * script can remap what FixFields does not reach. Clone does not adopt the result;
 * Runtime.Instantiate does that.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Brickvale.Engine.Core;

/// <summary>Maps objects of a cloned tree to their copies.</summary>
public sealed class CloneMap
{
    /// <summary>
    /// Compares keys by identity, so component types that override Equals cannot collapse into one
    /// entry.
    /// </summary>
    internal readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// A reference from outside the tree comes back unchanged, and null stays null.
    /// </summary>
    public T Remap<T>(T value) where T : class => value != null && Map.TryGetValue(value, out var c) ? (T)c : value!;
}

/// <summary>
/// Deep copy of an object tree. Component fields are copied member-wise; references to
/// objects, transforms and components inside the tree point to their copies; arrays and
/// lists are copied so copies never share mutable state with the template.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static GameObject Clone(GameObject source)
    {
        var map = new CloneMap();
        var root = CopyTree(source, null, map);
        // Only the root of a live source is renamed: "Crate" becomes "Crate(Clone)", while a
        // template's copy keeps "Crate".
        root.name = source.name + (source.Runtime != null ? "(Clone)" : "");
        foreach (var (orig, copy) in map.Map.ToArray())
            if (copy is Component c) FixFields(c, map);
        foreach (var copy in map.Map.Values)
            if (copy is Component c) c.CallOnCloned(map);
        return root;
    }

    private static GameObject CopyTree(GameObject src, Transform? parent, CloneMap map)
    {
        var go = new GameObject(src.name, src.transform is UI.RectTransform)
        {
            tag = src.tag, layer = src.layer,
        };
        if (!src.activeSelf) go.SetActive(false);
        map.Map[src] = go;
        map.Map[src.transform] = go.transform;
        if (src.transform is UI.RectTransform srt && go.transform is UI.RectTransform drt) drt.CopyLayoutFrom(srt);
        go.transform.SetLocalPositionRaw(src.transform.localPosition);
        go.transform.localRotation = src.transform.localRotation;
        go.transform.localScale = src.transform.localScale;
        if (parent != null) { go.transform.SetParentForClone(parent); }
        foreach (var c in src._components)
        {
            if (c._destroyed) continue;
            // Copies private fields too and runs no constructor. Reference fields still point at
            // the source's data until FixFields.
            var copy = (Component)MemberwiseCloneMethod.Invoke(c, null)!;
            copy.gameObject = null!;
            // The copy inherits the source's progress flags; left set, they would make Runtime
            // skip Awake, OnEnable and Start on it.
            copy._awoken = copy._started = copy._enabledCalled = copy._destroyed = false;
            go._components.Add(copy);
            copy.gameObject = go;
            map.Map[c] = copy;
        }
        foreach (var child in src.transform.Children) CopyTree(child.gameObject, go.transform, map);
        return go;
    }

    private static void FixFields(Component c, CloneMap map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v == null) continue;
            if (v is GameObject or Transform or Component)
            {
                // An unmapped reference lies outside the tree and stays shared with the source.
                if (map.Map.TryGetValue(v, out var m)) f.SetValue(c, m);
            }
            else if (v is Array arr)
            {
                var copy = (Array)arr.Clone();
                for (int i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e != null && map.Map.TryGetValue(e, out var m)) copy.SetValue(m, i);
                }
                f.SetValue(c, copy);
            }
            else if (v is IList list && v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>))
            {
                var copy = (IList)Activator.CreateInstance(v.GetType())!;
                foreach (var e in list) copy.Add(e != null && map.Map.TryGetValue(e, out var m) ? m : e);
                f.SetValue(c, copy);
            }
        }
    }

    private static FieldInfo[] FieldsOf(Type t) => Fields.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        // Goes level by level because GetFields on a derived type omits private fields of its
        // bases. Stopping at Component leaves the gameObject link that CopyTree has set alone.
        for (var x = type; x != null && x != typeof(Component); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType && f.FieldType != typeof(string) && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                    list.Add(f);
        return list.ToArray();
    });
}
