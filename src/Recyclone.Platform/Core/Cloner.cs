/*
 * Copies a scene object with its children and components in two passes. CopyTree builds the new
 * tree with freshly constructed components and notes each old object and its copy in a map; Clone
 * then fills the components' fields through CopyValue, which looks references up in that map.
 * References within the tree thus lead to the copies, and those to scene objects outside it keep
 * their target. The map lives for one call, while the reflected field lists are cached per type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Recyclone.Platform.Core;

/// <summary>
/// Deep copies of object trees for <see cref="SceneObject.Instantiate(SceneObject, Transform?)"/>.
/// The fields to copy are found once per type.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _componentFields = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _recordFields = new();

    public static SceneObject Clone(SceneObject template)
    {
        // Keyed by identity, so two distinct objects that compare equal still get a copy each.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var copy = CopyTree(template, map, pairs);
        // Runs only once the whole tree is mapped, because a field may point to a component or
        // child that the walk reaches later.
        foreach (var (from, to) in pairs)
        {
            to.CopyBaseFrom(from);
            foreach (var f in ComponentFields(from.GetType()))
            {
                f.SetValue(to, CopyValue(f.GetValue(from), map));
            }
        }

        return copy;
    }

    private static SceneObject CopyTree(SceneObject src, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var dst = new SceneObject(src.Name);
        dst.CopySettingsFrom(src);
        var t = src.Transform;
        dst.Transform.SetLocalDirect(t.LocalPosition, t.LocalRotation, t.LocalScale);
        map[src] = dst;
        map[t] = dst.Transform;
        foreach (var c in src.Components)
        {
            // No copy and no map entry: a field that refers to a destroyed component keeps the old
            // reference.
            if (c.IsDestroyed)
            {
                continue;
            }

            // Needs a public parameterless constructor. Whatever it sets in copied fields is
            // overwritten in the second pass.
            var nc = (Component)Activator.CreateInstance(c.GetType())!;
            dst.Attach(nc);
            map[c] = nc;
            pairs.Add((c, nc));
        }

        foreach (var child in t.Children)
        {
            if (child.SceneObject.IsDestroyed)
            {
                continue;
            }

            var cc = CopyTree(child.SceneObject, map, pairs);
            cc.Transform.Reparent(dst.Transform, false, false);
        }

        return dst;
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate d:
                return CopyDelegate(d, map);
        }

        var type = value.GetType();
        if (type.IsValueType)
        {
            // Numbers, enums and structs pass as they are; references inside a struct are not
            // looked up in the map.
            return value;
        }

        // Arrays and lists are not entered in the map, so two fields that share one get separate
        // copies.
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (var i = 0; i < array.Length; i++)
            {
                copy.SetValue(CopyValue(array.GetValue(i), map), i);
            }

            return copy;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)value;
            // The argument is the capacity; the list starts empty.
            var copy = (IList)Activator.CreateInstance(type, src.Count)!;
            foreach (var item in src)
            {
                copy.Add(CopyValue(item, map));
            }

            return copy;
        }

        if (type.IsDefined(typeof(SerializableAttribute), false))
        {
            // A plain data record: copied by value, each copy its own.
            if (map.TryGetValue(value, out var done))
            {
                return done;
            }

            var copy = RuntimeHelpers.GetUninitializedObject(type);
            // Entered before its fields are copied: a record that leads back to itself finds this
            // copy and the recursion ends. Two fields that share a record share its copy too.
            map[value] = copy;
            foreach (var f in RecordFields(type))
            {
                f.SetValue(copy, CopyValue(f.GetValue(value), map));
            }

            return copy;
        }

        // Data assets, clips, meshes and other shared references stay shared.
        return value;
    }

    /// <summary>
    /// Rebuilds the invocation list in order. With one handler on a component of the template and
    /// one on an object outside, the copy calls its own component and the same outside object;
    /// static handlers stay unchanged.
    /// </summary>
    private static Delegate? CopyDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var single in d.GetInvocationList())
        {
            var target = single.Target;
            var mapped = single;
            if (target is not null && map.TryGetValue(target, out var newTarget))
            {
                mapped = Delegate.CreateDelegate(single.GetType(), newTarget, single.Method);
            }

            result = Delegate.Combine(result, mapped);
        }

        return result;
    }

    private static FieldInfo[] ComponentFields(Type type) => _componentFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Goes up level by level because reflection on a derived type does not return its bases'
        // private fields. It stops before Component, whose own state is left to CopyBaseFrom.
        for (var k = t; k is not null && k != typeof(Component); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Left out even when marked Authored; such a field keeps what the constructor gave
                // it.
                if (f.IsInitOnly && !f.IsPublic)
                {
                    continue;
                }

                if (f.IsPublic || f.IsDefined(typeof(AuthoredAttribute), false))
                {
                    list.Add(f);
                }
            }
        }

        return list.ToArray();
    });

    /// <summary>
    /// Takes private and unmarked fields as well: the copy is made without running a constructor,
    /// so a field left out would stay at zero or null.
    /// </summary>
    private static FieldInfo[] RecordFields(Type type) => _recordFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(object); k = k.BaseType)
        {
            list.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }

        return list.ToArray();
    });
}
