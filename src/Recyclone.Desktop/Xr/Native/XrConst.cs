/*
 * Holds the numbers that fill the structs passed to OpenXR and that are compared with what comes
 * back: result codes, struct type tags, enumeration values, flag bits and two OpenGL formats. They
 * are part of the binary interface, so a changed value is misread by the runtime without a compile
 * error. ResultName turns a result code into text, which XrCallException puts into its message.
 */
namespace Recyclone.Desktop.Xr.Native;

/// <summary>The values of the OpenXR enumerations this program uses (from the OpenXR registry).</summary>
internal static class XrConst
{
    /// <summary>
    /// OpenXR packs a version as 16 bits major, 16 bits minor and 32 bits patch, so 1.0.0 is 1
    /// shifted by 48. The UL suffix matters: an int shift uses the count modulo 32 and would give 1
    /// &lt;&lt; 16 = 65536.
    /// </summary>
    public const ulong ApiVersion10 = 1UL << 48;

    /// <summary>
    /// Zero and the positive codes pass XrApi.Check and are returned to the caller, who has to tell
    /// them apart.
    /// </summary>
    public const int Success = 0;
    public const int TimeoutExpired = 1;
    public const int SessionLossPending = 3;
    public const int EventUnavailable = 4;
    public const int SessionNotFocused = 8;
    public const int FrameDiscarded = 9;
    /// <summary>
    /// Negative codes make XrApi.Check throw; a handler can compare them with
    /// XrCallException.Result.
    /// </summary>
    public const int ErrorRuntimeFailure = -2;
    public const int ErrorInstanceLost = -13;
    public const int ErrorSessionLost = -17;
    public const int ErrorFormFactorUnavailable = -35;
    public const int ErrorRuntimeUnavailable = -51;

    /// <summary>
    /// Tags for the Type field that opens the OpenXR structs. The runtime identifies a struct by
    /// it, so it must be set before the call, on output structs too.
    /// </summary>
    public const int TypeInstanceCreateInfo = 3;
    public const int TypeSystemGetInfo = 4;
    public const int TypeSystemProperties = 5;
    public const int TypeViewLocateInfo = 6;
    public const int TypeView = 7;
    public const int TypeSessionCreateInfo = 8;
    public const int TypeSwapchainCreateInfo = 9;
    public const int TypeSessionBeginInfo = 10;
    public const int TypeViewState = 11;
    public const int TypeFrameEndInfo = 12;
    public const int TypeHapticVibration = 13;
    public const int TypeEventDataBuffer = 16;
    public const int TypeEventDataInstanceLossPending = 17;
    public const int TypeEventDataSessionStateChanged = 18;
    public const int TypeActionStateBoolean = 23;
    public const int TypeActionStateFloat = 24;
    public const int TypeActionStateVector2f = 25;
    public const int TypeActionStatePose = 27;
    public const int TypeActionSetCreateInfo = 28;
    public const int TypeActionCreateInfo = 29;
    public const int TypeFrameWaitInfo = 33;
    public const int TypeCompositionLayerProjection = 35;
    public const int TypeReferenceSpaceCreateInfo = 37;
    public const int TypeActionSpaceCreateInfo = 38;
    public const int TypeViewConfigurationView = 41;
    public const int TypeSpaceLocation = 42;
    public const int TypeFrameState = 44;
    public const int TypeFrameBeginInfo = 46;
    public const int TypeCompositionLayerProjectionView = 48;
    public const int TypeInteractionProfileSuggestedBinding = 51;
    public const int TypeSwapchainImageAcquireInfo = 55;
    public const int TypeSwapchainImageWaitInfo = 56;
    public const int TypeSwapchainImageReleaseInfo = 57;
    public const int TypeActionStateGetInfo = 58;
    public const int TypeHapticActionInfo = 59;
    public const int TypeSessionActionSetsAttachInfo = 60;
    public const int TypeActionsSyncInfo = 61;
    /// <summary>
    /// Tags of an extension start at 1000000000 plus 1000 times its registry number less one; the
    /// OpenGL extension is number 24, hence 1000023000 onwards.
    /// </summary>
    public const int TypeGraphicsBindingOpenGlWin32 = 1000023000;
    public const int TypeGraphicsBindingOpenGlXlib = 1000023001;
    public const int TypeSwapchainImageOpenGl = 1000023004;
    public const int TypeGraphicsRequirementsOpenGl = 1000023005;

    public const int FormFactorHeadMounted = 1;
    public const int ViewConfigurationPrimaryStereo = 2;
    public const int BlendModeOpaque = 1;

    /// <summary>
    /// The view space moves with the head, the local one starts near the user's initial position,
    /// and the stage has its origin on the floor. A runtime need not offer the stage, so look for
    /// it with EnumerateReferenceSpaces.
    /// </summary>
    public const int SpaceView = 1;
    public const int SpaceLocal = 2;
    public const int SpaceStage = 3;

