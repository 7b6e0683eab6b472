using System.Diagnostics.CodeAnalysis;

namespace Recyclone.Platform.Core;

/// <summary>
/// Presence tests for scene references. A destroyed object is still a C# object, so a reference is
/// tested with <c>x.Exists()</c>, which is false for null and for anything destroyed.
/// </summary>
public static class Presence
{
    public static bool Exists([NotNullWhen(true)] this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool Exists([NotNullWhen(true)] this Component? component) =>
        component is not null && !component.IsDestroyed;

    public static bool Exists([NotNullWhen(true)] this Transform? transform) =>
        transform is not null && !transform.SceneObject.IsDestroyed;
}
