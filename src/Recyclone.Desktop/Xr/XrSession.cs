using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Recyclone.Desktop.Xr.Native;
using Recyclone.Platform.Core;
using Recyclone.Platform.Vr;

namespace Recyclone.Desktop.Xr;

/// <summary>
/// One OpenXR instance, system and session on the window's GL context: the tracking space, the
/// game's action set, a colour swapchain per eye and the frame calls. <see cref="Connect"/> needs no
/// window (so a run can find out whether a headset answers before opening one); <see cref="Start"/>
/// binds the session to the GL context current on the calling thread, which every later call must
/// be made on. The native structs a frame passes live in memory of their own, so a frame allocates nothing.
/// </summary>
internal sealed unsafe class XrSession : IDisposable
{
    /// <summary>Where the tracking space's floor lies below a LOCAL space's origin (at the eyes), when the runtime offers no STAGE.</summary>
    public const float StandingEyeHeight = 1.6f;

    private const string OpenGlExtension = "XR_KHR_opengl_enable";

    private readonly XrApi _api;
    private readonly XrActions _actions;
    private readonly XrView* _views;
    private readonly XrCompositionLayerProjectionView* _layerViews;
    private readonly XrCompositionLayerProjection* _layer;
    private readonly void** _layers;
    private readonly XrEventDataBuffer* _event;
    private readonly XrEye[] _eyes = new XrEye[2];
    private ulong _instance;
    private ulong _system;
    private ulong _session;
    private ulong _space;
    private ulong _viewSpace;
    private float _lift;
    private XrFrameState _frame;
    private bool _frameBegun;
    private bool _disposed;

    private XrSession(XrApi api)
    {
        _api = api;
        _actions = new XrActions(api);
        _views = (XrView*)NativeMemory.AllocZeroed((nuint)(2 * sizeof(XrView)));
        _layerViews = (XrCompositionLayerProjectionView*)NativeMemory.AllocZeroed((nuint)(2 * sizeof(XrCompositionLayerProjectionView)));
        _layer = (XrCompositionLayerProjection*)NativeMemory.AllocZeroed((nuint)sizeof(XrCompositionLayerProjection));
        _layers = (void**)NativeMemory.AllocZeroed((nuint)sizeof(void*));
        _event = (XrEventDataBuffer*)NativeMemory.AllocZeroed((nuint)sizeof(XrEventDataBuffer));
    }

    public XrLifecycle Lifecycle { get; } = new();

    /// <summary>What a test makes happen that the runtime for tests never does (see <see cref="XrInjection"/>).</summary>
    public XrInjection Injection { get; } = XrInjection.FromEnvironment();

    /// <summary>The system's name, as the runtime gives it ("Monado: Remote HMD").</summary>
    public string SystemName { get; private set; } = "";

    /// <summary>Whether the tracking space is STAGE (floor at 0); else LOCAL lifted by <see cref="StandingEyeHeight"/>.</summary>
    public bool Stage { get; private set; }

    /// <summary>The size of each eye's image, as the runtime recommends it.</summary>
    public (int Width, int Height) EyeSize => (_eyes[0]?.Width ?? 0, _eyes[0]?.Height ?? 0);

    /// <summary>The colour format of the eyes' images (a GL internal format).</summary>
    public long ColourFormat { get; private set; }

    /// <summary>Frames ended with a projection layer.</summary>
    public int FramesSubmitted { get; private set; }

    /// <summary>The last frame's predicted display period, seconds.</summary>
    public float DisplayPeriod => _frame.PredictedDisplayPeriod > 0 ? _frame.PredictedDisplayPeriod / 1e9f : 0f;

    /// <summary>Whether the runtime wants this frame drawn.</summary>
    public bool ShouldRender => _frameBegun && _frame.ShouldRender != 0;

    /// <summary>The loader, an instance with OpenGL, and the head-mounted system; anything missing is a <see cref="HeadsetUnavailableException"/> naming it.</summary>
    public static XrSession Connect()
    {
        // The loader prints its own lines when it finds no runtime; the program says it once, itself.
        NativeEnvironment.Default("XR_LOADER_DEBUG", "none");

        var api = XrApi.Open() ?? throw new HeadsetUnavailableException(MissingLoader());
        var session = new XrSession(api);
        try
        {
            session.CreateInstance();
            session.GetSystem();
            return session;
        }
        catch
        {
            session.Dispose();
            throw;
        }
    }

