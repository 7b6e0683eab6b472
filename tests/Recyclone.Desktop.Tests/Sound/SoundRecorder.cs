using System.Diagnostics;

namespace Recyclone.Desktop.Tests.Sound;

/// <summary>
/// Records the sound server's default output (its monitor) with parec while a test plays the game,
/// and knows which moment of the recording a moment of the test is: the recording's clock is the
/// output's own, tied to the test's clock by the promptest delivery of recorded blocks.
/// </summary>
internal sealed class SoundRecorder : IDisposable
{
    public const int Rate = 22050;

    private readonly Process _parec;
    private readonly Thread _reader;
    private readonly object _lock = new();
    private short[] _samples = new short[Rate * 2 * 16];
    private int _count;
    private double _start = double.MaxValue;
    private bool _stopped;
    private bool _frozen;

    private SoundRecorder(Process parec)
    {
        _parec = parec;
        _reader = new Thread(Read) { IsBackground = true, Name = "parec reader" };
        _reader.Start();
    }

    /// <summary>Seconds on the test's clock (monotonic).</summary>
    public static double Clock => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    /// <summary>Seconds recorded so far.</summary>
    public double Recorded
    {
        get
        {
            lock (_lock)
            {
                return _count / 2 / (double)Rate;
            }
        }
    }

    /// <summary>Starts recording and returns once the first blocks have arrived.</summary>
    public static SoundRecorder Start()
    {
        var info = new ProcessStartInfo("parec")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Small blocks, whatever latency the game's own output was given: they place the test's moments.
        info.Environment.Remove("PULSE_LATENCY_MSEC");
        foreach (var a in new[] { "--device=@DEFAULT_MONITOR@", "--raw", "--format=s16le", $"--rate={Rate}", "--channels=2", "--latency-msec=20" })
        {
            info.ArgumentList.Add(a);
        }

        var recorder = new SoundRecorder(Process.Start(info)!);
        var until = Clock + 10;
        while (recorder.Recorded < 0.1)
        {
            if (Clock > until || recorder._parec.HasExited)
            {
                var why = recorder._parec.HasExited ? recorder._parec.StandardError.ReadToEnd().Trim() : "nothing arrived in 10 s";
                recorder.Dispose();
                throw new InvalidOperationException($"parec records nothing from the sound server's monitor: {why}");
            }

            Thread.Sleep(10);
        }

        return recorder;
    }

    /// <summary>Keeps the tie between the clocks as it stands, so every moment of the test is placed the same way.</summary>
    public void Freeze()
    {
        lock (_lock)
        {
            _frozen = true;
        }
    }

    /// <summary>Where in the recording (seconds from its start) a moment of <see cref="Clock"/> falls.</summary>
    public double At(double clock)
    {
        lock (_lock)
        {
            return clock - _start;
        }
    }

    /// <summary>Stops recording and returns what was recorded.</summary>
    public Recording Stop()
    {
        Dispose();
        return Snapshot();
    }

    /// <summary>What was recorded so far; recording goes on.</summary>
    public Recording Snapshot()
    {
        lock (_lock)
        {
            var left = new float[_count / 2];
            var right = new float[_count / 2];
            for (var i = 0; i < left.Length; i++)
            {
                left[i] = _samples[2 * i] / 32768f;
                right[i] = _samples[(2 * i) + 1] / 32768f;
            }

            return new Recording(left, right, Rate);
        }
    }

    public void Dispose()
    {
        if (_stopped)
        {
            return;
        }

        _stopped = true;
        try
        {
            _parec.Kill();
        }
        catch (InvalidOperationException)
        {
            // already ended
        }

        _reader.Join(5000);
        _parec.Dispose();
    }

    private void Read()
    {
        var stream = _parec.StandardOutput.BaseStream;
        var buffer = new byte[4096];
        var odd = -1;
        int n;
        while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            var now = Clock;
            lock (_lock)
            {
                var i = 0;
                if (odd >= 0)
                {
                    Append((short)(odd | (buffer[0] << 8)));
                    i = 1;
                    odd = -1;
                }

                for (; i + 1 < n; i += 2)
                {
                    Append((short)(buffer[i] | (buffer[i + 1] << 8)));
                }

                if (i < n)
                {
                    odd = buffer[i];
                }

                // A block arrives after the moment its last frame was recorded; the promptest
                // arrival tells best where the recording started on the test's clock.
                if (!_frozen)
                {
                    _start = Math.Min(_start, now - (_count / 2 / (double)Rate));
                }
            }
        }
    }

    private void Append(short s)
    {
        if (_count == _samples.Length)
        {
            Array.Resize(ref _samples, _samples.Length * 2);
        }

        _samples[_count++] = s;
    }
}
