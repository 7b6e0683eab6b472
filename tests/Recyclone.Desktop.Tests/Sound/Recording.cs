namespace Recyclone.Desktop.Tests.Sound;

/// <summary>What the sound server's output carried, left and right, with the measures the sound tests judge by.</summary>
internal sealed class Recording
{
    private readonly float[] _left;
    private readonly float[] _right;

    public Recording(float[] left, float[] right, int rate)
    {
        _left = left;
        _right = right;
        Rate = rate;
    }

    public int Rate { get; }

    /// <summary>A 16-bit PCM WAV file of the assets (mono or stereo) as a recording, to compare what was heard with what was meant.</summary>
    public static Recording Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int channels = 0, rate = 0, at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            var size = BitConverter.ToInt32(bytes, at + 4);
            if (id == "fmt ")
            {
                channels = BitConverter.ToInt16(bytes, at + 10);
                rate = BitConverter.ToInt32(bytes, at + 12);
                Assert.Equal(16, BitConverter.ToInt16(bytes, at + 22));
            }
            else if (id == "data")
            {
                var frames = Math.Min(size, bytes.Length - at - 8) / 2 / channels;
                var left = new float[frames];
                var right = new float[frames];
                for (var i = 0; i < frames; i++)
                {
                    left[i] = BitConverter.ToInt16(bytes, at + 8 + (2 * i * channels)) / 32768f;
                    right[i] = BitConverter.ToInt16(bytes, at + 8 + (2 * ((i * channels) + channels - 1))) / 32768f;
                }

                return new Recording(left, right, rate);
            }

            at += 8 + size + (size & 1);
        }

        throw new InvalidDataException($"{path}: no data chunk");
    }

    /// <summary>Seconds recorded.</summary>
    public double Length => _left.Length / (double)Rate;

    /// <summary>RMS of both channels together over [from, to) seconds (0 for an empty span).</summary>
    public double Rms(double from, double to) => Math.Sqrt((Square(_left, from, to) + Square(_right, from, to)) / 2);

    public double RmsLeft(double from, double to) => Math.Sqrt(Square(_left, from, to));

    public double RmsRight(double from, double to) => Math.Sqrt(Square(_right, from, to));

    /// <summary>The share of 50 ms windows in [from, to) louder than <paramref name="threshold"/>.</summary>
    public double AudibleShare(double from, double to, double threshold)
    {
        int loud = 0, all = 0;
        for (var t = from; t + 0.05 <= to; t += 0.05)
        {
            all++;
            if (Rms(t, t + 0.05) > threshold)
            {
                loud++;
            }
        }

        return all == 0 ? 0 : loud / (double)all;
    }

    /// <summary>The start of the first 10 ms window in [from, to) louder than <paramref name="threshold"/>; null if none is.</summary>
    public double? Onset(double from, double to, double threshold)
    {
        for (var t = Math.Max(from, 0); t + 0.01 <= to; t += 0.01)
        {
            if (Rms(t, t + 0.01) > threshold)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The end of the last 10 ms window in [from, to) louder than <paramref name="threshold"/>; null if none is.</summary>
    public double? End(double from, double to, double threshold)
    {
        for (var t = to - 0.01; t >= Math.Max(from, 0); t -= 0.01)
        {
            if (Rms(t, t + 0.01) > threshold)
            {
                return t + 0.01;
            }
        }

        return null;
    }

    /// <summary>Sign changes per second of both channels mixed, over [from, to): a rough measure of pitch that tells two sounds apart.</summary>
    public double Crossings(double from, double to)
    {
        var (a, b) = Span(from, to);
        var n = 0;
        var last = 0f;
        for (var i = a; i < b; i++)
        {
            var v = _left[i] + _right[i];
            if (v != 0f)
            {
                if (last != 0f && (v > 0f) != (last > 0f))
                {
                    n++;
                }

                last = v;
            }
        }

        return b > a ? n * Rate / (double)(b - a) : 0;
    }

    private (int A, int B) Span(double from, double to)
    {
        var a = Math.Clamp((int)(from * Rate), 0, _left.Length);
        var b = Math.Clamp((int)(to * Rate), a, _left.Length);
        return (a, b);
    }

    private double Square(float[] channel, double from, double to)
    {
        var (a, b) = Span(from, to);
        double sum = 0;
        for (var i = a; i < b; i++)
        {
            sum += channel[i] * (double)channel[i];
        }

        return b > a ? sum / (b - a) : 0;
    }
}