    /// <summary>The line for a system without the Khronos loader.</summary>
    public static string MissingLoader() => OperatingSystem.IsWindows()
        ? "no OpenXR loader: openxr_loader.dll is neither beside the program nor on PATH; it comes with the Khronos OpenXR SDK release (Apache-2.0)"
        : "no OpenXR loader: install the package libopenxr-loader1 (libopenxr_loader.so.1)";

    private void CreateInstance()
    {
        uint count = 0;
        var result = _api.EnumerateInstanceExtensionProperties(null, 0, &count, null);
        if (result is XrConst.ErrorRuntimeUnavailable or XrConst.ErrorRuntimeFailure)
        {
            throw new HeadsetUnavailableException("no OpenXR runtime: install your headset's runtime, or set XR_RUNTIME_JSON");
        }

        XrApi.Check(result, "xrEnumerateInstanceExtensionProperties");
        var props = new XrExtensionProperties[count];
        for (var i = 0; i < props.Length; i++)
        {
            props[i].Type = 2;
        }

        var found = false;
        fixed (XrExtensionProperties* p = props)
        {
            XrApi.Check(_api.EnumerateInstanceExtensionProperties(null, count, &count, p), "xrEnumerateInstanceExtensionProperties");
            for (var i = 0; i < count; i++)
            {
                found |= Utf8(p[i].ExtensionName, 128) == OpenGlExtension;
            }
        }

        if (!found)
        {
            throw new HeadsetUnavailableException($"the OpenXR runtime offers no OpenGL ({OpenGlExtension}): this program draws with OpenGL");
        }

        var info = new XrInstanceCreateInfo { Type = XrConst.TypeInstanceCreateInfo };
        Copy("Recyclone", info.ApplicationInfo.ApplicationName, 128);
        Copy("Recyclone", info.ApplicationInfo.EngineName, 128);
        info.ApplicationInfo.ApplicationVersion = (uint)(typeof(XrSession).Assembly.GetName().Version?.Major ?? 1);
        info.ApplicationInfo.EngineVersion = 1;
        info.ApplicationInfo.ApiVersion = XrConst.ApiVersion10;
        var name = Encoding.ASCII.GetBytes(OpenGlExtension + "\0");
        fixed (byte* n = name)
        {
            var names = stackalloc byte*[] { n };
            info.EnabledExtensionCount = 1;
            info.EnabledExtensionNames = names;
            ulong instance;
            result = _api.CreateInstance(&info, &instance);
            if (result is XrConst.ErrorRuntimeUnavailable or XrConst.ErrorRuntimeFailure)
            {
                throw new HeadsetUnavailableException("no OpenXR runtime: install your headset's runtime, or set XR_RUNTIME_JSON");
            }

            XrApi.Check(result, "xrCreateInstance");
            _instance = instance;
        }

        _api.Bind(_instance);
    }

    /// <summary>The line said when the runtime finds no head-mounted display.</summary>
    internal const string NoHeadset = "no headset: the OpenXR runtime finds no head-mounted display; connect it and switch it on";

    /// <summary>Why a context of <paramref name="glVersion"/> is refused by a runtime needing at least <paramref name="minSupported"/> (an XrVersion), or null.</summary>
    internal static string? GlRefusal(ulong minSupported, (int Major, int Minor) glVersion)
    {
        var have = ((ulong)glVersion.Major << 48) | ((ulong)glVersion.Minor << 32);
        return have < minSupported
            ? $"the OpenXR runtime needs OpenGL {minSupported >> 48}.{(minSupported >> 32) & 0xffff} or newer; the window's context is {glVersion.Major}.{glVersion.Minor}"
            : null;
    }

