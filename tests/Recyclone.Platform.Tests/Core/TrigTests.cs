/*
 * Checks the engine's own single-precision trigonometry against fixed values, against System.Math
 * over a sweep, and against System.Numerics for the quaternion helpers. The fixed values are
 * mostly compared for exact equality, so a change in the last bit of a result shows up. The sweep
 * allows one unit in the last place, counted by Ulps. No host is needed, as the functions are
 * called directly.
 */
using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Tests.Core;

public class TrigTests
{
    // Exact values a float can hold, and the textbook ones.
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(MathF.PI / 2f, 1f, -4.371139E-08f)]
    [InlineData(MathF.PI, -8.742278E-08f, -1f)]
    [InlineData(-MathF.PI / 6f, -0.5f, 0.8660254f)]
    [InlineData(MathF.PI / 4f, 0.70710677f, 0.70710677f)]
    [InlineData(100f, -0.50636566f, 0.86231887f)]
    [InlineData(-2500.5f, 0.20626101f, 0.978497f)]
    public void Sine_and_cosine_give_the_known_values(float x, float sin, float cos)
    {
        // No tolerance is given, so the tiny values count too: the float nearest to half pi is not
        // half pi itself, and its cosine is about -4.37E-08 instead of 0.
        Assert.Equal(sin, Trig.Sin(x));
        Assert.Equal(cos, Trig.Cos(x));
        Assert.Equal((sin, cos), Trig.SinCos(x));
    }

    /// <summary>
    /// The sign of a zero y picks the side of the cut: 0 with x = -1 gives pi, and -0 gives -pi.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, MathF.PI / 4f)]
    [InlineData(0f, -1f, MathF.PI)]
    [InlineData(-0f, -1f, -MathF.PI)]
    [InlineData(-1f, 0f, -MathF.PI / 2f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-1f, -1f, -3f * MathF.PI / 4f)]
    [InlineData(1f, -1.7320508f, 2.6179938f)]
    public void Atan2_keeps_each_quadrant_and_the_signed_zeros(float y, float x, float expected)
    {
        Assert.Equal(expected, Trig.Atan2(y, x));
    }

    [Fact]
    public void Arc_functions_and_tangent_give_the_known_values_and_clamp_outside_the_range()
    {
        Assert.Equal(MathF.PI / 2f, Trig.Asin(1f));
        // Rounding can push an input slightly past 1. It is treated as 1 here, where Math.Asin
        // would return NaN.
        Assert.Equal(MathF.PI / 2f, Trig.Asin(1.0001f));
        Assert.Equal(-MathF.PI / 6f, Trig.Asin(-0.5f));
        Assert.Equal(MathF.PI, Trig.Acos(-1f));
        Assert.Equal(0f, Trig.Acos(1f));
        Assert.Equal(MathF.PI / 3f, Trig.Acos(0.5f));
        Assert.Equal(MathF.PI / 4f, Trig.Atan(1f));
        Assert.Equal(-MathF.PI / 2f, Trig.Atan(float.NegativeInfinity));
        Assert.Equal(1f, Trig.Tan(MathF.PI / 4f), 6);
        Assert.True(float.IsNaN(Trig.Sin(float.PositiveInfinity)));
    }

    // Within a unit of the float's last place of the correctly rounded value (Math's double, rounded).
    [Fact]
    public void Every_function_stays_within_one_unit_in_the_last_place_over_a_sweep()
    {
        var worst = 0;
        for (var i = -20000; i <= 20000; i++)
        {
            // x runs to about 31.4 either way, roughly five full turns, while u covers -1 to 1,
            // the domain of the arc functions.
            var x = i * 0.00157f;
            var u = i / 20000f;
            worst = Math.Max(worst, Ulps(Trig.Sin(x), (float)Math.Sin(x)));
            worst = Math.Max(worst, Ulps(Trig.Cos(x), (float)Math.Cos(x)));
            worst = Math.Max(worst, Ulps(Trig.Atan(x), (float)Math.Atan(x)));
            worst = Math.Max(worst, Ulps(Trig.Atan2(x, u), (float)Math.Atan2(x, u)));
            worst = Math.Max(worst, Ulps(Trig.Acos(u), (float)Math.Acos(u)));
            worst = Math.Max(worst, Ulps(Trig.Asin(u), (float)Math.Asin(u)));
        }

        Assert.InRange(worst, 0, 1);
    }

    [Theory]
    [InlineData(30f, 45f, 60f)]
    [InlineData(-170f, 10f, 0f)]
    [InlineData(0f, -89f, 120f)]
    public void The_rotation_helpers_match_the_numerics_library_to_rounding(float yaw, float pitch, float roll)
    {
        var ours = Trig.YawPitchRoll(yaw * MathUtil.Deg2Rad, pitch * MathUtil.Deg2Rad, roll * MathUtil.Deg2Rad);
        var theirs = Quaternion.CreateFromYawPitchRoll(yaw * MathUtil.Deg2Rad, pitch * MathUtil.Deg2Rad, roll * MathUtil.Deg2Rad);
        // A quaternion and its negation describe the same rotation, so the sign of the dot product
        // is dropped; a value near 1 means the two agree.
        Assert.True(MathF.Abs(Quaternion.Dot(ours, theirs)) > 0.9999999f, $"{ours} against {theirs}");
        // The row's numbers double as an arbitrary axis, normalised because CreateFromAxisAngle
        // expects a unit vector.
        var axis = Vector3.Normalize(new Vector3(yaw, pitch, roll + 1f));
        var a = Trig.AxisAngle(axis, yaw * MathUtil.Deg2Rad);
        var b = Quaternion.CreateFromAxisAngle(axis, yaw * MathUtil.Deg2Rad);
        Assert.True(MathF.Abs(Quaternion.Dot(a, b)) > 0.9999999f, $"{a} against {b}");
    }

    /// <summary>
    /// Counts the floats between two values by their bit patterns, which are consecutive integers
    /// for neighbours of one sign. The equality test comes first because 0 and -0 are equal but
    /// have distant patterns. Subtracting as long avoids overflow, and the cap keeps the cast to
    /// int in range.
    /// </summary>
    private static int Ulps(float a, float b) =>
        a == b ? 0 : (int)Math.Min(int.MaxValue, Math.Abs((long)BitConverter.SingleToInt32Bits(a) - BitConverter.SingleToInt32Bits(b)));
}
