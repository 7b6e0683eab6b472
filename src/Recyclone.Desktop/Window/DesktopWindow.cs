using Raylib_cs;
using Recyclone.Desktop.Devices;
using Recyclone.Desktop.Drawing;
using Recyclone.Game.Autoplay;
using Recyclone.Game.Data;
using Recyclone.Game.Templates;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.Vr;
using static Raylib_cs.Raylib;
using EngineInput = Recyclone.Platform.Input.Input;

namespace Recyclone.Desktop.Window;

/// <summary>
/// The game's window: reads the devices into the input model, steps the host, draws the scene and
/// its canvases, plays the sound. A frame is <see cref="Frame"/> (which leaves the picture open for a
/// capture) then <see cref="Present"/>. One window at a time; everything on the GPU is released
/// before the window closes.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    /// <summary>The longest step the game takes in one frame, so a stall (a dragged window) does not become a leap.</summary>
    public const float MaxFrameTime = 1f / 3f;

    // The window library keeps one window per process in its own globals: the claim is the process's too.
    private static int _open;

    private readonly WindowSettings _settings;
    private readonly FontLibrary _fonts;
    private readonly SceneDrawer _scene;
    private readonly CanvasDrawer _canvas;
    private readonly DeviceInput _input = new();
    private readonly DebugOverlayRenderer _debugOverlay = new();
    private readonly WorldPanelDrawer _panels;
    private readonly EyeViews _eyes = new();
    private readonly SimulatorHelp _help = new();
    private DeviceAudio? _audio;
    private Scene? _lastScene;
    private int _fps = -1;
    private bool _vsync;
    private bool _drawing;
    private bool _disposed;

    /// <summary>
    /// Opens the window, taking over the work <paramref name="headStart"/> began before it (the font,
    /// the opening scene's pictures); without one, that work is done now.
    /// </summary>
    public DesktopWindow(WindowSettings settings, WindowHeadStart? headStart = null)
    {
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            throw new InvalidOperationException(noDisplay);
        }

        if (Interlocked.CompareExchange(ref _open, 1, 0) != 0)
        {
            throw new InvalidOperationException("a window is already open: close it first");
        }

        try
        {
            Open(settings);
        }
        catch
        {
            Volatile.Write(ref _open, 0);
            throw;
        }

        _settings = settings;
        FitToMonitor(settings);
        SetExitKey(KeyboardKey.Null); // Escape belongs to the game (pause), not to closing the window
        SetWindowMinSize(320, 180);
        _fonts = FontLibrary.Load(headStart?.TakeFonts());
        Pictures = headStart?.Pictures ?? new PicturePrefetch();
        _scene = new SceneDrawer(_fonts);
        _canvas = new CanvasDrawer(_fonts, new SpriteTextures(_scene, Pictures));
        _panels = new WorldPanelDrawer(_canvas);
        _scene.Panels = _panels;
        VrView = settings.VrView;
        if (settings.Sound)
        {
            StartSound();
        }

        ApplyAppRequests();
        Screen.SetSize(GetScreenWidth(), GetScreenHeight());
    }

    private static void Open(WindowSettings settings)
    {
        NativeLog.Route();
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (settings.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        SetConfigFlags(flags);
        NativeLog.Opening(() => InitWindow(settings.Width, settings.Height, WindowSettings.Title), DisplayLost);
        if (!IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be opened (no usable OpenGL 3.3 on this display)");
        }

        _ = WindowIcon.Set();
    }

    // The display answered the check, then went away before the window library reached it: the
    // library would go on into drawing calls without a context and crash, so the run ends here.
    private static void DisplayLost()
    {
        Console.Error.WriteLine($"Recyclone: the display {Environment.GetEnvironmentVariable("DISPLAY")} went away while the window opened: run with --headless, or in a virtual display with xvfb-run -a");
        Environment.Exit(DisplayCheck.ExitCode);
    }

    // A monitor smaller than the window asked for (800×600, 640×480) gets a window of the same shape
    // that fits it, centred, so that every control of the interface stays on screen.
    private static void FitToMonitor(WindowSettings settings)
    {
        var monitor = GetCurrentMonitor();
        int mw = GetMonitorWidth(monitor), mh = GetMonitorHeight(monitor);
        var (w, h) = WindowFit.Size(settings.Width, settings.Height, mw, mh);
        if (w == settings.Width && h == settings.Height)
        {
            return;
        }

        SetWindowSize(w, h);
        SetWindowPosition(Math.Max(0, (mw - w) / 2), Math.Max(0, (mh - h - (WindowFit.ReservedHeight / 2)) / 2));
    }

    /// <summary>The pictures this window's sprites are decoded ahead into.</summary>
    internal PicturePrefetch Pictures { get; }

    /// <summary>The file the text font came from, or "built-in".</summary>
    public string FontSource => _fonts.Source;

    /// <summary>Whether the text font has a glyph of its own for <paramref name="c"/> in every style.</summary>
    internal bool FontCovers(char c) => _fonts.Covers(c);

    /// <summary>
    /// False leaves the input model to whoever writes it (a test), as a built-in player does: the real
    /// pointer, focus and keyboard of a shared display then cannot change what a frame sees.
    /// </summary>
    internal bool ReadsDevices { get; set; } = true;

    /// <summary>Asks for a new window size (it shows a few frames later).</summary>
    internal static void Resize(int width, int height) => SetWindowSize(width, height);

    /// <summary>The headset whose eyes this window draws (and whose frames pace it), or none.</summary>
    internal IHeadsetFrame? Headset { get; set; }

    /// <summary>How a scene with a VR rig is shown: one view or both eyes side by side.</summary>
    public VrView VrView { get; set; }

    /// <summary>Eye views drawn in the last frame: 0 without a VR rig, else 1 (mono) or 2 (stereo).</summary>
    public int EyesDrawn { get; private set; }

    /// <summary>Whether the device simulator's key map is up.</summary>
    public bool HelpShown => _help.Shown;

    /// <summary>Opens the sound device (if not yet open) and plays every source through it; false when there is none.</summary>
    internal bool StartSound()
    {
        _audio ??= DeviceAudio.Open();
        if (_audio is null)
        {
            return false;
        }

        AudioOutput.Backend = _audio;
        return true;
    }

    /// <summary>Closes the sound device; the window goes on silently.</summary>
    internal void StopSound()
    {
        if (_audio is null)
        {
            return;
        }

        if (ReferenceEquals(AudioOutput.Backend, _audio))
        {
            AudioOutput.Backend = SilentAudioBackend.Instance;
        }

        _audio.Dispose();
        _audio = null;
    }

    private (int Width, int Height) _recordedSize = (-1, -1);

    /// <summary>The player closed the window.</summary>
    public bool CloseRequested => WindowShouldClose();

    /// <summary>Seconds the last frame took, capped at <see cref="MaxFrameTime"/>.</summary>
    public static float FrameTime => Math.Min(GetFrameTime(), MaxFrameTime);

    /// <summary>Of the last frame's 3-D view: meshes sent to the GPU (draw calls), their triangles, and renderers left out as outside the view.</summary>
    /// <summary>World labels whose picture the window holds now.</summary>
    internal int LabelTextures => _scene.LabelCount;

    public (int DrawCalls, long Triangles, int Culled) DrawCounts => (_scene.DrawCalls, _scene.Triangles, _scene.Culled);

    public int Width => GetScreenWidth();

    public int Height => GetScreenHeight();

    /// <summary>
    /// Runs one frame: reads the devices (or lets the built-in <paramref name="player"/> give the
    /// inputs instead), steps the host and draws.
    /// </summary>
    public void Frame(EngineHost host, float dt, AutoPlayer? player = null)
    {
        // Window keys come from the key queue: a tap shorter than a frame still counts.
        var shoot = false;
        if (ReadsDevices)
        {
            _input.CollectQueue();
            if (_input.WentDown(KeyboardKey.F11))
            {
                ToggleBorderlessWindowed();
                EngineInput.State.Recorder?.FullscreenToggled();
            }

            shoot = _input.WentDown(ScreenshotFiles.Key);
        }

        ApplyAppRequests();
        var w = GetScreenWidth();
        var h = GetScreenHeight();
        Screen.SetSize(Math.Max(w, 1), Math.Max(h, 1));
        if ((w, h) != _recordedSize && EngineInput.State.Recorder is { } recorder)
        {
            // The layout and every hit test follow the window's size: a replay needs it.
            recorder.WindowResized(w, h);
            _recordedSize = (w, h);
        }
        if (player is not null)
        {
            player.Drive(dt);
        }
        else if (ReadsDevices)
        {
            _input.Read(h, playerAtWindow: Headset is null);
        }

        _debugOverlay.HandleKeys();
        Headset?.BeforeStep();
        host.Step(dt);
        if (host.ActiveScene != _lastScene)
        {
            // The scene left is garbage now, and the game makes next to none while a scene runs: one
            // collection here, in a frame that is long anyway, keeps the heap from growing game by game.
            // Aggressive: the collector also hands back the memory the scene left, which it would
            // otherwise keep for a scene run that allocates next to nothing.
            _lastScene = host.ActiveScene;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            NativeHeap.Trim();
        }

        if (_audio is not null)
        {
            if (Camera.Main is { } ears)
            {
                _audio.SetListener(ears.Transform.Position, ears.Transform.Right);
            }

            _audio.Pump();
        }
        BeginDrawing();
        _drawing = true;
        _scene.ResetCounts();
        _panels.Render();
        var rig = VrDevices.Rig;
        _scene.Markers.Clear();
        if (player is null && Headset is null && rig is not null && rig.IsActive && VrDevices.Backend is DeviceSimulator { Steering: { } steered }
            && PointingMarker.Where(rig, steered) is { } pointed)
        {
            _scene.Markers.Add(pointed);
        }

        if (rig is not null && rig.IsActive && Headset is { } headset && headset.DrawEyes(_scene, _eyes, host.ActiveScene, rig, w, h))
        {
            EyesDrawn = 2;
        }
        else if (rig is not null && rig.IsActive)
        {
            _eyes.Draw(_scene, host.ActiveScene, rig, VrView, w, h);
            EyesDrawn = _eyes.EyeCount;
        }
        else
        {
            _scene.Draw(host.ActiveScene, w, h);
            EyesDrawn = 0;
        }

        _debugOverlay.Draw(_scene, w, h);
        _canvas.Draw(w, h);
        // The simulator's keys mean nothing to the built-in player, which drives the devices itself, nor to a headset.
        if (player is null && Headset is null)
        {
            _help.Update(rig, EngineInput.GetKeyDown(KeyCode.H), dt);
            var sim = VrDevices.Backend as DeviceSimulator;
            var felt = rig is not null ? sim?.Felt : null;
            if (_help.Shown || felt is not null)
            {
                _help.Draw(_fonts, GameData.LoadConfig()?.currentLanguage ?? TYPE_LANG.ENGLISH, sim?.ButtonHand ?? VrHand.Right, felt);
            }
        }
        Rlgl.DrawRenderBatchActive();
        if (shoot)
        {
            if (ScreenshotFiles.Folder() is not { } folder)
            {
                Log.Warning("screenshot not saved: the system names no pictures folder");
            }
            else if (ScreenshotFiles.Next(folder) is { } file)
            {
                Log.Info(Save(file) ? $"screenshot saved: {file}" : $"screenshot not saved: {file}");
            }
        }
    }

    /// <summary>Shows the frame drawn by <see cref="Frame"/> (and takes the devices' new events).</summary>
    public void Present()
    {
        if (_drawing)
        {
            EndDrawing();
            _drawing = false;
        }
    }

    /// <summary>Writes the picture drawn so far as a PNG; false (with the reason logged) when it cannot be written.</summary>
    public bool Save(string path)
    {
        var full = Path.GetFullPath(path);
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            Log.Error($"screenshot {path}: the file name must end in .png");
            return false;
        }

        if (FileKind.NotPlain(full) is { } notPlain && !FileKind.IsCharacterDevice(full))
        {
            // The picture library would wait for good on a named pipe.
            Log.Error($"screenshot {path}: the file cannot be written: {notPlain}");
            return false;
        }

        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot {path}: cannot make its folder: {ex.Message}");
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        var img = LoadImageFromScreen();
        var ok = ExportImage(img, full);
        UnloadImage(img);
        if (!ok)
        {
            Log.Error($"screenshot {path}: the file could not be written");
        }

        return ok;
    }

    /// <summary>The picture drawn so far, as pixels.</summary>
    public unsafe ScreenCapture Capture()
    {
        Rlgl.DrawRenderBatchActive();
        var img = LoadImageFromScreen();
        try
        {
            ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[img.Width * img.Height * 4];
            new ReadOnlySpan<byte>(img.Data, bytes.Length).CopyTo(bytes);
            return new ScreenCapture(img.Width, img.Height, bytes);
        }
        finally
        {
            UnloadImage(img);
        }
    }

    private void ApplyAppRequests()
    {
        // A headset's runtime paces the frames itself.
        var uncapped = _settings.Uncapped || Headset is not null;
        var fps = uncapped ? 0 : Math.Max(0, Application.TargetFrameRate);
        if (fps != _fps)
        {
            _fps = fps;
            SetTargetFPS(fps);
        }

        var vsync = Application.VSync && !uncapped;
        if (vsync != _vsync)
        {
            _vsync = vsync;
            if (vsync)
            {
                SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Present();
        StopSound();
        _input.Dispose();
        _eyes.Dispose();
        _panels.Dispose();
        _canvas.Dispose();
        _scene.Dispose();
        _fonts.Dispose();
        CloseWindow();
        Volatile.Write(ref _open, 0);
    }
}