    private void GetSystem()
    {
        var info = new XrSystemGetInfo { Type = XrConst.TypeSystemGetInfo, FormFactor = XrConst.FormFactorHeadMounted };
        ulong system;
        var result = Injection.SystemResult(_api.GetSystem(_instance, &info, &system));
        if (result == XrConst.ErrorFormFactorUnavailable)
        {
            throw new HeadsetUnavailableException(NoHeadset);
        }

        XrApi.Check(result, "xrGetSystem");
        _system = system;
        var props = new XrSystemProperties { Type = XrConst.TypeSystemProperties };
        XrApi.Check(_api.GetSystemProperties(_instance, _system, &props), "xrGetSystemProperties");
        SystemName = Utf8(props.SystemName, 256);
    }

    /// <summary>Begins the session on the GL context current on this thread, whose version is <paramref name="glVersion"/> (major, minor).</summary>
    public void Start((int Major, int Minor) glVersion)
    {
        var req = new XrGraphicsRequirementsOpenGL { Type = XrConst.TypeGraphicsRequirementsOpenGl };
        XrApi.Check(_api.GetOpenGLGraphicsRequirements(_instance, _system, &req), "xrGetOpenGLGraphicsRequirementsKHR");
        if (GlRefusal(req.MinApiVersionSupported, glVersion) is { } refused)
        {
            throw new HeadsetUnavailableException(refused);
        }

        var info = new XrSessionCreateInfo { Type = XrConst.TypeSessionCreateInfo, SystemId = _system };
        ulong session;
        if (OperatingSystem.IsWindows())
        {
            var binding = Wgl.CurrentBinding();
            info.Next = &binding;
            XrApi.Check(_api.CreateSession(_instance, &info, &session), "xrCreateSession");
        }
        else
        {
            var binding = Glx.CurrentBinding();
            info.Next = &binding;
            XrApi.Check(_api.CreateSession(_instance, &info, &session), "xrCreateSession");
        }

        _session = session;
        CreateSpaces();
        _actions.Create(_instance, _session);
        CreateSwapchains();
    }

    private void CreateSpaces()
    {
        uint count;
        XrApi.Check(_api.EnumerateReferenceSpaces(_session, 0, &count, null), "xrEnumerateReferenceSpaces");
        var types = stackalloc int[(int)count];
        XrApi.Check(_api.EnumerateReferenceSpaces(_session, count, &count, types), "xrEnumerateReferenceSpaces");
        for (var i = 0; i < count; i++)
        {
            Stage |= types[i] == XrConst.SpaceStage;
        }

        _lift = Stage ? 0f : StandingEyeHeight;
        _space = ReferenceSpace(Stage ? XrConst.SpaceStage : XrConst.SpaceLocal);
        _viewSpace = ReferenceSpace(XrConst.SpaceView);
    }

    private ulong ReferenceSpace(int type)
    {
        var info = new XrReferenceSpaceCreateInfo { Type = XrConst.TypeReferenceSpaceCreateInfo, ReferenceSpaceType = type, PoseInReferenceSpace = XrPosef.Identity };
        ulong space;
        XrApi.Check(_api.CreateReferenceSpace(_session, &info, &space), "xrCreateReferenceSpace");
        return space;
    }

    private void CreateSwapchains()
    {
        uint count;
        var views = stackalloc XrViewConfigurationView[2];
        views[0].Type = views[1].Type = XrConst.TypeViewConfigurationView;
        XrApi.Check(_api.EnumerateViewConfigurationViews(_instance, _system, XrConst.ViewConfigurationPrimaryStereo, 2, &count, views), "xrEnumerateViewConfigurationViews");
        XrApi.Check(_api.EnumerateSwapchainFormats(_session, 0, &count, null), "xrEnumerateSwapchainFormats");
        var formats = stackalloc long[(int)count];
        XrApi.Check(_api.EnumerateSwapchainFormats(_session, count, &count, formats), "xrEnumerateSwapchainFormats");
        ColourFormat = PickFormat(new ReadOnlySpan<long>(formats, (int)count));
        for (var eye = 0; eye < 2; eye++)
        {
            _eyes[eye] = new XrEye(_api, _session, ColourFormat, (int)views[eye].RecommendedImageRectWidth, (int)views[eye].RecommendedImageRectHeight);
        }
    }

