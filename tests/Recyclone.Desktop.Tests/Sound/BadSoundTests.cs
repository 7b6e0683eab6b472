using System.Buffers.Binary;
using System.Diagnostics;
using Xunit.Abstractions;

namespace Recyclone.Desktop.Tests.Sound;

/// <summary>
/// Broken music files played by the program itself on the real sound server: the home menu plays
/// its music at once, from a copy of the program whose music files are all the broken one. Run as
/// a process of its own, so that a hang or a native crash is seen as one.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BadSoundTests : IDisposable
{
    private static readonly string[] Music = ["music_1.wav", "music_2.wav", "music_3.wav"];

    private readonly ITestOutputHelper _output;
    private readonly string _copy = Path.Combine(Path.GetTempPath(), $"recyclone-bad-sound-{Environment.ProcessId}-{Guid.NewGuid():N}");

    public BadSoundTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        if (Directory.Exists(_copy))
        {
            Directory.Delete(_copy, recursive: true);
        }
    }

    [SoundTheory]
    [InlineData("cut to its header")]
    [InlineData("a data chunk that claims 2 GB")]
    [InlineData("a header that says 1 Hz")]
    public void A_broken_music_file_is_named_and_the_menu_goes_on_silently_without_hanging_or_crashing(string fault)
    {
        SoundServer.Require();
        var good = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "audio", "music", Music[0]));
        var bad = Break(good, fault);
        CopyProgram(bad);

        var clock = Stopwatch.StartNew();
        var (code, stderr) = RunCopy("--scene", "0", "--frames", "90");
        _output.WriteLine($"{fault}: exit {code} after {clock.Elapsed.TotalSeconds:0.0} s; standard error:\n{stderr}");

        Assert.True(code == 0, $"exit {code} with music {fault}:\n{stderr}");
        Assert.DoesNotContain("no sound device", stderr);
        foreach (var name in Music)
        {
            var lines = stderr.Split('\n').Count(l => l.Contains("audio/music/" + name, StringComparison.Ordinal));
            Assert.True(lines == 1, $"{name} ({fault}) is named in one line, found {lines}:\n{stderr}");
        }
    }

    /// <summary>The streamer copied 64-bit samples into a buffer sized for 32: a corrupted heap and exit 134.</summary>
    [SoundTheory]
    [InlineData(64)]
    [InlineData(8)]
    public void Music_in_another_sample_width_plays_without_corrupting_memory(int bits)
    {
        SoundServer.Require();
        var good = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "audio", "music", Music[0]));
        CopyProgram(Widen(good, bits));

        var (code, stderr) = RunCopy("--scene", "0", "--frames", "90");
        _output.WriteLine($"{bits}-bit music: exit {code}; standard error:\n{stderr}");

        Assert.True(code == 0, $"exit {code} with {bits}-bit music:\n{stderr}");
        Assert.DoesNotContain("no sound device", stderr);
        Assert.DoesNotContain("audio/music/", stderr);
    }

    [SoundFact]
    public void Music_files_cut_short_while_their_music_plays_do_not_hang_the_game()
    {
        Assert.Null(SoundServer.Problem());
        var good = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "audio", "music", Music[0]));
        CopyProgram(good);

        // The home menu's music is streaming once the first frame is shown; the files are then cut
        // in place, as an interrupted copy over the game's folder would leave them.
        var (code, stderr) = RunCopy(["--scene", "0", "--frames", "240"], line =>
        {
            if (line.Contains("first frame shown", StringComparison.Ordinal))
            {
                foreach (var name in Music)
                {
                    File.WriteAllBytes(Path.Combine(_copy, "assets", "audio", "music", name), good[..44]);
                }
            }
        });
        _output.WriteLine($"exit {code}; standard error:\n{stderr}");

        Assert.True(code == 0, $"exit {code} with the music cut while it played:\n{stderr}");
        Assert.Contains("first frame shown", stderr);
    }

    /// <summary>The shipped music (a 16-bit PCM WAV with "fmt " at 12 and "data" at 36) broken one way.</summary>
    private static byte[] Break(byte[] wav, string fault)
    {
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(wav, 36, 4));
        switch (fault)
        {
            case "cut to its header":
                return wav[..44];
            case "a data chunk that claims 2 GB":
                var lying = (byte[])wav.Clone();
                BinaryPrimitives.WriteInt32LittleEndian(lying.AsSpan(40), int.MaxValue - 64);
                return lying;
            default:
                var slow = (byte[])wav.Clone();
                var blockAlign = BinaryPrimitives.ReadInt16LittleEndian(slow.AsSpan(32));
                BinaryPrimitives.WriteInt32LittleEndian(slow.AsSpan(24), 1);
                BinaryPrimitives.WriteInt32LittleEndian(slow.AsSpan(28), blockAlign);
                return slow;
        }
    }

    /// <summary>The shipped music (16-bit PCM) with its samples as 64-bit float or 8-bit PCM.</summary>
    private static byte[] Widen(byte[] wav, int bits)
    {
        var channels = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22));
        var rate = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24));
        var samples = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)) / 2;
        var width = bits / 8;
        var result = new byte[44 + (samples * width)];
        wav.AsSpan(0, 44).CopyTo(result);
        BinaryPrimitives.WriteInt32LittleEndian(result.AsSpan(4), 36 + (samples * width));
        BinaryPrimitives.WriteInt16LittleEndian(result.AsSpan(20), (short)(bits == 64 ? 3 : 1));
        BinaryPrimitives.WriteInt32LittleEndian(result.AsSpan(28), rate * channels * width);
        BinaryPrimitives.WriteInt16LittleEndian(result.AsSpan(32), (short)(channels * width));
        BinaryPrimitives.WriteInt16LittleEndian(result.AsSpan(34), (short)bits);
        BinaryPrimitives.WriteInt32LittleEndian(result.AsSpan(40), samples * width);
        for (var i = 0; i < samples; i++)
        {
            var s = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + (i * 2)));
            if (bits == 64)
            {
                BinaryPrimitives.WriteDoubleLittleEndian(result.AsSpan(44 + (i * 8)), s / 32768.0);
            }
            else
            {
                result[44 + i] = (byte)((s >> 8) + 128);
            }
        }

        return result;
    }

    /// <summary>The program and its assets in a folder of their own, every music file replaced by <paramref name="music"/>.</summary>
    private void CopyProgram(byte[] music)
    {
        var from = AppContext.BaseDirectory;
        Directory.CreateDirectory(_copy);
        foreach (var file in Directory.EnumerateFiles(from))
        {
            File.Copy(file, Path.Combine(_copy, Path.GetFileName(file)));
        }

        CopyTree(Path.Combine(from, "runtimes"), Path.Combine(_copy, "runtimes"));
        CopyTree(Path.Combine(from, "assets"), Path.Combine(_copy, "assets"));
        foreach (var name in Music)
        {
            File.WriteAllBytes(Path.Combine(_copy, "assets", "audio", "music", name), music);
        }
    }

    private static void CopyTree(string from, string to)
    {
        if (!Directory.Exists(from))
        {
            return;
        }

        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }

        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }

    /// <summary>Runs the copy in the window; a run that does not end in 30 s is killed and counts as a hang.</summary>
    private (int Code, string Stderr) RunCopy(params string[] args) => RunCopy(args, _ => { });

    /// <summary>As <see cref="RunCopy(string[])"/>, handing each line of standard error to <paramref name="onLine"/> as it comes.</summary>
    private (int Code, string Stderr) RunCopy(string[] args, Action<string> onLine)
    {
        var info = new ProcessStartInfo(AppProcessTests.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = _copy,
        };
        info.ArgumentList.Add(Path.Combine(_copy, "Recyclone.dll"));
        info.Environment["XDG_STATE_HOME"] = Path.Combine(_copy, "state"); // its log files go with the copy
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = Task.Run(() =>
        {
            var text = new System.Text.StringBuilder();
            while (p.StandardError.ReadLine() is { } line)
            {
                text.AppendLine(line);
                onLine(line);
            }

            return text.ToString();
        });
        if (!p.WaitForExit(30_000))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.Fail($"the program hung: {string.Join(' ', args)} had not ended after 30 s:\n{stderr.Result}");
        }

        return (p.ExitCode, stderr.Result);
    }
}
