using System.Diagnostics;
using System.Globalization;

namespace Recyclone.Bench;

/// <summary>Prints figures as aligned rows and measures time and allocation of a repeated action.</summary>
public sealed class BenchReport
{
    public void Row(string what, string figures) => Console.WriteLine($"  {what,-58} {figures}");

    public void Title(string title) => Console.WriteLine($"\n{title}");

    /// <summary>Runs <paramref name="action"/> <paramref name="warmup"/> times, then measures <paramref name="count"/> runs: median ms and bytes allocated per run on this thread.</summary>
    public static (double MedianMs, double BytesPerRun) Measure(Action action, int warmup, int count)
    {
        for (var i = 0; i < warmup; i++)
        {
            action();
        }

        var times = new double[count];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < count; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return (times[count / 2], (double)bytes / count);
    }

    public static string Ms(double ms) => ms.ToString("0.000", CultureInfo.InvariantCulture) + " ms";

    public static string Bytes(double b) => b.ToString("0", CultureInfo.InvariantCulture) + " B";
}