    /// <summary>GL_SRGB8_ALPHA8 when offered (the window's colours are sRGB), else GL_RGBA8, else the runtime's first.</summary>
    public static long PickFormat(ReadOnlySpan<long> offered)
    {
        if (offered.IsEmpty)
        {
            throw new XrCallException("xrEnumerateSwapchainFormats", XrConst.ErrorRuntimeFailure);
        }

        return offered.Contains(XrConst.GlSrgb8Alpha8) ? XrConst.GlSrgb8Alpha8 : offered.Contains(XrConst.GlRgba8) ? XrConst.GlRgba8 : offered[0];
    }

    /// <summary>Takes the runtime's events: session states (which begin and end the session), instance loss.</summary>
    public void PollEvents()
    {
        while (true)
        {
            _event->Type = XrConst.TypeEventDataBuffer;
            _event->Next = null;
            var result = XrApi.Check(_api.PollEvent(_instance, _event), "xrPollEvent");
            if (result == XrConst.EventUnavailable)
            {
                return;
            }

            if (_event->Type == XrConst.TypeEventDataSessionStateChanged)
            {
                Apply(Lifecycle.OnState(((XrEventDataSessionStateChanged*)_event)->State));
            }
            else if (_event->Type == XrConst.TypeEventDataInstanceLossPending)
            {
                Lifecycle.OnInstanceLoss();
            }
        }
    }

    private void Apply(XrLifecycle.Step step)
    {
        if (step == XrLifecycle.Step.Begin)
        {
            var info = new XrSessionBeginInfo { Type = XrConst.TypeSessionBeginInfo, PrimaryViewConfigurationType = XrConst.ViewConfigurationPrimaryStereo };
            XrApi.Check(_api.BeginSession(_session, &info), "xrBeginSession");
            Log.Info($"OpenXR session begun on {SystemName}: {EyeSize.Width}×{EyeSize.Height} per eye, {(Stage ? "stage" : "local")} space");
        }
        else if (step == XrLifecycle.Step.End)
        {
            XrApi.Check(_api.EndSession(_session), "xrEndSession");
        }
    }

    /// <summary>Waits for the runtime's next frame (this paces the loop) and begins it; false while the session does not run.</summary>
    public bool BeginFrame()
    {
        _frameBegun = false;
        if (!Lifecycle.Running)
        {
            return false;
        }

        var wait = new XrFrameWaitInfo { Type = XrConst.TypeFrameWaitInfo };
        var state = new XrFrameState { Type = XrConst.TypeFrameState };
        XrApi.Check(_api.WaitFrame(_session, &wait, &state), "xrWaitFrame");
        _frame = state;
        var begin = new XrFrameBeginInfo { Type = XrConst.TypeFrameBeginInfo };
        XrApi.Check(_api.BeginFrame(_session, &begin), "xrBeginFrame");
        _frameBegun = true;
        return true;
    }

    /// <summary>Syncs the actions and writes the head and the controllers as the runtime reports them for the frame's display time.</summary>
    public void Read(VrDeviceFrame into)
    {
        if (!_frameBegun)
        {
            into.HeadTracked = into.Left.Tracked = into.Right.Tracked = false;
            return;
        }

        var time = _frame.PredictedDisplayTime;
        into.HeadTracked = Locate(_viewSpace, time, out into.Head);
        _actions.Read(_session, Lifecycle.Focused, into, this, time);
    }

    /// <summary>Where <paramref name="space"/> is in the tracking space, in the engine's axes; false when untracked.</summary>
    public bool Locate(ulong space, long time, out VrPose pose)
    {
        var location = new XrSpaceLocation { Type = XrConst.TypeSpaceLocation };
        XrApi.Check(_api.LocateSpace(space, _space, time, &location), "xrLocateSpace");
        pose = XrPoses.ToEngine(location.Pose, _lift);
        const ulong valid = XrConst.LocationOrientationValid | XrConst.LocationPositionValid;
        return (location.LocationFlags & valid) == valid;
    }

    /// <summary>The last time the frame was read at: what a re-read after new input should use.</summary>
    public long DisplayTime => _frame.PredictedDisplayTime;

