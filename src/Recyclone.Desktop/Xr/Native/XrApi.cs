/*
 * Loads the OpenXR loader and turns its entry points into typed unmanaged function pointers that
 * callers invoke directly. Open picks the library, and the constructor resolves the two functions
 * that work without an instance. Once CreateInstance has given a handle, Bind must run before the
 * remaining pointers are used, since those fields stay null until then. Lookups go through Proc,
 * which hands the loader's answer to Check, so a function that cannot be found raises
 * XrCallException at once. The pointers themselves return a raw XrResult, which the caller has to
 * pass to Check.
 */
using System.Runtime.InteropServices;

namespace Recyclone.Desktop.Xr.Native;

/// <summary>
/// The OpenXR functions this program calls, found through the Khronos loader's
/// <c>xrGetInstanceProcAddr</c>: the three of the loader before an instance exists, the rest bound to
/// one instance by <see cref="Bind"/>. Every call's result goes through <see cref="Check"/>.
/// </summary>
internal sealed unsafe class XrApi
{
    /// <summary>
    /// Takes an instance handle, a zero-terminated name and a place for the address; the int is an
    /// XrResult. The other pointers of this class are obtained through it.
    /// </summary>
    private readonly delegate* unmanaged<ulong, byte*, IntPtr*, int> _getProc;

    private XrApi(IntPtr library)
    {
        Library = library;
        // GetExport throws EntryPointNotFoundException when the library lacks this export, so Open
        // can throw as well as answer null.
        _getProc = (delegate* unmanaged<ulong, byte*, IntPtr*, int>)NativeLibrary.GetExport(library, "xrGetInstanceProcAddr");
        // Handle 0 is XR_NULL_HANDLE: the loader resolves a few functions without an instance,
        // these two among them.
        EnumerateInstanceExtensionProperties = (delegate* unmanaged<byte*, uint, uint*, XrExtensionProperties*, int>)Proc(0, "xrEnumerateInstanceExtensionProperties");
        CreateInstance = (delegate* unmanaged<XrInstanceCreateInfo*, ulong*, int>)Proc(0, "xrCreateInstance");
    }

    /// <summary>The loader's file on this system, as the error line names it.</summary>
    public static string LoaderFile => OperatingSystem.IsWindows() ? "openxr_loader.dll" : "libopenxr_loader.so.1";

    /// <summary>
    /// Must stay loaded for as long as the function pointers are used; freeing it would leave them
    /// dangling.
    /// </summary>
    public IntPtr Library { get; }

    /// <summary>
    /// Follows OpenXR's two-call pattern: capacity 0 with a null buffer yields the count, then a
    /// second call fills a buffer of that size. The first argument names an API layer, null for the
    /// runtime's own extensions. Type has to be set in the buffer's elements before the second
    /// call.
    /// </summary>
    public delegate* unmanaged<byte*, uint, uint*, XrExtensionProperties*, int> EnumerateInstanceExtensionProperties;

    public delegate* unmanaged<XrInstanceCreateInfo*, ulong*, int> CreateInstance;

    public delegate* unmanaged<ulong, int> DestroyInstance;

    /// <summary>
    /// Can fail with ErrorFormFactorUnavailable while the headset is not ready, a state that may
    /// pass, so the same call can succeed later.
    /// </summary>
    public delegate* unmanaged<ulong, XrSystemGetInfo*, ulong*, int> GetSystem;

    public delegate* unmanaged<ulong, ulong, XrSystemProperties*, int> GetSystemProperties;

    /// <summary>
    /// OpenXR requires this call before CreateSession, even if the answer is not used; otherwise
    /// session creation fails with XR_ERROR_GRAPHICS_REQUIREMENTS_CALL_MISSING.
    /// </summary>
    public delegate* unmanaged<ulong, ulong, XrGraphicsRequirementsOpenGL*, int> GetOpenGLGraphicsRequirements;

    public delegate* unmanaged<ulong, XrSessionCreateInfo*, ulong*, int> CreateSession;

    public delegate* unmanaged<ulong, int> DestroySession;

    /// <summary>
    /// Valid once the session has reached StateReady; earlier it fails with
    /// XR_ERROR_SESSION_NOT_READY.
    /// </summary>
    public delegate* unmanaged<ulong, XrSessionBeginInfo*, int> BeginSession;

    /// <summary>
    /// Valid in StateStopping; to leave a running session, call RequestExitSession first and keep
    /// polling events until that state arrives.
    /// </summary>
    public delegate* unmanaged<ulong, int> EndSession;

    public delegate* unmanaged<ulong, int> RequestExitSession;

