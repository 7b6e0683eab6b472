using System.Diagnostics;

namespace Recyclone.Desktop.Tests.Sound;

/// <summary>
/// A sound server of a test's own (its own runtime folder, socket and state, a null sink), which
/// the test may kill: the suite's shared server stays up for the other sound tests.
/// </summary>
internal sealed class PrivateSoundServer : IDisposable
{
    private readonly Process _server;

    private PrivateSoundServer(string folder, Process server)
    {
        Folder = folder;
        _server = server;
    }

    /// <summary>The folder holding its socket, state and log.</summary>
    public string Folder { get; }

    /// <summary>The socket a client names in PULSE_SERVER.</summary>
    public string Socket => Path.Combine(Folder, "run", "native");

    /// <summary>Starts a server and waits until it answers.</summary>
    public static PrivateSoundServer Start()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"recyclone-sound-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path.Combine(folder, "run"));
        Directory.CreateDirectory(Path.Combine(folder, "state"));
        // No shared memory: a test's relay between client and server passes bytes, not the descriptors it would hand over.
        File.WriteAllText(Path.Combine(folder, "client.conf"), "autospawn = no\nenable-shm = no\nenable-memfd = no\n");
        var info = new ProcessStartInfo("pulseaudio") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[]
        {
            "--daemonize=no", "--exit-idle-time=-1", "--system=false", "-n", "--disallow-exit",
            "--load=module-null-sink sink_name=recyclone_private",
            $"--load=module-native-protocol-unix auth-anonymous=1 socket={Path.Combine(folder, "run", "native")}",
            $"--log-target=file:{Path.Combine(folder, "server.log")}",
        })
        {
            info.ArgumentList.Add(a);
        }

        Client(info.Environment, folder, Path.Combine(folder, "run", "native"));
        var server = new PrivateSoundServer(folder, Process.Start(info)!);
        for (var i = 0; i < 100 && !server.Answers(); i++)
        {
            Thread.Sleep(100);
        }

        Assert.True(server.Answers(), $"the private sound server did not start:\n{server.Log()}");
        return server;
    }

    /// <summary>Points a client at the server listening on <paramref name="socket"/>, with the settings of <paramref name="folder"/>.</summary>
    public static void Client(IDictionary<string, string?> env, string folder, string socket)
    {
        env["PULSE_RUNTIME_PATH"] = Path.Combine(folder, "run");
        env["PULSE_STATE_PATH"] = Path.Combine(folder, "state");
        env["PULSE_COOKIE"] = Path.Combine(folder, "cookie");
        env["PULSE_CLIENTCONFIG"] = Path.Combine(folder, "client.conf");
        env["PULSE_SERVER"] = "unix:" + socket;
    }

    public string Log() => File.Exists(Path.Combine(Folder, "server.log")) ? File.ReadAllText(Path.Combine(Folder, "server.log")) : "(no log)";

    /// <summary>Kills the server at once, as a crash would.</summary>
    public void Kill()
    {
        _server.Kill();
        _server.WaitForExit();
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            Kill();
        }

        _server.Dispose();
        Directory.Delete(Folder, recursive: true);
    }

    private bool Answers()
    {
        var info = new ProcessStartInfo("pactl") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add("info");
        Client(info.Environment, Folder, Socket);
        using var p = Process.Start(info)!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        return p.WaitForExit(10_000) && p.ExitCode == 0;
    }
}
