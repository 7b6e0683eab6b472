namespace Recyclone.Desktop.Drawing;

/// <summary>
/// How finely a round solid is cut, chosen by how large it looks: a ring of n straight edges strays
/// from the true circle by r·(1 − cos π/n), and a level is good enough while that stays under a pixel.
/// Counts are multiples of four so that every level still reaches its solid's full width.
/// </summary>
public static class RoundDetail
{
    /// <summary>How many levels there are; 0 is the finest.</summary>
    public const int Levels = 3;

    /// <summary>Largest stray of an edge from the true outline, in pixels, that may be seen.</summary>
    public const float TolerancePixels = 1f;

    private static readonly int[] SegmentsAt = [24, 12, 8];
    private static readonly int[] RingsAt = [16, 6, 4]; // even: a capsule splits at a ring on the equator
    private static readonly int[] TubeSidesAt = [12, 8, 4];

    /// <summary>Edges round the axis (a torus's ring) at a level.</summary>
    public static int Segments(int level) => SegmentsAt[Math.Clamp(level, 0, Levels - 1)];

    /// <summary>Bands from pole to pole of a sphere or capsule at a level.</summary>
    public static int Rings(int level) => RingsAt[Math.Clamp(level, 0, Levels - 1)];

    /// <summary>Edges round a torus's tube at a level.</summary>
    public static int TubeSides(int level) => TubeSidesAt[Math.Clamp(level, 0, Levels - 1)];

    /// <summary>The coarsest level whose outline stays within <see cref="TolerancePixels"/> of a ball that radius on screen.</summary>
    public static int Level(float pixelRadius)
    {
        if (!(pixelRadius >= 0f))
        {
            return 0; // a size that cannot be told is drawn at its finest
        }

        for (var level = Levels - 1; level > 0; level--)
        {
            if (pixelRadius * (1f - MathF.Cos(MathF.PI / SegmentsAt[level])) <= TolerancePixels)
            {
                return level;
            }
        }

        return 0;
    }
}