    /// <summary>
    /// Answers EventUnavailable (4) when the queue is empty. That is a success code and passes
    /// Check, so a polling loop has to compare the result with Success to know when to stop.
    /// </summary>
    public delegate* unmanaged<ulong, XrEventDataBuffer*, int> PollEvent;

    public delegate* unmanaged<ulong, uint, uint*, int*, int> EnumerateReferenceSpaces;

    public delegate* unmanaged<ulong, XrReferenceSpaceCreateInfo*, ulong*, int> CreateReferenceSpace;

    public delegate* unmanaged<ulong, int> DestroySpace;

    /// <summary>
    /// Locates the first space relative to the second at the given time in nanoseconds; the flags
    /// in XrSpaceLocation tell which parts of the pose may be read.
    /// </summary>
    public delegate* unmanaged<ulong, ulong, long, XrSpaceLocation*, int> LocateSpace;

    public delegate* unmanaged<ulong, ulong, int, uint, uint*, XrViewConfigurationView*, int> EnumerateViewConfigurationViews;

    public delegate* unmanaged<ulong, uint, uint*, long*, int> EnumerateSwapchainFormats;

    public delegate* unmanaged<ulong, XrSwapchainCreateInfo*, ulong*, int> CreateSwapchain;

    public delegate* unmanaged<ulong, int> DestroySwapchain;

    /// <summary>
    /// The C parameter is a base header pointer; the OpenGL struct shares its leading Type and
    /// Next, and Type tells the runtime which struct the array holds.
    /// </summary>
    public delegate* unmanaged<ulong, uint, uint*, XrSwapchainImageOpenGL*, int> EnumerateSwapchainImages;

    /// <summary>
    /// Acquire, wait, release is the required order for an image: acquiring gives its index, but it
    /// may be written just after WaitSwapchainImage has succeeded.
    /// </summary>
    public delegate* unmanaged<ulong, XrSwapchainImageAcquireInfo*, uint*, int> AcquireSwapchainImage;

    /// <summary>
    /// A timeout answers TimeoutExpired (1), which passes Check although the image is not ready
    /// yet.
    /// </summary>
    public delegate* unmanaged<ulong, XrSwapchainImageWaitInfo*, int> WaitSwapchainImage;

    public delegate* unmanaged<ulong, XrSwapchainImageReleaseInfo*, int> ReleaseSwapchainImage;

    /// <summary>
    /// Blocks to pace the program to the display. A frame runs WaitFrame, BeginFrame, EndFrame, and
    /// the predicted time from here goes into LocateViews and EndFrame.
    /// </summary>
    public delegate* unmanaged<ulong, XrFrameWaitInfo*, XrFrameState*, int> WaitFrame;

    public delegate* unmanaged<ulong, XrFrameBeginInfo*, int> BeginFrame;

    public delegate* unmanaged<ulong, XrFrameEndInfo*, int> EndFrame;

    public delegate* unmanaged<ulong, XrViewLocateInfo*, XrViewState*, uint, uint*, XrView*, int> LocateViews;

    public delegate* unmanaged<ulong, byte*, ulong*, int> StringToPath;

    public delegate* unmanaged<ulong, XrActionSetCreateInfo*, ulong*, int> CreateActionSet;

    public delegate* unmanaged<ulong, int> DestroyActionSet;

    public delegate* unmanaged<ulong, XrActionCreateInfo*, ulong*, int> CreateAction;

    /// <summary>
    /// Takes the instance, not the session, and has to be called before AttachSessionActionSets,
    /// after which suggestions are refused.
    /// </summary>
    public delegate* unmanaged<ulong, XrInteractionProfileSuggestedBinding*, int> SuggestInteractionProfileBindings;

    /// <summary>
    /// Works once per session, and the attached sets can gain no further actions, so create them
    /// all beforehand.
    /// </summary>
    public delegate* unmanaged<ulong, XrSessionActionSetsAttachInfo*, int> AttachSessionActionSets;

    public delegate* unmanaged<ulong, XrActionSpaceCreateInfo*, ulong*, int> CreateActionSpace;

    /// <summary>
    /// Refreshes the state that the GetActionState functions read; between two syncs they keep
    /// answering the same values. Without input focus it answers SessionNotFocused (8), which
    /// passes Check.
    /// </summary>
    public delegate* unmanaged<ulong, XrActionsSyncInfo*, int> SyncActions;

    public delegate* unmanaged<ulong, XrActionStateGetInfo*, XrActionStateFloat*, int> GetActionStateFloat;

    public delegate* unmanaged<ulong, XrActionStateGetInfo*, XrActionStateBoolean*, int> GetActionStateBoolean;

