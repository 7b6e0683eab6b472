using System.Diagnostics;
using System.Net.Sockets;
using Xunit.Abstractions;

namespace Recyclone.Desktop.Tests.Sound;

/// <summary>
/// The program in the window against a sound server that dies or stalls: a server of the test's
/// own, or a socket that accepts and never answers, so the suite's shared server stays up. Run as
/// processes, so that a hang is seen as one.
/// </summary>
public sealed class SoundServerFaultTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _state = Path.Combine(Path.GetTempPath(), $"recyclone-sound-fault-{Environment.ProcessId}-{Guid.NewGuid():N}");

    public SoundServerFaultTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        if (Directory.Exists(_state))
        {
            Directory.Delete(_state, recursive: true);
        }
    }

    /// <summary>
    /// The window's closing waited for the sound library's worker, stuck on the dead server: the game
    /// never ended. A long run notices the silent device and says so; a short one ends before it can,
    /// and its closing is bounded.
    /// </summary>
    [DisplayTheory]
    [InlineData(600)]
    [InlineData(120)]
    public void A_sound_server_that_dies_during_play_leaves_the_game_silent_and_it_still_exits(int frames)
    {
        using var server = PrivateSoundServer.Start();
        var (code, stderr) = Run(server.Folder, server.Socket, ["--scene", "0", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture)], line =>
        {
            if (line.Contains("first frame shown", StringComparison.Ordinal))
            {
                server.Kill();
            }
        });

        Assert.True(code == 0, $"exit {code}:\n{stderr}");
        Assert.Contains("first frame shown", stderr);
        Assert.DoesNotContain("no sound device", stderr);
        var said = Lines(stderr, "stopped playing") + Lines(stderr, "did not close");
        Assert.True(said <= 1, $"the lost device is said at most once:\n{stderr}");
        if (frames == 600)
        {
            Assert.True(Lines(stderr, "the sound device stopped playing") == 1, $"a long run says once that the sound stopped:\n{stderr}");
        }
    }

    /// <summary>A server that accepted and never answered held the first frame back for a minute.</summary>
    [DisplayFact]
    public void A_sound_server_that_never_answers_does_not_hold_the_window_back()
    {
        var folder = Directory.CreateDirectory(Path.Combine(_state, "stalled")).FullName;
        File.WriteAllText(Path.Combine(folder, "client.conf"), "autospawn = no\n");
        using var stalled = new StalledServer(Path.Combine(folder, "native"), forwardTo: null);

        var (code, stderr) = Run(folder, stalled.Path, ["--scene", "0", "--frames", "60"], _ => { });

        Assert.True(code == 0, $"exit {code}:\n{stderr}");
        Assert.Contains("first frame shown", stderr);
        Assert.Equal(1, Lines(stderr, "the sound device gives no answer"));
    }

    [DisplayFact]
    public void A_sound_server_that_answers_late_is_played_through_once_it_answers()
    {
        using var server = PrivateSoundServer.Start();
        using var slow = new StalledServer(Path.Combine(server.Folder, "slow"), forwardTo: server.Socket);

        var (code, stderr) = Run(server.Folder, slow.Path, ["--scene", "0", "--frames", "400"], line =>
        {
            if (line.Contains("gives no answer", StringComparison.Ordinal))
            {
                slow.Answer();
            }
        });

        Assert.True(code == 0, $"exit {code}:\n{stderr}");
        Assert.Equal(1, Lines(stderr, "the sound device gives no answer"));
        Assert.Equal(1, Lines(stderr, "the sound device answers now"));
        Assert.DoesNotContain("no sound device", stderr);
    }

    private static int Lines(string text, string part) => text.Split('\n').Count(l => l.Contains(part, StringComparison.Ordinal));

    /// <summary>Runs the program in the window against the sound server on <paramref name="socket"/>; a run not ended in 30 s is killed and fails.</summary>
    private (int Code, string Stderr) Run(string folder, string socket, string[] args, Action<string> onLine)
    {
        var info = ChildProgram.Start(args);

        info.Environment["XDG_STATE_HOME"] = _state;
        PrivateSoundServer.Client(info.Environment, folder, socket);
        var clock = Stopwatch.StartNew();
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

        _output.WriteLine($"{string.Join(' ', args)}: exit {p.ExitCode} after {clock.Elapsed.TotalSeconds:0.0} s; standard error:\n{stderr.Result}");
        return (p.ExitCode, stderr.Result);
    }

    /// <summary>
    /// A socket that accepts and says nothing; with <c>forwardTo</c>, once <see cref="Answer"/> is
    /// called it passes what each side says to the real server's socket and back, as a server slow to answer.
    /// </summary>
    private sealed class StalledServer : IDisposable
    {
        private readonly Socket _listener = new(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        private readonly List<Socket> _held = new();
        private readonly string? _forwardTo;
        private readonly TaskCompletionSource _answer = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public StalledServer(string path, string? forwardTo)
        {
            Path = path;
            _forwardTo = forwardTo;
            _listener.Bind(new UnixDomainSocketEndPoint(path));
            _listener.Listen(8);
            _ = Task.Run(AcceptAll);
        }

        public string Path { get; }

        public void Answer() => _answer.TrySetResult();

        public void Dispose()
        {
            _listener.Dispose();
            lock (_held)
            {
                foreach (var s in _held)
                {
                    s.Dispose();
                }
            }

            File.Delete(Path);
        }

        private async Task AcceptAll()
        {
            try
            {
                while (true)
                {
                    var client = await _listener.AcceptAsync();
                    lock (_held)
                    {
                        _held.Add(client);
                    }

                    if (_forwardTo is not null)
                    {
                        _ = Task.Run(() => Forward(client));
                    }
                }
            }
            catch (Exception ex) when (ex is SocketException or ObjectDisposedException)
            {
            }
        }

        private async Task Forward(Socket client)
        {
            await _answer.Task;
            var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            lock (_held)
            {
                _held.Add(server);
            }

            try
            {
                await server.ConnectAsync(new UnixDomainSocketEndPoint(_forwardTo!));
                using var a = new NetworkStream(client, ownsSocket: false);
                using var b = new NetworkStream(server, ownsSocket: false);
                await Task.WhenAny(a.CopyToAsync(b), b.CopyToAsync(a));
            }
            catch (Exception ex) when (ex is SocketException or IOException or ObjectDisposedException)
            {
            }
        }
    }
}
