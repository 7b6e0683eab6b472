using System.Numerics;

namespace Recyclone.Platform.Core;

/// <summary>
/// Trigonometry that gives the same bits on every system, for everything that decides the game (the
/// simulation, its placements, the built-in player's aim). MathF's Sin, Cos, Tan, Atan, Atan2, Asin
/// and Acos come from the system's C runtime and differ in the last bits between Linux and Windows,
/// which is enough for a seed to play a different game. These are computed in double with +, −, ×,
/// ÷, square root and rounding only, all of which IEEE 754 fixes exactly, then rounded to float once.
/// Drawing and sound may keep MathF.
/// </summary>
public static class Trig
{
    // π/2 split so that k × PiOver2Hi is exact for the multiples a float angle reaches.
    private const double PiOver2Hi = 1.5707963267341256;
    private const double PiOver2Lo = 6.077100506506192e-11;
    private const double TwoOverPi = 0.6366197723675814;
    private const double HalfPi = 1.5707963267948966;

    public static float Sin(float x)
    {
        SinCos(x, out var s, out _);
        return (float)s;
    }

    public static float Cos(float x)
    {
        SinCos(x, out _, out var c);
        return (float)c;
    }

    public static (float Sin, float Cos) SinCos(float x)
    {
        SinCos(x, out var s, out var c);
        return ((float)s, (float)c);
    }

    public static float Tan(float x)
    {
        SinCos(x, out var s, out var c);
        return (float)(s / c);
    }

    public static float Atan(float x) => (float)AtanD(x);

    /// <summary>The angle of (x, y) from the +x axis, −π..π, as Math.Atan2 defines it for finite values.</summary>
    public static float Atan2(float y, float x) => (float)Atan2D(y, x);

    public static float Asin(float x)
    {
        double d = Math.Clamp(x, -1f, 1f);
        return (float)Atan2D(d, Math.Sqrt((1.0 - d) * (1.0 + d)));
    }

    public static float Acos(float x)
    {
        double d = Math.Clamp(x, -1f, 1f);
        return (float)Atan2D(Math.Sqrt((1.0 - d) * (1.0 + d)), d);
    }

    /// <summary>As Quaternion.CreateFromAxisAngle, with this class's sine and cosine.</summary>
    public static Quaternion AxisAngle(Vector3 axis, float radians)
    {
        var (s, c) = SinCos(radians * 0.5f);
        return new Quaternion(axis * s, c);
    }

    /// <summary>As Quaternion.CreateFromYawPitchRoll (yaw about Y, pitch about X, roll about Z), with this class's sine and cosine.</summary>
    public static Quaternion YawPitchRoll(float yaw, float pitch, float roll)
    {
        var (sr, cr) = SinCos(roll * 0.5f);
        var (sp, cp) = SinCos(pitch * 0.5f);
        var (sy, cy) = SinCos(yaw * 0.5f);
        return new Quaternion(
            (cy * sp * cr) + (sy * cp * sr),
            (sy * cp * cr) - (cy * sp * sr),
            (cy * cp * sr) - (sy * sp * cr),
            (cy * cp * cr) + (sy * sp * sr));
    }

    private static void SinCos(double x, out double sin, out double cos)
    {
        if (!double.IsFinite(x))
        {
            sin = cos = double.NaN;
            return;
        }

        // Down to |r| ≤ π/4 and the quadrant.
        var k = Math.Round(x * TwoOverPi);
        var r = x - (k * PiOver2Hi) - (k * PiOver2Lo);
        var r2 = r * r;

        var s = SinSeries(r, r2);
        var c = CosSeries(r2);
        switch ((long)k & 3)
        {
            case 0:
                sin = s;
                cos = c;
                break;
            case 1:
                sin = c;
                cos = -s;
                break;
            case 2:
                sin = -s;
                cos = -c;
                break;
            default:
                sin = -c;
                cos = s;
                break;
        }
    }

    // r − r³/3! + r⁵/5! − …, to r¹⁷, by Horner's rule from the last term.
    private static double SinSeries(double r, double r2)
    {
        var sum = 1.0;
        for (var n = 16; n >= 2; n -= 2)
        {
            sum = 1.0 - (r2 / (n * (n + 1)) * sum);
        }

        return r * sum;
    }

    // 1 − r²/2! + r⁴/4! − …, to r¹⁶.
    private static double CosSeries(double r2)
    {
        var sum = 1.0;
        for (var n = 15; n >= 1; n -= 2)
        {
            sum = 1.0 - (r2 / (n * (n + 1)) * sum);
        }

        return sum;
    }

    private static double AtanD(double x)
    {
        if (double.IsNaN(x))
        {
            return double.NaN;
        }

        var negative = x < 0;
        var a = Math.Abs(x);
        var invert = a > 1.0;
        if (invert)
        {
            a = 1.0 / a;
        }

        // Halved twice (atan t = 2 atan(t / (1 + √(1 + t²)))): |t| ≤ tan(π/16), where the series is short.
        var t = a / (1.0 + Math.Sqrt(1.0 + (a * a)));
        t /= 1.0 + Math.Sqrt(1.0 + (t * t));
        var t2 = t * t;
        var sum = 0.0;
        for (var n = 23; n >= 1; n -= 2)
        {
            sum = (1.0 / n) - (t2 * sum);
        }

        var result = 4.0 * t * sum;
        if (invert)
        {
            result = HalfPi - result;
        }

        return negative ? -result : result;
    }

    private static double Atan2D(double y, double x)
    {
        if (double.IsNaN(x) || double.IsNaN(y))
        {
            return double.NaN;
        }

        if (x == 0.0)
        {
            return y == 0.0 ? (double.IsNegative(x) ? (double.IsNegative(y) ? -Math.PI : Math.PI) : y) : (y > 0 ? HalfPi : -HalfPi);
        }

        var a = AtanD(y / x);
        if (x > 0)
        {
            return a;
        }

        return double.IsNegative(y) ? a - Math.PI : a + Math.PI;
    }
}
