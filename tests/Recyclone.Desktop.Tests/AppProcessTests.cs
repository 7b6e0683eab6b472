/*
 * Starts Recyclone.dll as a child process and judges it from outside, by exit code, standard
 * output, standard error and the log files it leaves. The tests reach RunIn through RunApp,
 * RunAppWith or Run, which differ in how they set the display variables; the test of redirected
 * streams starts the program through a shell instead. The state folder in _data is handed to the
 * child as XDG_STATE_HOME, and xUnit builds a new instance for each test case, so logs of
 * different cases never mix. The exit codes expected here are 0 for success, 1 for a run stopped
 * by an error, 2 for a usage error and 3 for no usable display.
 */
using System.Diagnostics;

namespace Recyclone.Desktop.Tests;

/// <summary>The built program, run as a player would start it.</summary>
public sealed class AppProcessTests : IDisposable
{
    // Stands in for the user's state folder, so that no test leaves a log among the real ones.
    private readonly string _data = Path.Combine(Path.GetTempPath(), "recyclone-data-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A child that stops before it writes a log may leave no folder, and Directory.Delete
        // throws on a missing path.
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    // Each of these kills the process from native code if the window is opened regardless.
    [Theory]
    [InlineData(null, null)]
    [InlineData(":8765", null)]
    [InlineData(null, "wayland-8765")]
    public void Without_a_display_it_says_so_in_one_line_naming_the_ways_out_and_exits_3(string? x11, string? wayland)
    {
        // The frame limit ends the run soon even if a window does open, so a failure shows as a
        // wrong exit code and not as a timeout.
        var (code, stdout, stderr) = RunAppWith(x11, wayland, "--frames", "5");
        Assert.Equal(3, code);
        Assert.Equal(string.Empty, stdout);
        // The newline that ends the message would give an empty last piece, which would count as a
        // second line.
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.Contains("--headless", line);
        Assert.Contains("xvfb-run", line);
    }

    /// <summary>
    /// The flag at fault must come first in each case, because the test looks for args[0] in the
    /// message; helpers such as --headless go after it. The cases cover a missing value, a value
    /// that is itself a flag, text that is no number and numbers out of range. 2147483647 is the
    /// largest int, so it parses and has to be refused by a limit. On Linux /dev/full can be
    /// opened, but writes to it fail for lack of space.
    /// </summary>
    [Theory]
    [InlineData("--msaa", "maybe")]
    [InlineData("--bench-cubes", "0")]
    [InlineData("--frames", "-1")]
    [InlineData("--frames", "abc")]
    [InlineData("--seed")]
    [InlineData("--lang", "fr")]
    [InlineData("--no-such-flag")]
    [InlineData("--screenshot", "")]
    [InlineData("--bench-cubes", "2147483647")]
    [InlineData("--bench-scene", "--headless")]
    [InlineData("--frames", "+10")]
    [InlineData("--scene", "3")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--vr-backend", "openxr", "--headless")]
    [InlineData("--vr-backend", "quest")]
    [InlineData("--log", "/dev/full", "--headless")]
    public void A_wrong_flag_is_a_usage_error_with_exit_2_even_without_a_display(params string[] args)
    {
        // With no display a valid windowed start ends with exit 3, so getting 2 shows that the
        // arguments are judged before the display is looked for.
        var (code, _, stderr) = RunApp(withDisplay: false, args);
        Assert.Equal(2, code);
        Assert.Contains(args[0], stderr);
        Assert.Contains("Usage:", stderr);
    }

    [Fact]
    public void Help_and_version_go_to_standard_output_with_exit_0()
    {
        var (code, stdout, _) = RunApp(withDisplay: false, "--help");
        Assert.Equal(0, code);
        Assert.Contains("--bench-scene", stdout);
        (code, stdout, _) = RunApp(withDisplay: false, "--version");
        Assert.Equal(0, code);
        Assert.StartsWith("Recyclone ", stdout);
    }

    /// <summary>Each of these ended in a runtime trace or an abort (exit 134).</summary>
    [Theory]
    [InlineData(">/dev/full", "--help")]
    [InlineData(">&-", "--version")]
    [InlineData("2>/dev/full", "--headless", "--frames", "5", "--seed", "3")]
    [InlineData("2>&-", "--headless", "--frames", "5", "--seed", "3")]
    [InlineData("2>/dev/full", "--no-such-flag")]
    public async Task A_closed_or_full_standard_stream_never_ends_the_program_with_a_trace(string redirect, params string[] args)
    {
        // The redirections are POSIX shell syntax and need /bin/sh.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var info = new ProcessStartInfo("/bin/sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add("-c");
        // After -c and the script, the shell puts the next argument in $0 and the rest in $@. So
        // $0 is the dotnet host, $@ is the dll with its flags, and only the redirection is read as
        // shell text. For "2>&-" the script is: exec "$0" "$@" 2>&-, which starts the program with
        // standard error closed. Because exec replaces the shell, the exit code read below is the
        // program's own.
        info.ArgumentList.Add($"exec \"$0\" \"$@\" {redirect}");
        info.ArgumentList.Add(DotnetHost());
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Recyclone.dll"));
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["XDG_STATE_HOME"] = _data;
        ChildProgram.WithoutSound(info);
        using var p = Process.Start(info)!;
        // Both pipes are read from the start: a child that fills a pipe nobody reads would block
        // and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the program did not end");
        // The redirected stream arrives empty here, so the two are joined to find a trace on
        // whichever one still works.
        var said = await stdout + await stderr;
        // A bad flag must still give its usage code when the message about it can't be written;
        // the other cases must succeed.
        Assert.True(p.ExitCode == (args[0] == "--no-such-flag" ? 2 : 0), $"exit {p.ExitCode}: {said}");
        Assert.DoesNotContain("Unhandled exception", said);
    }

    [Fact]
    public void Headless_needs_no_display()
    {
        var (code, _, stderr) = RunApp(withDisplay: false, "--headless", "--frames", "10", "--seed", "3");
        Assert.True(code == 0, $"exit {code}: {stderr}");
    }

    [Theory]
    [InlineData("-1")]
    [InlineData("3")]
    public void A_scene_that_is_not_in_the_list_is_named_with_the_list_and_exit_2(string scene)
    {
        var (code, _, stderr) = RunApp(withDisplay: false, "--headless", "--frames", "5", "--scene", scene);
        Assert.Equal(2, code);
        Assert.Contains(scene, stderr);
    }

    [Fact]
    public void The_built_in_player_plays_a_whole_game_headless_and_prints_its_result_line()
    {
        // No --frames is given: the run has to end by itself when the game is over, within the
        // time limit of RunIn.
        var (code, stdout, stderr) = RunApp(withDisplay: false, "--headless", "--autoplay", "--scene", "1", "--seed", "4");
        Assert.True(code == 0, $"exit {code}: {stderr}");
        var line = Assert.Single(stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The counts and the time left are free, but the total must be 30. A "\r\n" line end
        // leaves a '\r' after the split, and the pattern's $ would not match before it.
        Assert.Matches(@"^result: successes=\d+ failures=\d+ total=30 time-left=\d\d:\d\d$", line.TrimEnd('\r'));
    }

    [Fact]
    public void A_run_keeps_the_lines_of_standard_error_with_their_times_in_a_log_file()
    {
        var (code, _, stderr) = RunApp(withDisplay: false, "--headless", "--frames", "5", "--seed", "3", "--lang", "en");
        Assert.True(code == 0, $"exit {code}: {stderr}");
        // The folder follows from XDG_STATE_HOME, which RunIn sets to _data. Single also proves
        // that one run writes one file.
        var file = Assert.Single(Directory.GetFiles(Path.Combine(_data, "recyclone", "logs")));
        Assert.Equal(Lines(stderr), Lines(File.ReadAllText(file)).Select(StripTime));

        // The "chosen" folder does not exist yet, so the program must create it for the log to be
        // readable below.
        var chosen = Path.Combine(_data, "chosen", "run.log");
        (code, _, stderr) = RunApp(withDisplay: false, "--headless", "--frames", "5", "--seed", "3", $"--log={chosen}");
        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.Equal(Lines(stderr), Lines(File.ReadAllText(chosen)).Select(StripTime));
        // Still only the first run's file: a log named with --log takes the place of the usual one
        // and is not written in addition to it.
        Assert.Single(Directory.GetFiles(Path.Combine(_data, "recyclone", "logs")));

        static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

        static string StripTime(string line)
        {
            // The stamp is checked before it is cut, so that the fixed length below holds: 10 for
            // the date, 1 space, 12 for the time with milliseconds, 1 space, 6 for the offset and
            // 1 space make 31.
            Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} [+-]\d\d:\d\d ", line);
            return line[31..];
        }
    }

    [DisplayFact]
    public void A_run_stopped_by_an_error_ends_with_the_line_that_says_where_its_log_is()
    {
        // No folder can be made under /proc, even by root, so saving fails during the run. The
        // .png ending matters: another one, such as .jpg, is refused as a usage error with exit 2
        // before anything runs.
        var (code, _, stderr) = RunApp(withDisplay: true, "--frames", "2", "--screenshot", "/proc/no-such-folder/shot.png");
        Assert.Equal(1, code);
        // TrimEnd drops the final newline, so that lines[^1] is the last line with text.
        var lines = stderr.TrimEnd().Split('\n');
        var file = Assert.Single(Directory.GetFiles(Path.Combine(_data, "recyclone", "logs")));
        Assert.Equal($"Recyclone: the log of this run is {file}", lines[^1]);
        Assert.Contains("shot.png", File.ReadAllText(file));
    }

    /// <summary>Opening a named pipe for writing waited for a reader for good.</summary>
    [DisplayFact]
    public void A_named_pipe_as_the_log_or_the_screenshot_is_refused_without_waiting()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // No program has run yet in this test, and mkfifo does not create parent folders.
        Directory.CreateDirectory(_data);
        // The .png ending lets the same pipe pass the check of the screenshot's file type further
        // down.
        var fifo = Path.Combine(_data, "pipe.png");
        using (var mkfifo = Process.Start("mkfifo", [fifo]))
        {
            Assert.True(mkfifo.WaitForExit(10_000) && mkfifo.ExitCode == 0, "mkfifo failed");
        }

        // The pipe has no reader, so a program that opened it for writing would hang until RunIn
        // throws its TimeoutException. As a log it is a usage error (2); as a screenshot it stops
        // the run (1).
        var (code, _, stderr) = RunApp(withDisplay: false, "--headless", "--frames", "2", "--log", fifo);
        Assert.True(code == 2, $"exit {code}: {stderr}");
        Assert.Contains("named pipe", stderr);
        (code, _, stderr) = RunApp(withDisplay: true, "--frames", "2", "--screenshot", fifo);
        Assert.True(code == 1, $"exit {code}: {stderr}");
        Assert.Contains("named pipe", stderr);
    }

    /// <summary>
    /// The display answered the program's check, then was gone when the window library reached it:
    /// the library went on without a context and crashed (exit 139).
    /// </summary>
    [DisplayFact]
    public void A_display_that_goes_away_while_the_window_opens_is_said_in_one_line_with_exit_3()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Connections 0 and 1 reach the real server and the third is closed at once. The number
        // must match how often the program connects before the window library does; with another
        // number the display would vanish at a different moment.
        using var display = new VanishingDisplay(connectionsLetIn: 2);
        // Passing false clears the inherited variables first, so the program sees only the relayed
        // display and can't turn to a Wayland one.
        var (code, stdout, stderr) = Run(false, display.Name, null, ["--frames", "3"]);
        Assert.True(code == 3, $"exit {code}: {stderr}");
        Assert.Equal(string.Empty, stdout);
        var line = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        Assert.Contains($"the display {display.Name} went away while the window opened", line);
        Assert.Contains("--headless", line);
        Assert.DoesNotContain("GLFW", stderr);
    }

