using Recyclone.Platform.Core;

namespace Recyclone.Platform.Touch;

/// <summary>The kit's single instances answer only while they belong to the running host's open scene.</summary>
internal static class Live
{
    public static T? Of<T>(T? component)
        where T : Component =>
        component.Exists() && component.SceneObject.Scene is { IsUnloaded: false } scene && ReferenceEquals(scene, EngineHost.Current?.ActiveScene)
            ? component
            : null;
}