    /// <summary>Locates the two eyes for this frame; answers each eye's pose (tracking space, engine axes) and field of view.</summary>
    public bool LocateViews(Span<VrPose> poses, Span<XrFovf> fovs)
    {
        var info = new XrViewLocateInfo { Type = XrConst.TypeViewLocateInfo, ViewConfigurationType = XrConst.ViewConfigurationPrimaryStereo, DisplayTime = _frame.PredictedDisplayTime, Space = _space };
        var state = new XrViewState { Type = XrConst.TypeViewState };
        uint count;
        _views[0].Type = _views[1].Type = XrConst.TypeView;
        XrApi.Check(_api.LocateViews(_session, &info, &state, 2, &count, _views), "xrLocateViews");
        const ulong valid = XrConst.LocationOrientationValid | XrConst.LocationPositionValid;
        for (var i = 0; i < 2; i++)
        {
            poses[i] = XrPoses.ToEngine(_views[i].Pose, _lift);
            fovs[i] = _views[i].Fov;
        }

        return (state.ViewStateFlags & valid) == valid;
    }

    /// <summary>The eye's image to draw this frame into, as a render target (the runtime's texture in a framebuffer of ours).</summary>
    public RenderTexture2D AcquireEye(int eye) => _eyes[eye].Acquire();

    public void ReleaseEye(int eye) => _eyes[eye].Release();

    /// <summary>Ends the frame: with a projection layer of the eyes drawn (as located), or none.</summary>
    public void EndFrame(bool drawn)
    {
        if (!_frameBegun)
        {
            return;
        }

        _frameBegun = false;
        var info = new XrFrameEndInfo { Type = XrConst.TypeFrameEndInfo, DisplayTime = _frame.PredictedDisplayTime, EnvironmentBlendMode = XrConst.BlendModeOpaque };
        if (drawn)
        {
            for (var i = 0; i < 2; i++)
            {
                _layerViews[i] = new XrCompositionLayerProjectionView
                {
                    Type = XrConst.TypeCompositionLayerProjectionView,
                    Pose = _views[i].Pose,
                    Fov = _views[i].Fov,
                    SubImage = new XrSwapchainSubImage { Swapchain = _eyes[i].Handle, ImageRect = new XrRect2Di { Width = _eyes[i].Width, Height = _eyes[i].Height } },
                };
            }

            *_layer = new XrCompositionLayerProjection { Type = XrConst.TypeCompositionLayerProjection, Space = _space, ViewCount = 2, Views = _layerViews };
            _layers[0] = _layer;
            info.LayerCount = 1;
            info.Layers = _layers;
        }

        XrApi.Check(_api.EndFrame(_session, &info), "xrEndFrame");
        if (drawn)
        {
            FramesSubmitted++;
        }
    }

    /// <summary>A pulse of the controller in <paramref name="hand"/>.</summary>
    public void Pulse(VrHand hand, float seconds, float amplitude) => _actions.Pulse(_session, hand, seconds, amplitude);

    /// <summary>Asks the runtime to end the session (the program is closing); its state events follow.</summary>
    public void RequestExit()
    {
        if (_session != 0 && Lifecycle.Running)
        {
            _ = _api.RequestExitSession(_session);
        }
    }

    // Swapchains, then the session, then the instance: the runtime's textures live in the window's context.
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        for (var i = 0; i < _eyes.Length; i++)
        {
            _eyes[i]?.Dispose();
        }

        if (_session != 0)
        {
            _actions.Dispose();
            _ = _api.DestroySpace(_viewSpace);
            _ = _api.DestroySpace(_space);
            _ = _api.DestroySession(_session);
        }

        if (_instance != 0)
        {
            _ = _api.DestroyInstance(_instance);
        }

        NativeMemory.Free(_views);
        NativeMemory.Free(_layerViews);
        NativeMemory.Free(_layer);
        NativeMemory.Free(_layers);
        NativeMemory.Free(_event);
    }

    private static string Utf8(byte* text, int max) => Marshal.PtrToStringUTF8((IntPtr)text, new ReadOnlySpan<byte>(text, max).IndexOf((byte)0) is var n and >= 0 ? n : max);

    private static void Copy(string text, byte* into, int max)
    {
        var n = Encoding.UTF8.GetBytes(text, new Span<byte>(into, max - 1));
        into[n] = 0;
    }
}
