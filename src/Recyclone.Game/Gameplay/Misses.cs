using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Trash;

namespace Recyclone.Game.Gameplay;

/// <summary>Names a miss from where the piece was thrown, where it landed and where the bin stands, seen from above.</summary>
public static class Misses
{
    /// <summary>
    /// Beside when the piece landed further to the side of the line towards the bin than it fell
    /// short or long (and out of the bin's reach sideways); else short or far along that line.
    /// </summary>
    public static MissKind Classify(Vector3 from, Vector3 landed, Vector3 bin, float binHalfWidth)
    {
        var toBin = new Vector2(bin.X - from.X, bin.Z - from.Z);
        var toLanding = new Vector2(landed.X - from.X, landed.Z - from.Z);
        var distance = toBin.Length();
        if (distance < 1e-3f)
        {
            return MissKind.Beside;
        }

        var along = toBin / distance;
        var forward = Vector2.Dot(toLanding, along);
        var sideways = MathF.Abs((toLanding.X * along.Y) - (toLanding.Y * along.X));
        if (sideways > binHalfWidth && sideways > MathF.Abs(forward - distance))
        {
            return MissKind.Beside;
        }

        return forward < distance ? MissKind.TooShort : MissKind.TooFar;
    }

    /// <summary>The bin the throw went towards: the one whose direction from the thrower lies nearest the landing's; null without bins.</summary>
    public static TrashCan? Towards(Vector3 from, Vector3 landed, List<TrashCan> bins)
    {
        var toLanding = Vector2.Normalize(new Vector2(landed.X - from.X, landed.Z - from.Z) + new Vector2(1e-6f, 0f));
        TrashCan? best = null;
        var bestScore = float.MinValue;
        for (var i = 0; i < bins.Count; i++)
        {
            var at = bins[i].Transform.Position;
            var toBin = new Vector2(at.X - from.X, at.Z - from.Z);
            var length = toBin.Length();
            if (length < 1e-3f)
            {
                continue;
            }

            var score = Vector2.Dot(toBin / length, toLanding);
            if (score > bestScore)
            {
                best = bins[i];
                bestScore = score;
            }
        }

        return best;
    }
}
