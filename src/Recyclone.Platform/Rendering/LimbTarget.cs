using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Rendering;

/// <summary>
/// Bends a two-bone limb (upper, lower, end) so that its end reaches <see cref="Target"/>, the knee or
/// elbow turned towards <see cref="Hint"/>. Solved once per frame after the frame's hooks and the
/// animation. Without upper and lower bones (the head) only the end follows the target's rotation.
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
        if (!Target.Exists() || !End.Exists())
        {
            return;
        }

        if (Upper.Exists() && Lower.Exists() && PositionWeight > 0f)
        {
            SolveTwoBone(Upper, Lower, End, Vector3.Lerp(End.Position, Target.Position, Math.Clamp(PositionWeight, 0f, 1f)));
        }

        if (RotationWeight > 0f)
        {
            End.Rotation = Quaternion.Slerp(End.Rotation, Target.Rotation, Math.Clamp(RotationWeight, 0f, 1f));
        }
    }

    protected internal override void Activated() => RenderingSystem.Get().Limbs.Add(this);

    protected internal override void Deactivated() => RenderingSystem.Current?.Limbs.Remove(this);

    private void SolveTwoBone(Transform upper, Transform lower, Transform end, Vector3 goal)
    {
        var a = upper.Position;
        var b = lower.Position;
        var c = end.Position;
        var l1 = Vector3.Distance(a, b);
        var l2 = Vector3.Distance(b, c);
        var toGoal = goal - a;
        var reach = toGoal.Length();
        if (l1 < 1e-5f || l2 < 1e-5f || reach < 1e-5f)
        {
            return;
        }

        var axis = toGoal / reach;
        var d = Math.Clamp(reach, MathF.Abs(l1 - l2) + 1e-4f, l1 + l2 - 1e-4f);

        // The bend goes towards the hint, else keeps the limb's present bend.
        var pole = (Hint.Exists() ? Hint.Position : b) - a;
        var side = pole - (axis * Vector3.Dot(pole, axis));
        if (side.LengthSquared() < 1e-8f)
        {
            side = MathF.Abs(axis.Y) < 0.9f ? Vector3.Cross(axis, Vector3.UnitY) : Vector3.Cross(axis, Vector3.UnitX);
        }

        side = Vector3.Normalize(side);
        var cosA = Math.Clamp(((l1 * l1) + (d * d) - (l2 * l2)) / (2f * l1 * d), -1f, 1f);
        var sinA = MathF.Sqrt(1f - (cosA * cosA));
        var mid = a + (axis * (l1 * cosA)) + (side * (l1 * sinA));

        upper.Rotation = FromTo(b - a, mid - a) * upper.Rotation;
        var bNow = lower.Position;
        var cNow = end.Position;
        lower.Rotation = FromTo(cNow - bNow, (a + (axis * d)) - bNow) * lower.Rotation;
    }

    /// <summary>The shortest rotation turning direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var f = Vector3.Normalize(from);
        var t = Vector3.Normalize(to);
        var dot = Vector3.Dot(f, t);
        if (dot > 0.999999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.999999f)
        {
            var ortho = MathF.Abs(f.X) < 0.9f ? Vector3.Cross(f, Vector3.UnitX) : Vector3.Cross(f, Vector3.UnitY);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(ortho), MathF.PI);
        }

        var cross = Vector3.Cross(f, t);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }
}
