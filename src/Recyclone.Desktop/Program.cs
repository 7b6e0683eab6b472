using Recyclone.Desktop;
using Recyclone.Desktop.Bench;
using Recyclone.Desktop.Devices;
using Recyclone.Desktop.Drawing;
using Recyclone.Desktop.Window;
using Recyclone.Desktop.Xr;
using Recyclone.Game.Autoplay;
using Recyclone.Game.Data;
using Recyclone.Game.Localisation;
using Recyclone.Game.Menus;
using Recyclone.Game.Results;
using Recyclone.Game.Scenes;
using Recyclone.Game.Templates;
using Recyclone.Platform.Core;
using Recyclone.Platform.Replay;
using Recyclone.Platform.Vr;

// A font's trial reading: a copy of this program that only rasterises one font file, so that a damaged one crashes the copy.
if (FontProbe.RunIfAsked() is { } trial)
{
    return trial;
}

// A run that only records made-up games into a store, for ever: the kill test's writer.
if (ResultsLoop.RunIfAsked() is { } loop)
{
    return loop;
}

ParentConsole.Attach();
StandardStreams.Guard();
return Run(args);

static int Run(string[] args)
{
    DesktopOptions options;
    try
    {
        options = CommandLine.Parse(args);
    }
    catch (UsageException ex)
    {
        Console.Error.WriteLine($"Recyclone: {ex.Message}");
        Console.Error.WriteLine($"Usage: Recyclone [options]; Recyclone --help lists them");
        return 2;
    }

    if (options.Help)
    {
        Console.WriteLine(CommandLine.Help());
        return 0;
    }

    if (options.Version)
    {
        Console.WriteLine($"Recyclone {CommandLine.Version}");
        return 0;
    }

    if (options.ResultsExport is not null || options.ResultsMerge is not null)
    {
        return ResultsCommand.Run(options, ResultsStore.DefaultFile());
    }

    ReplayFile? replay = null;
    if (options.ReplayFile is { } replayPath)
    {
        try
        {
            replay = ReplayFile.Open(replayPath);
            options = ReplayRun.Options(options, replay.Header, replayPath);
        }
        catch (ReplayFileException ex)
        {
            Console.Error.WriteLine($"Recyclone: {ex.Message}");
            return 2;
        }

        if (!options.Headless)
        {
            Console.Error.WriteLine("Recyclone: --replay plays with --headless only in this version");
            return 2;
        }
    }

    // A scene outside the list is a wrong flag like any other, said before anything about the display.
    var scenes = new SceneList();
    GameScenes.Register(scenes, options.Edition);
    var sceneCount = Math.Max(scenes.Count, 1);
    if (options.Scene is { } wanted && wanted >= sceneCount)
    {
        Console.Error.WriteLine($"Recyclone: --scene {wanted} is not a scene: the scene list holds 0..{sceneCount - 1}");
        Console.Error.WriteLine($"Usage: Recyclone [options]; Recyclone --help lists them");
        return 2;
    }

    // Opening a window without a display kills the process from native code: say so first.
    if (!options.Headless && DisplayCheck.Problem() is { } noDisplay)
    {
        Console.Error.WriteLine(noDisplay);
        return DisplayCheck.ExitCode;
    }

    RunLog log;
    try
    {
        log = options.LogFile is { } file ? RunLog.ToFile(file) : RunLog.InFolder(RunLog.Folder(), DateTimeOffset.Now);
    }
    catch (UsageException ex)
    {
        Console.Error.WriteLine($"Recyclone: {ex.Message}");
        Console.Error.WriteLine($"Usage: Recyclone [options]; Recyclone --help lists them");
        return 2;
    }

    using (log)
    {
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            // An error on another thread ends the process as one on this thread ends the run; leaving
            // from here spares the player the runtime's trace, printed once the handlers return.
            Stopped(log, e.ExceptionObject as Exception ?? new InvalidOperationException(e.ExceptionObject.ToString()));
            Environment.Exit(1);
        };
        int code;
        try
        {
            WindowHeadStart? headStart = null;
            if (!options.Headless)
            {
                NativeHeap.ReturnLargeBlocks();

                // Rasterising the font takes longer than building the scene: let it run meanwhile.
                headStart = WindowHeadStart.Begin();
            }

            code = Play(options, log, headStart, replay);
        }
        catch (DllNotFoundException ex)
        {
            // The window library is the program's one native part; the loader's message spans lines.
            log.FileOnly(LogLevel.Error, ex.ToString());
            Console.Error.WriteLine($"Recyclone: the window library ({WindowLibraryFile()}) cannot be loaded: it is missing beside the program, or a library it needs (OpenGL) is not installed");
            code = 1;
        }
        catch (Exception ex)
        {
            Stopped(log, ex);
            return 1;
        }

        if (code is not (0 or 2 or HeadsetUnavailableException.ExitCode) && log.WhereLine() is { } where)
        {
            Console.Error.WriteLine(where);
        }

        return code;
    }
}

