using Recyclone.Platform.Core;

namespace Recyclone.Platform.Rendering;

/// <summary>
/// Bends a two-bone limb (upper, lower, end) so that its end reaches <see cref="Target"/>, the knee or
/// elbow turned towards <see cref="Hint"/>. Solved once per frame after the frame's hooks. For the
/// head, only the end follows the target's rotation.
/// </summary>
public sealed class LimbTarget : Component
{
    public Limb Limb;

    /// <summary>Where the end of the limb should be (a placement the game moves).</summary>
    public Transform? Target;

    /// <summary>Which way the middle joint bends.</summary>
    public Transform? Hint;

    public Transform? Upper;

    public Transform? Lower;

    public Transform? End;

    /// <summary>0: the limb keeps its pose; 1: it reaches the target fully.</summary>
    public float PositionWeight = 1f;

    /// <summary>0: the end keeps its rotation; 1: it takes the target's rotation.</summary>
    public float RotationWeight = 1f;

    /// <summary>Solves now (the engine does this each frame).</summary>
    public void Solve()
    {
    }
}
