/*
 * Creates a named child under the given parent, places its UIRect first and then adds the
 * requested element, which is handed back for the test to drive.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;

namespace Recyclone.Platform.Tests.UI;

/// <summary>Builds user-interface objects under a canvas for the tests.</summary>
internal static class UiScene
{
    public static T Element<T>(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
        where T : UIElement, new()
    {
        var o = parent.CreateChild(name);
        o.AddComponent<UIRect>().Place(anchor, position, size);
        return o.AddComponent<T>();
    }
}