static int Play(DesktopOptions options, RunLog log, WindowHeadStart? headStart, ReplayFile? replay)
{
    if (options.BenchCubes > 0)
    {
        return FrameBench.RunCubes(options.BenchCubes, options, headStart);
    }

    // Without --seed a fresh seed is drawn and printed, so any game can be replayed.
    var seed = options.Seed ?? Random.Shared.Next();
    var host = new EngineHost(seed) { RethrowHookExceptions = false };
    var replayPlayer = replay is null ? null : new ReplayPlayer(host, replay);

    // The first game on a machine is coached once; the built-in player and headless runs leave no mark.
    if (!options.Headless && !options.Autoplay && RunLog.Folder() is { } logs && Path.GetDirectoryName(logs) is { Length: > 0 } state)
    {
        host.System<PupilRecord>().File = Path.Combine(state, "first-throws-coached");
    }
    // Every finished game is kept in the user's data folder, the built-in player's under its own name.
    var results = host.System<ResultsStore>();
    // A game watched again is kept once, when it was played.
    results.File = replay is null ? ResultsStore.DefaultFile() : null;
    results.ProgramVersion = CommandLine.Version;
    host.System<Pupil>().BuiltIn = options.Autoplay;

    // The built-in player in VR plays through devices it writes itself.
    var devices = options.Edition == Edition.Vr && options.Autoplay ? new ScriptedVrBackend() : null;
    XrSession? headset;
    try
    {
        headset = Headset.Choose(options);
    }
    catch (HeadsetUnavailableException ex)
    {
        Fail(log, ex.Message);
        return HeadsetUnavailableException.ExitCode;
    }

    var headsetDevices = headset is null ? null : new HeadsetDevices();
    if (options.Edition == Edition.Vr)
    {
        // Otherwise mouse and keys drive the rig's head and hands through the device simulator.
        VrDevices.Backend = replayPlayer ?? headsetDevices ?? devices ?? (IVrBackend)new DeviceSimulator();
    }

    GameScenes.Register(host.Scenes, options.Edition);
    if (host.Scenes.Count == 0)
    {
        host.Scenes.Register("Blank", _ => { });
    }

    var scene = options.Scene ?? 0;
    try
    {
        Log.Info($"seed: {seed}");
        var config = GameData.LoadConfig() ?? throw new AssetException("data/ConfigGame.json: the game's configuration is missing");

        // A teacher's defaults begin every start in the window; a headless run replays from its flags alone.
        if (!options.Headless)
        {
            MachineDefaults.Load(config);
        }

        if (replay is not null)
        {
            ReplayRun.Apply(replay.Header, config);
        }

        if (options.Language is { } code)
        {
            config.currentLanguage = (Languages.WithCode(code) ?? Languages.All[0]).Type;
        }

        var classroom = host.System<Classroom>();
        if (options.Rules is { } rules && !classroom.ChooseRules(Classroom.KeyOf(rules, Classroom.RulesFolderName), config))
        {
            return 2;
        }

        if (options.LitterSet is { } set && !classroom.ChooseSet(Classroom.KeyOf(set, Classroom.SetsFolderName), config))
        {
            return 2;
        }

        if (options.Practice && MobileInputSettings.Instance is { } settings)
        {
            settings.practice = true;
        }

        if (!options.Autoplay && options.AutoplaySkill < 1.0)
        {
            Log.Warning("--autoplay-skill has no effect without --autoplay");
        }

        // Every game keeps its inputs, so it can be watched again and attached to a report.
        using var recording = options.BenchScene || options.BenchSoak > 0 || replay is not null ? null : GameRecording.Start(host, options, seed, scene, config, DateTimeOffset.Now);
        host.LoadScene(scene);
        if (headStart is not null && host.ActiveScene is { } opened)
        {
            headStart.Prefetch(opened);
        }
        if (options.Headless)
        {
            if (options.Screenshot is not null)
            {
                Log.Warning("--screenshot needs the window: nothing is saved with --headless");
            }

            if (replayPlayer is not null)
            {
                return ReplayRun.Headless(replayPlayer, options.ReplayFile!, replay!.Header);
            }

            var result = HeadlessRunner.Run(host, options, options.Autoplay ? new AutoPlayer { Skill = options.AutoplaySkill, Seed = seed, Devices = devices } : null);
            recording?.Finish();
            if (result is not null)
            {
                Console.WriteLine(result);
            }

            return 0;
        }

        if (headset is not null && headsetDevices is not null && options.BenchScene)
        {
            return HeadsetBench.Run(host, options, headset, headsetDevices, headStart);
        }

        if (headset is not null && headsetDevices is not null)
        {
            var player = options.Autoplay ? new AutoPlayer { Skill = options.AutoplaySkill, Seed = seed, Devices = devices } : null;
            var headsetCode = HeadsetRunner.Run(host, options, headset, headsetDevices, player, devices is null ? null : RemoteFeed.Connect(devices), headStart);
            recording?.Finish();
            return headsetCode;
        }

        if (options.BenchSoak > 0)
        {
            return WindowSoak.Run(host, options.BenchSoak, seed, options, headStart);
        }

        if (options.BenchScene)
        {
            return FrameBench.MeasureScene(host, $"scene {scene} ({host.ActiveScene?.Name})", options.BenchPieces, options, headStart);
        }

        var windowCode = WindowRunner.Run(host, options, options.Autoplay ? new AutoPlayer { Skill = options.AutoplaySkill, Seed = seed, Devices = devices } : null, headStart);
        recording?.Finish();
        return windowCode;
    }
    catch (AssetException ex)
    {
        Fail(log, ex.Message);
        return 1;
    }
    catch (HeadsetUnavailableException ex)
    {
        Fail(log, ex.Message);
        return HeadsetUnavailableException.ExitCode;
    }
}

// An unexpected error: the trace is for whoever reads the log; the player gets one line and the log's place.
static void Stopped(RunLog log, Exception ex)
{
    log.FileOnly(LogLevel.Error, ex.ToString());
    Console.Error.WriteLine($"Recyclone: stopped by an unexpected error: {ex.GetType().Name}: {ex.Message.Split('\n')[0].TrimEnd()}");
    if (log.WhereLine() is { } where)
    {
        Console.Error.WriteLine(where);
    }
}

// A line for the player on standard error, kept in the log file too.
static void Fail(RunLog log, string message)
{
    Console.Error.WriteLine($"Recyclone: {message}");
    log.FileOnly(LogLevel.Error, message);
}

static string WindowLibraryFile() =>
    OperatingSystem.IsWindows() ? "raylib.dll" : OperatingSystem.IsMacOS() ? "libraylib.dylib" : "libraylib.so";