    /// <summary>
    /// Delivered in XrEventDataSessionStateChanged.State. Ready calls for BeginSession and Stopping
    /// for EndSession; frames are shown in Visible and Focused, and input arrives in Focused.
    /// </summary>
    public const int StateIdle = 1;
    public const int StateReady = 2;
    public const int StateSynchronized = 3;
    public const int StateVisible = 4;
    public const int StateFocused = 5;
    public const int StateStopping = 6;
    public const int StateLossPending = 7;
    public const int StateExiting = 8;

    public const int ActionBoolean = 1;
    public const int ActionFloat = 2;
    public const int ActionVector2f = 3;
    public const int ActionPose = 4;
    public const int ActionVibration = 100;

    /// <summary>
    /// Bits to be combined with OR: a colour target that is also sampled is 0x1 | 0x20 = 0x21.
    /// </summary>
    public const ulong UsageColorAttachment = 0x1;
    public const ulong UsageDepthStencilAttachment = 0x2;
    public const ulong UsageSampled = 0x20;

    /// <summary>
    /// Test the valid bits before reading a pose; both together are 0x3. Valid without tracked
    /// means the runtime supplies an estimated or last known value. XrViewState.ViewStateFlags uses
    /// the same bit positions.
    /// </summary>
    public const ulong LocationOrientationValid = 0x1;
    public const ulong LocationPositionValid = 0x2;
    public const ulong LocationOrientationTracked = 0x4;
    public const ulong LocationPositionTracked = 0x8;

    /// <summary>
    /// Durations are in nanoseconds; as a swapchain wait timeout this value waits without limit.
    /// </summary>
    public const long InfiniteDuration = long.MaxValue;

    /// <summary>GL_SRGB8_ALPHA8: the window's colours are authored in sRGB.</summary>
    public const long GlSrgb8Alpha8 = 0x8C43;

    /// <summary>GL_RGBA8, the fallback colour format.</summary>
    public const long GlRgba8 = 0x8058;

    /// <summary>
    /// Codes without a name here keep their number, so -33 gives "XrResult -33" and the positive
    /// code 1 gives "XrResult 1"; no input makes it throw.
    /// </summary>
    public static string ResultName(int result) => result switch
    {
        0 => "XR_SUCCESS",
        -1 => "XR_ERROR_VALIDATION_FAILURE",
        -2 => "XR_ERROR_RUNTIME_FAILURE",
        -3 => "XR_ERROR_OUT_OF_MEMORY",
        -4 => "XR_ERROR_API_VERSION_UNSUPPORTED",
        -6 => "XR_ERROR_INITIALIZATION_FAILED",
        -7 => "XR_ERROR_FUNCTION_UNSUPPORTED",
        -8 => "XR_ERROR_FEATURE_UNSUPPORTED",
        -9 => "XR_ERROR_EXTENSION_NOT_PRESENT",
        -10 => "XR_ERROR_LIMIT_REACHED",
        -11 => "XR_ERROR_SIZE_INSUFFICIENT",
        -12 => "XR_ERROR_HANDLE_INVALID",
        -13 => "XR_ERROR_INSTANCE_LOST",
        -14 => "XR_ERROR_SESSION_RUNNING",
        -16 => "XR_ERROR_SESSION_NOT_RUNNING",
        -17 => "XR_ERROR_SESSION_LOST",
        -18 => "XR_ERROR_SYSTEM_INVALID",
        -19 => "XR_ERROR_PATH_INVALID",
        -22 => "XR_ERROR_PATH_UNSUPPORTED",
        -25 => "XR_ERROR_SWAPCHAIN_RECT_INVALID",
        -26 => "XR_ERROR_SWAPCHAIN_FORMAT_UNSUPPORTED",
        -27 => "XR_ERROR_ACTION_TYPE_MISMATCH",
        -28 => "XR_ERROR_SESSION_NOT_READY",
        -29 => "XR_ERROR_SESSION_NOT_STOPPING",
        -30 => "XR_ERROR_TIME_INVALID",
        -31 => "XR_ERROR_REFERENCE_SPACE_UNSUPPORTED",
        -34 => "XR_ERROR_FORM_FACTOR_UNSUPPORTED",
        -35 => "XR_ERROR_FORM_FACTOR_UNAVAILABLE",
        -37 => "XR_ERROR_CALL_ORDER_INVALID",
        -38 => "XR_ERROR_GRAPHICS_DEVICE_INVALID",
        -39 => "XR_ERROR_POSE_INVALID",
        -41 => "XR_ERROR_VIEW_CONFIGURATION_TYPE_UNSUPPORTED",
        -42 => "XR_ERROR_ENVIRONMENT_BLEND_MODE_UNSUPPORTED",
        -46 => "XR_ERROR_ACTIONSET_NOT_ATTACHED",
        -47 => "XR_ERROR_ACTIONSETS_ALREADY_ATTACHED",
        -50 => "XR_ERROR_GRAPHICS_REQUIREMENTS_CALL_MISSING",
        -51 => "XR_ERROR_RUNTIME_UNAVAILABLE",
        _ => $"XrResult {result}",
    };
}