    public delegate* unmanaged<ulong, XrActionStateGetInfo*, XrActionStateVector2f*, int> GetActionStateVector2f;

    /// <summary>
    /// Tells whether the pose action is active; the pose itself comes from LocateSpace on a space
    /// made by CreateActionSpace.
    /// </summary>
    public delegate* unmanaged<ulong, XrActionStateGetInfo*, XrActionStatePose*, int> GetActionStatePose;

    public delegate* unmanaged<ulong, XrHapticActionInfo*, XrHapticVibration*, int> ApplyHapticFeedback;

    /// <summary>Opens the loader: beside the program, then where the system looks (on Linux the distribution's package); null when there is none.</summary>
    public static XrApi? Open()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, LoaderFile);
        // A copy beside the program wins. If it is missing or does not load, the bare file name
        // leaves the search to the system's own library rules.
        if ((File.Exists(beside) && NativeLibrary.TryLoad(beside, out var library)) || NativeLibrary.TryLoad(LoaderFile, out library))
        {
            return new XrApi(library);
        }

        return null;
    }

    /// <summary>Finds the instance's functions; call once, right after the instance is made.</summary>
    public void Bind(ulong instance)
    {
        // The compiler checks the cast against the field, but nothing checks either against the C
        // function or the name in the string. A wrong parameter list shows up as corrupted
        // arguments at run time, so change field, cast and name together. Being resolved first,
        // DestroyInstance is set even if a later lookup throws.
        DestroyInstance = (delegate* unmanaged<ulong, int>)Proc(instance, "xrDestroyInstance");
        GetSystem = (delegate* unmanaged<ulong, XrSystemGetInfo*, ulong*, int>)Proc(instance, "xrGetSystem");
        GetSystemProperties = (delegate* unmanaged<ulong, ulong, XrSystemProperties*, int>)Proc(instance, "xrGetSystemProperties");
        // Belongs to the XR_KHR_opengl_enable extension, so it resolves if the instance was
        // created with that extension enabled. Otherwise Proc throws here and the fields assigned
        // below stay null.
        GetOpenGLGraphicsRequirements = (delegate* unmanaged<ulong, ulong, XrGraphicsRequirementsOpenGL*, int>)Proc(instance, "xrGetOpenGLGraphicsRequirementsKHR");
        CreateSession = (delegate* unmanaged<ulong, XrSessionCreateInfo*, ulong*, int>)Proc(instance, "xrCreateSession");
        DestroySession = (delegate* unmanaged<ulong, int>)Proc(instance, "xrDestroySession");
        BeginSession = (delegate* unmanaged<ulong, XrSessionBeginInfo*, int>)Proc(instance, "xrBeginSession");
        EndSession = (delegate* unmanaged<ulong, int>)Proc(instance, "xrEndSession");
        RequestExitSession = (delegate* unmanaged<ulong, int>)Proc(instance, "xrRequestExitSession");
        PollEvent = (delegate* unmanaged<ulong, XrEventDataBuffer*, int>)Proc(instance, "xrPollEvent");
        EnumerateReferenceSpaces = (delegate* unmanaged<ulong, uint, uint*, int*, int>)Proc(instance, "xrEnumerateReferenceSpaces");
        CreateReferenceSpace = (delegate* unmanaged<ulong, XrReferenceSpaceCreateInfo*, ulong*, int>)Proc(instance, "xrCreateReferenceSpace");
        DestroySpace = (delegate* unmanaged<ulong, int>)Proc(instance, "xrDestroySpace");
        LocateSpace = (delegate* unmanaged<ulong, ulong, long, XrSpaceLocation*, int>)Proc(instance, "xrLocateSpace");
        EnumerateViewConfigurationViews = (delegate* unmanaged<ulong, ulong, int, uint, uint*, XrViewConfigurationView*, int>)Proc(instance, "xrEnumerateViewConfigurationViews");
        EnumerateSwapchainFormats = (delegate* unmanaged<ulong, uint, uint*, long*, int>)Proc(instance, "xrEnumerateSwapchainFormats");
        CreateSwapchain = (delegate* unmanaged<ulong, XrSwapchainCreateInfo*, ulong*, int>)Proc(instance, "xrCreateSwapchain");
        DestroySwapchain = (delegate* unmanaged<ulong, int>)Proc(instance, "xrDestroySwapchain");
        EnumerateSwapchainImages = (delegate* unmanaged<ulong, uint, uint*, XrSwapchainImageOpenGL*, int>)Proc(instance, "xrEnumerateSwapchainImages");
        AcquireSwapchainImage = (delegate* unmanaged<ulong, XrSwapchainImageAcquireInfo*, uint*, int>)Proc(instance, "xrAcquireSwapchainImage");
        WaitSwapchainImage = (delegate* unmanaged<ulong, XrSwapchainImageWaitInfo*, int>)Proc(instance, "xrWaitSwapchainImage");
        ReleaseSwapchainImage = (delegate* unmanaged<ulong, XrSwapchainImageReleaseInfo*, int>)Proc(instance, "xrReleaseSwapchainImage");
        WaitFrame = (delegate* unmanaged<ulong, XrFrameWaitInfo*, XrFrameState*, int>)Proc(instance, "xrWaitFrame");
        BeginFrame = (delegate* unmanaged<ulong, XrFrameBeginInfo*, int>)Proc(instance, "xrBeginFrame");
        EndFrame = (delegate* unmanaged<ulong, XrFrameEndInfo*, int>)Proc(instance, "xrEndFrame");
        LocateViews = (delegate* unmanaged<ulong, XrViewLocateInfo*, XrViewState*, uint, uint*, XrView*, int>)Proc(instance, "xrLocateViews");
        StringToPath = (delegate* unmanaged<ulong, byte*, ulong*, int>)Proc(instance, "xrStringToPath");
        CreateActionSet = (delegate* unmanaged<ulong, XrActionSetCreateInfo*, ulong*, int>)Proc(instance, "xrCreateActionSet");
        DestroyActionSet = (delegate* unmanaged<ulong, int>)Proc(instance, "xrDestroyActionSet");
        CreateAction = (delegate* unmanaged<ulong, XrActionCreateInfo*, ulong*, int>)Proc(instance, "xrCreateAction");
        SuggestInteractionProfileBindings = (delegate* unmanaged<ulong, XrInteractionProfileSuggestedBinding*, int>)Proc(instance, "xrSuggestInteractionProfileBindings");
        AttachSessionActionSets = (delegate* unmanaged<ulong, XrSessionActionSetsAttachInfo*, int>)Proc(instance, "xrAttachSessionActionSets");
        CreateActionSpace = (delegate* unmanaged<ulong, XrActionSpaceCreateInfo*, ulong*, int>)Proc(instance, "xrCreateActionSpace");
        SyncActions = (delegate* unmanaged<ulong, XrActionsSyncInfo*, int>)Proc(instance, "xrSyncActions");
        GetActionStateFloat = (delegate* unmanaged<ulong, XrActionStateGetInfo*, XrActionStateFloat*, int>)Proc(instance, "xrGetActionStateFloat");
        GetActionStateBoolean = (delegate* unmanaged<ulong, XrActionStateGetInfo*, XrActionStateBoolean*, int>)Proc(instance, "xrGetActionStateBoolean");
        GetActionStateVector2f = (delegate* unmanaged<ulong, XrActionStateGetInfo*, XrActionStateVector2f*, int>)Proc(instance, "xrGetActionStateVector2f");
        GetActionStatePose = (delegate* unmanaged<ulong, XrActionStateGetInfo*, XrActionStatePose*, int>)Proc(instance, "xrGetActionStatePose");
        ApplyHapticFeedback = (delegate* unmanaged<ulong, XrHapticActionInfo*, XrHapticVibration*, int>)Proc(instance, "xrApplyHapticFeedback");
    }

    /// <summary>Throws the error of a failed call, naming it; answers the result otherwise (successes other than XR_SUCCESS mean something to some callers).</summary>
    public static int Check(int result, string call)
    {
        // OpenXR errors are negative: -13 throws with the text "XR_ERROR_INSTANCE_LOST", while 0
        // and positive codes such as 1 (TimeoutExpired) are returned.
        if (result < 0)
        {
            throw new XrCallException(call, result);
        }

        return result;
    }

    /// <summary>
    /// Resolves one function by name for the given instance, or for none when the handle is 0, and
    /// throws XrCallException if the loader refuses.
    /// </summary>
    private IntPtr Proc(ulong instance, string name)
    {
        // Holds 63 characters and the terminator; the longest name used here,
        // xrEnumerateInstanceExtensionProperties, takes 38. A longer name than fits ends in an
        // exception, not an overrun.
        Span<byte> utf8 = stackalloc byte[64];
        var n = System.Text.Encoding.ASCII.GetBytes(name, utf8);
        // The loader reads a C string, so the end must be marked: a 38-byte name gets its zero at
        // index 38.
        utf8[n] = 0;
        IntPtr fn;
        // Pins the span for the call, as the compiler requires before it gives a pointer to it.
        fixed (byte* p = utf8)
        {
            Check(_getProc(instance, p, &fn), $"xrGetInstanceProcAddr({name})");
        }

        return fn;
    }
}
