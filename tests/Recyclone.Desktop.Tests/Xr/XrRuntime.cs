using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Recyclone.Desktop.Window;
using Recyclone.Desktop.Xr;
using Recyclone.Platform.Vr;

namespace Recyclone.Desktop.Tests.Xr;

/// <summary>
/// The OpenXR runtime for tests (../shared/xr beside the repository: a real runtime with a null
/// compositor and a remote driver), and the program run against it in a process of its own with a
/// private configuration folder whose remote driver listens on a port of its own.
/// </summary>
internal static class XrRuntime
{
    /// <summary>The runtime's manifest, or null when this machine has none (or no OpenXR loader).</summary>
    public static string? Manifest { get; } = Find();

    public static string? SkipReason =>
        !DisplayCheck.HasDisplay() ? DisplayFactAttribute.SkipReason
        : Manifest is null ? "no OpenXR runtime for tests (openxr_monado.json in RECYCLONE_XR_DIR or in ../shared/xr beside the repository, and libopenxr_loader.so.1): OpenXR tests skipped; set REQUIRE_DISPLAY=1 to make this a failure"
        : null;

    private static string? Find()
    {
        if (!NativeLibrary.TryLoad("libopenxr_loader.so.1", out var loader))
        {
            return null;
        }

        NativeLibrary.Free(loader);
        // CI names the folder when the runtime lies beside the repository's origin rather than beside this clone.
        if (Environment.GetEnvironmentVariable("RECYCLONE_XR_DIR") is { Length: > 0 } named)
        {
            var given = Path.Combine(named, "openxr_monado.json");
            return File.Exists(given) ? given : null;
        }

        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Recyclone.sln")))
        {
            dir = dir.Parent;
        }

        var manifest = dir?.Parent is { } above ? Path.Combine(above.FullName, "shared", "xr", "openxr_monado.json") : null;
        return manifest is not null && File.Exists(manifest) ? manifest : null;
    }

    /// <summary>Runs the program with these flags against the runtime; answers its exit code, output and log.</summary>
    public static (int Code, string Stdout, string Stderr, string Log) Run(TimeSpan limit, string? manifest, params string[] args) =>
        Run(limit, manifest, [], args);

    /// <summary>The same, with these variables set in the program's environment.</summary>
    public static (int Code, string Stdout, string Stderr, string Log) Run(TimeSpan limit, string? manifest, (string Name, string Value)[] environment, params string[] args) =>
        Run(limit, manifest, environment, null, null, args);

    /// <summary>
    /// The same, with the remote driver's head and controllers held in <paramref name="devices"/>
    /// (engine axes, tracking space) for the whole run: sent over its socket every few milliseconds
    /// from the moment the runtime listens until the program ends.
    /// </summary>
    public static (int Code, string Stdout, string Stderr, string Log) Run(TimeSpan limit, string? manifest, VrDeviceFrame devices, params string[] args) =>
        Run(limit, manifest, [], devices, null, args);

    /// <summary>The same, with <paramref name="vary"/> changing the devices before each sending, given the time since the first.</summary>
    public static (int Code, string Stdout, string Stderr, string Log) Run(TimeSpan limit, string? manifest, VrDeviceFrame devices, Action<VrDeviceFrame, TimeSpan> vary, (string Name, string Value)[] environment, params string[] args) =>
        Run(limit, manifest, environment, devices, vary, args);

    private static (int Code, string Stdout, string Stderr, string Log) Run(TimeSpan limit, string? manifest, (string Name, string Value)[] environment, VrDeviceFrame? devices, Action<VrDeviceFrame, TimeSpan>? vary, string[] args)
    {
        var folder = Path.Combine(Path.GetTempPath(), "recyclone-xr-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "config", "monado"));
        var port = FreePort();
        File.WriteAllText(Path.Combine(folder, "config", "monado", "config_v0.json"), $"{{ \"active\": \"remote\", \"remote\": {{ \"version\": 0, \"port\": {port} }} }}");
        var log = Path.Combine(folder, "run.log");
        try
        {
            var info = ChildProgram.Start(args);

            info.ArgumentList.Add("--log");
            info.ArgumentList.Add(log);
            info.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "data");
            info.Environment["XDG_CONFIG_HOME"] = Path.Combine(folder, "config");
            info.Environment["XR_RUNTIME_JSON"] = manifest ?? Path.Combine(folder, "no-runtime.json");
            info.Environment["XRT_COMPOSITOR_NULL"] = "1";
            info.Environment["XRT_COMPOSITOR_NULL_FPS"] = "500";
            // The runtime's own lines to standard error, which would mix with the program's.
            info.Environment["XRT_LOG"] = "error";
            info.Environment["PROBER_LOG"] = "error";
            info.Environment["XRT_COMPOSITOR_LOG"] = "error";
            info.Environment["OXR_NO_STDERR_PRINTING"] = "1";
            info.Environment["REMOTE_LOG"] = "error";
            info.Environment.Remove("XR_LOADER_DEBUG");
            foreach (var (name, value) in environment)
            {
                info.Environment[name] = value;
            }

            ChildProgram.WithoutSound(info);
            using var p = Process.Start(info)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            using var done = new CancellationTokenSource();
            var driving = devices is null ? Task.CompletedTask : Task.Run(() => Drive(port, devices, vary, done.Token));
            var exited = p.WaitForExit(limit);
            done.Cancel();
            driving.Wait();
            if (!exited)
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException($"Recyclone {string.Join(' ', args)} did not finish in {limit.TotalSeconds:0} s");
            }

            return (p.ExitCode, stdout.Result, stderr.Result, File.Exists(log) ? File.ReadAllText(log) : "");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Sends the devices' state to the remote driver until told to stop; the runtime listens once the program has made its instance.
    private static void Drive(int port, VrDeviceFrame devices, Action<VrDeviceFrame, TimeSpan>? vary, CancellationToken stop)
    {
        var packet = new byte[RemoteFeed.FrameSize];
        RemoteFeed.Encode(packet, devices);
        var clock = Stopwatch.StartNew();
        while (!stop.IsCancellationRequested)
        {
            try
            {
                using var client = new TcpClient { NoDelay = true };
                client.Connect(IPAddress.Loopback, port);
                using var stream = client.GetStream();
                while (!stop.IsCancellationRequested)
                {
                    if (vary is not null)
                    {
                        vary(devices, clock.Elapsed);
                        RemoteFeed.Encode(packet, devices);
                    }

                    stream.Write(packet);
                    stop.WaitHandle.WaitOne(5);
                }
            }
            catch (SocketException)
            {
                stop.WaitHandle.WaitOne(20);
            }
            catch (IOException)
            {
                // The program ended and the runtime with it.
                return;
            }
        }
    }

    // A port no one holds now, for this run's remote driver (tests may run side by side).
    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