    /// <summary>The window library crashed the process (exit 139) on a display whose OpenGL stops at 2.1.</summary>
    [DisplayFact]
    public void Without_OpenGL_3_3_it_says_so_in_one_line_and_exits_3()
    {
        // Mesa reads this variable and reports OpenGL 2.1 whatever the driver can do, so the
        // inherited display must be drawn by Mesa.
        var (code, stdout, stderr) = Run(true, null, null, ["--frames", "5"], ("MESA_GL_VERSION_OVERRIDE", "2.1"));
        Assert.Equal(3, code);
        Assert.Equal(string.Empty, stdout);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("offers no OpenGL 3.3 core context", line);
        Assert.Contains("--headless", line);
    }

    /// <summary>The program's assemblies copied without the native window library (as a package missing it): the loader's many lines and a trace ended the process.</summary>
    [DisplayFact]
    public void Without_the_window_library_it_says_so_in_one_line_then_where_the_log_is_and_exits_1()
    {
        var folder = Path.Combine(_data, "program");
        Directory.CreateDirectory(folder);
        // GetFiles does not go into subfolders, so native libraries kept below this folder stay
        // behind, as do files here with endings such as .so. The runtimeconfig file is copied
        // because the dotnet host reads from it which framework to load.
        foreach (var file in Directory.GetFiles(AppContext.BaseDirectory))
        {
            var name = Path.GetFileName(file);
            if (name.EndsWith(".dll", StringComparison.Ordinal) || name is "Recyclone.deps.json" or "Recyclone.runtimeconfig.json")
            {
                File.Copy(file, Path.Combine(folder, name));
            }
        }

        var (code, stdout, stderr) = RunIn(folder, true, null, null, ["--frames", "5"]);
        Assert.Equal(1, code);
        Assert.Equal(string.Empty, stdout);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains("the window library", lines[0]);
        var log = Assert.Single(Directory.GetFiles(Path.Combine(_data, "recyclone", "logs")));
        Assert.Equal($"Recyclone: the log of this run is {log}", lines[1]);
        Assert.Contains(nameof(DllNotFoundException), File.ReadAllText(log));
    }

