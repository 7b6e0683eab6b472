using Recyclone.Platform.Core;

namespace Recyclone.Game.Weapons;

/// <summary>The single instances of the weapons' support answer only while they belong to the running host's open scene.</summary>
internal static class Live
{
    public static T? Of<T>(T? component)
        where T : Component =>
        component.Exists() && component.SceneObject.Scene is { IsUnloaded: false } scene && ReferenceEquals(scene, EngineHost.Current?.ActiveScene)
            ? component
            : null;
}
