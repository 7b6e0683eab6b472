/*
 * Works out by reflection which per-frame hooks a component type overrides, and caches the answer
 * per type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Recyclone.Platform.Core;

/// <summary>Which per-frame hooks a component type overrides, so the scene only calls those.</summary>
[Flags]
internal enum HookSet
{
    None = 0,
    Frame = 1,
    PhysicsStep = 2,
    AfterFrame = 4,
}

internal static class HookSets
{
    private static readonly ConcurrentDictionary<Type, HookSet> _cache = new();

    /// <summary>
    /// Racing threads may both run Compute for one type; the result depends only on the type, so
    /// they agree.
    /// </summary>
    public static HookSet Of(Type type) => _cache.GetOrAdd(type, Compute);

    private static HookSet Compute(Type type)
    {
        var set = HookSet.None;
        if (Overrides(type, nameof(Component.Frame)))
        {
            set |= HookSet.Frame;
        }

        if (Overrides(type, nameof(Component.PhysicsStep)))
        {
            set |= HookSet.PhysicsStep;
        }

        if (Overrides(type, nameof(Component.AfterFrame)))
        {
            set |= HookSet.AfterFrame;
        }

        return set;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The base definition must be Component's own virtual, so a method that merely hides it
        // with "new" does not count. An override inherited from an intermediate class does.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