    /// <summary>
    /// With a display, the child inherits the variables of the test run; without one, the two nulls
    /// leave both unset.
    /// </summary>
    private (int Code, string Stdout, string Stderr) RunApp(bool withDisplay, params string[] args) =>
        Run(withDisplay, null, null, args);

    /// <summary>Runs with the display variables replaced by these (null: unset).</summary>
    private (int Code, string Stdout, string Stderr) RunAppWith(string? x11, string? wayland, params string[] args) =>
        Run(false, x11, wayland, args);

    /// <summary>
    /// The env pairs are added to the child's environment, and the program runs from the tests' own
    /// output folder.
    /// </summary>
    private (int Code, string Stdout, string Stderr) Run(bool withDisplay, string? x11, string? wayland, string[] args, params (string Name, string Value)[] env) =>
        RunIn(AppContext.BaseDirectory, withDisplay, x11, wayland, args, env);

    /// <summary>Runs the program file in <paramref name="folder"/>.</summary>
    private (int Code, string Stdout, string Stderr) RunIn(string folder, bool withDisplay, string? x11, string? wayland, string[] args, params (string Name, string Value)[] env)
    {
        var dll = Path.Combine(folder, "Recyclone.dll");
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        // The dll must come before the flags: dotnet runs the first argument and hands the rest to
        // it.
        info.ArgumentList.Add(dll);
        info.Environment["XDG_STATE_HOME"] = _data;
        ChildProgram.WithoutSound(info);
        // Set after the state folder and the sound settings, so a caller's value wins over them.
        foreach (var (name, value) in env)
        {
            info.Environment[name] = value;
        }

        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        // The child's environment starts as a copy of this process's, so the variables have to be
        // removed, not just left unset. When withDisplay is true, x11 and wayland are ignored.
        if (!withDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
            if (x11 is not null)
            {
                info.Environment["DISPLAY"] = x11;
            }

            if (wayland is not null)
            {
                info.Environment["WAYLAND_DISPLAY"] = wayland;
            }
        }

        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // The whole tree is killed, so that a hung run leaves no process behind to hold the state
        // folder or the pipes.
        if (!p.WaitForExit(60_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"Recyclone {string.Join(' ', args)} did not finish in 60 s");
        }

        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// A display of its own (a virtual X server) reached through a socket that lets the first few
    /// connections through to it and closes the later ones, as a server that dies after the program's
    /// check would.
    /// </summary>
    private sealed class VanishingDisplay : IDisposable
    {
        private readonly Process _server;
        private readonly System.Net.Sockets.Socket _listener = new(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
        private readonly string _socket;
        /// <summary>
        /// Sockets of both sides, kept so that Dispose can close them. The accept loop adds from
        /// another thread, so access is under a lock on the list.
        /// </summary>
        private readonly List<System.Net.Sockets.Socket> _open = new();

        public VanishingDisplay(int connectionsLetIn)
        {
            var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            // With -displayfd 1 the server picks a free display number itself and writes it to
            // standard output once it is ready, so the ReadLine below also waits for the start. It
            // returns null if the server ends first.
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
            {
                info.ArgumentList.Add(a);
            }

            _server = Process.Start(info)!;
            _ = _server.StandardError.ReadToEndAsync();
            var real = _server.StandardOutput.ReadLine()?.Trim() ?? throw new InvalidOperationException("Xvfb named no display");
            // Starts at a random number from 6000 to 7999 and goes up past those in use. X clients
            // find a local display by this path: ":6123" means /tmp/.X11-unix/X6123.
            var number = 6000 + Random.Shared.Next(2000);
            while (File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                number++;
            }

            Name = $":{number}";
            _socket = $"/tmp/.X11-unix/X{number}";
            _listener.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(_socket));
            _listener.Listen(8);
            // Accepts in the background until Dispose closes the listener; the pending accept then
            // throws, and the catch ends the loop quietly.
            _ = Task.Run(async () =>
            {
                try
                {
                    for (var n = 0; ; n++)
                    {
                        var client = await _listener.AcceptAsync();
                        lock (_open)
                        {
                            _open.Add(client);
                        }

                        // n counts from 0, so with connectionsLetIn at 2 the clients 0 and 1 pass
                        // and client 2 and later ones are accepted, then closed.
                        if (n >= connectionsLetIn)
                        {
                            client.Dispose();
                            continue;
                        }

                        var server = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
                        lock (_open)
                        {
                            _open.Add(server);
                        }

                        await server.ConnectAsync(new System.Net.Sockets.UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{real}"));
                        // One relay for each direction, not awaited, so that the loop can go on to
                        // the next client while these run.
                        _ = Relay(client, server);
                        _ = Relay(server, client);
                    }
                }
                catch (Exception ex) when (ex is System.Net.Sockets.SocketException or ObjectDisposedException)
                {
                }
            });
        }

        /// <summary>The display to name in DISPLAY.</summary>
        public string Name { get; }

        public void Dispose()
        {
            // The listener goes first so that the accept loop ends; closing the open sockets then
            // ends the relays, and the server is killed last.
            _listener.Dispose();
            lock (_open)
            {
                foreach (var s in _open)
                {
                    s.Dispose();
                }
            }

            File.Delete(_socket);
            _server.Kill();
            _server.WaitForExit();
            _server.Dispose();
        }

        private static async Task Relay(System.Net.Sockets.Socket from, System.Net.Sockets.Socket to)
        {
            var buffer = new byte[65536];
            try
            {
                int n;
                // A receive of 0 bytes means the sender has finished. Only the sending half of the
                // other socket is then shut, so answers still on their way back through the
                // opposite relay are not cut off.
                while ((n = await from.ReceiveAsync(buffer)) > 0)
                {
                    await to.SendAsync(buffer.AsMemory(0, n));
                }

                to.Shutdown(System.Net.Sockets.SocketShutdown.Send);
            }
            catch (Exception ex) when (ex is System.Net.Sockets.SocketException or ObjectDisposedException)
            {
            }
        }
    }

    /// <summary>The dotnet executable running these tests (the test runner names it), else the one on the path.</summary>
    internal static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        // The tests may run inside a separate test host executable, which could not start the dll,
        // so the current process counts only if it is named dotnet (or dotnet.exe). The bare name
        // is looked up on the path.
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
