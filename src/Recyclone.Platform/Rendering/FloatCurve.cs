namespace Recyclone.Platform.Rendering;

/// <summary>
/// An authored float-to-float curve: keys with tangents, cubic Hermite between them, held flat
/// before the first key and after the last. A new curve is the straight line through (0, 1) and (1, 0).
/// </summary>
[Serializable]
public sealed class FloatCurve
{
    /// <summary>Keys in increasing time.</summary>
    public List<CurveKey> Keys = [new CurveKey(0f, 1f, -1f, -1f), new CurveKey(1f, 0f, -1f, -1f)];

    public FloatCurve()
    {
    }

    public FloatCurve(params CurveKey[] keys)
    {
        Keys = [.. keys];
    }

    /// <summary>The straight line from (t0, v0) to (t1, v1).</summary>
    public static FloatCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new FloatCurve(new CurveKey(t0, v0, slope, slope), new CurveKey(t1, v1, slope, slope));
    }

    public static FloatCurve Constant(float value) => new(new CurveKey(0f, value), new CurveKey(1f, value));

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        var keys = Keys;
        var n = keys.Count;
        if (n == 0)
        {
            return 0f;
        }

        if (n == 1 || time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        if (time >= keys[n - 1].Time)
        {
            return keys[n - 1].Value;
        }

        var i = 1;
        while (keys[i].Time < time)
        {
            i++;
        }

        var a = keys[i - 1];
        var b = keys[i];
        var span = b.Time - a.Time;
        if (span <= 0f)
        {
            return b.Value;
        }

        var t = (time - a.Time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = (2f * t3) - (3f * t2) + 1f;
        var h10 = t3 - (2f * t2) + t;
        var h01 = (-2f * t3) + (3f * t2);
        var h11 = t3 - t2;
        return (h00 * a.Value) + (h10 * span * a.OutTangent) + (h01 * b.Value) + (h11 * span * b.InTangent);
    }
}
