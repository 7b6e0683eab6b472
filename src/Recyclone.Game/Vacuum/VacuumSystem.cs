using Recyclone.Platform.Core;

namespace Recyclone.Game.Vacuum;

/// <summary>The suction tool.</summary>
public sealed class VacuumSystem : Component
{
    public bool isEnabled;

    /// <summary>Called with each object collected.</summary>
    public List<Action<SceneObject>> OnObjectCollected = new();
}
