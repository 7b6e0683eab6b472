/*
 * Mirrors the C structs of OpenXR field by field, so that XrApi's function pointers can pass their
 * addresses with no marshalling. Most begin with Type, an XrConst tag, and Next, a pointer to an
 * extension struct or null; with 4 bytes of padding between them this header takes 16 bytes. Field
 * order and width are the contract: moving or resizing a field shifts what the runtime reads.
 * Handles, paths and flags are ulong, times are long nanoseconds, and booleans are uint with 0 for
 * false. Memory behind a pointer field must stay fixed in place during the call.
 */
using System.Runtime.InteropServices;

namespace Recyclone.Desktop.Xr.Native;

// The OpenXR structs this program passes, laid out as the C headers lay them out on 64-bit systems
// (sizes checked against a C compiler in XrLayoutTests). Every one is blittable.

[StructLayout(LayoutKind.Sequential)]
internal struct XrVector3
{
    public float X, Y, Z;
}

[StructLayout(LayoutKind.Sequential)]
internal struct XrQuaternion
{
    public float X, Y, Z, W;
}

[StructLayout(LayoutKind.Sequential)]
internal struct XrPosef
{
    public XrQuaternion Orientation;
    public XrVector3 Position;

    /// <summary>
    /// W = 1 makes it a rotation of zero. A default XrPosef has an all-zero quaternion, which is no
    /// rotation and is refused with XR_ERROR_POSE_INVALID.
    /// </summary>
    public static XrPosef Identity => new() { Orientation = new XrQuaternion { W = 1f } };
}

[StructLayout(LayoutKind.Sequential)]
internal struct XrFovf
{
    /// <summary>
    /// Angles in radians from the view's forward axis; left and down are normally negative, so the
    /// horizontal extent is AngleRight - AngleLeft. The two sides may differ, so do not assume a
    /// symmetric projection.
    /// </summary>
    public float AngleLeft, AngleRight, AngleUp, AngleDown;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrApplicationInfo
{
    /// <summary>
    /// Zero-terminated UTF-8, which leaves 127 bytes for the text.
    /// </summary>
    public fixed byte ApplicationName[128];
    public uint ApplicationVersion;
    public fixed byte EngineName[128];
    public uint EngineVersion;
    /// <summary>
    /// Lands at offset 264 (128 + 4 + 128 + 4), already a multiple of 8, so no padding precedes it
    /// and the struct takes 272 bytes.
    /// </summary>
    public ulong ApiVersion;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrInstanceCreateInfo
{
    public int Type;
    public void* Next;
    public ulong CreateFlags;
    public XrApplicationInfo ApplicationInfo;
    public uint EnabledApiLayerCount;
    /// <summary>
    /// An array of pointers to C strings, with its length in the count before it. The array and the
    /// strings both have to stay pinned or unmanaged until CreateInstance returns.
    /// </summary>
    public byte** EnabledApiLayerNames;
    public uint EnabledExtensionCount;
    public byte** EnabledExtensionNames;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrExtensionProperties
{
    public int Type;
    public void* Next;
    public fixed byte ExtensionName[128];
    public uint ExtensionVersion;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrSystemGetInfo
{
    public int Type;
    public void* Next;
    public int FormFactor;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrSystemProperties
{
    public int Type;
    public void* Next;
    public ulong SystemId;
    public uint VendorId;
    public fixed byte SystemName[256];
    /// <summary>
    /// The C struct nests graphics and tracking properties here; writing their fields out flat
    /// gives the same offsets, with height ahead of width.
    /// </summary>
    public uint MaxSwapchainImageHeight;
    public uint MaxSwapchainImageWidth;
    public uint MaxLayerCount;
    public uint OrientationTracking;
    public uint PositionTracking;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrGraphicsRequirementsOpenGL
{
    public int Type;
    public void* Next;
    public ulong MinApiVersionSupported;
    public ulong MaxApiVersionSupported;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrGraphicsBindingOpenGLXlib
{
    public int Type;
    public void* Next;
    public IntPtr XDisplay;
    public uint VisualId;
    public IntPtr GlxFbConfig;
    /// <summary>
    /// An X11 id, an unsigned long in C and thus 8 bytes on 64-bit Linux.
    /// </summary>
    public ulong GlxDrawable;
    public IntPtr GlxContext;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrGraphicsBindingOpenGLWin32
{
    public int Type;
    public void* Next;
    public IntPtr HDC;
    public IntPtr HGLRC;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrSessionCreateInfo
{
    public int Type;
    /// <summary>
    /// Points to the graphics binding, XrGraphicsBindingOpenGLWin32 or its Xlib counterpart, which
    /// tells the runtime the OpenGL context to use. The binding must stay alive until CreateSession
    /// returns.
    /// </summary>
    public void* Next;
    public ulong CreateFlags;
    public ulong SystemId;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrSessionBeginInfo
{
    public int Type;
    public void* Next;
    public int PrimaryViewConfigurationType;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrReferenceSpaceCreateInfo
{
    public int Type;
    public void* Next;
    public int ReferenceSpaceType;
    /// <summary>
    /// Offsets the new space from the runtime's own; use XrPosef.Identity for no offset, since a
    /// default pose is invalid.
    /// </summary>
    public XrPosef PoseInReferenceSpace;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrViewConfigurationView
{
    public int Type;
    public void* Next;
    /// <summary>
    /// Width and height alternate between recommended and maximum, so the fields cannot be
    /// regrouped by kind.
    /// </summary>
    public uint RecommendedImageRectWidth;
    public uint MaxImageRectWidth;
    public uint RecommendedImageRectHeight;
    public uint MaxImageRectHeight;
    public uint RecommendedSwapchainSampleCount;
    public uint MaxSwapchainSampleCount;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrSwapchainCreateInfo
{
    public int Type;
    public void* Next;
    public ulong CreateFlags;
    public ulong UsageFlags;
    /// <summary>
    /// An OpenGL internal format such as GlSrgb8Alpha8; it has to be among those from
    /// EnumerateSwapchainFormats.
    /// </summary>
    public long Format;
    public uint SampleCount;
    public uint Width;
    public uint Height;
    public uint FaceCount;
    public uint ArraySize;
    public uint MipCount;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrSwapchainImageOpenGL
{
    public int Type;
    public void* Next;
    /// <summary>
    /// An OpenGL texture name that belongs to the runtime: render to it, but do not delete it.
    /// Padding makes an array element 24 bytes.
    /// </summary>
    public uint Image;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrSwapchainImageAcquireInfo
{
    public int Type;
    public void* Next;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrSwapchainImageWaitInfo
{
    public int Type;
    public void* Next;
    public long Timeout;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrSwapchainImageReleaseInfo
{
    public int Type;
    public void* Next;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrFrameWaitInfo
{
    public int Type;
    public void* Next;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrFrameState
{
    public int Type;
    public void* Next;
    /// <summary>
    /// Use this time for the frame's poses and hand it back in XrFrameEndInfo.DisplayTime.
    /// </summary>
    public long PredictedDisplayTime;
    public long PredictedDisplayPeriod;
    /// <summary>
    /// When 0, rendering can be skipped, yet BeginFrame and EndFrame are still due.
    /// </summary>
    public uint ShouldRender;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrFrameBeginInfo
{
    public int Type;
    public void* Next;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrFrameEndInfo
{
    public int Type;
    public void* Next;
    public long DisplayTime;
    public int EnvironmentBlendMode;
    public uint LayerCount;
    /// <summary>
    /// An array of pointers to layers, not of layers. With LayerCount 0 it may be null, and the
    /// frame then shows nothing.
    /// </summary>
    public void** Layers;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrViewLocateInfo
{
    public int Type;
    public void* Next;
    public int ViewConfigurationType;
    public long DisplayTime;
    public ulong Space;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrViewState
{
    public int Type;
    public void* Next;
    /// <summary>
    /// Says which parts of the located poses are usable; check it before reading the XrView array.
    /// </summary>
    public ulong ViewStateFlags;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrView
{
    public int Type;
    public void* Next;
    public XrPosef Pose;
    public XrFovf Fov;
}

[StructLayout(LayoutKind.Sequential)]
internal struct XrRect2Di
{
    public int X, Y, Width, Height;
}

[StructLayout(LayoutKind.Sequential)]
internal struct XrSwapchainSubImage
{
    public ulong Swapchain;
    public XrRect2Di ImageRect;
    /// <summary>
    /// Layer of an array swapchain, 0 when ArraySize is 1.
    /// </summary>
    public uint ImageArrayIndex;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrCompositionLayerProjectionView
{
    public int Type;
    public void* Next;
    public XrPosef Pose;
    /// <summary>
    /// Should match the projection the image was rendered with, or the picture appears distorted
    /// when the head moves.
    /// </summary>
    public XrFovf Fov;
    public XrSwapchainSubImage SubImage;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrCompositionLayerProjection
{
    public int Type;
    public void* Next;
    public ulong LayerFlags;
    public ulong Space;
    public uint ViewCount;
    public XrCompositionLayerProjectionView* Views;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrEventDataBuffer
{
    public int Type;
    public void* Next;
    /// <summary>
    /// Room for an event of any type: 16 + 4000 = 4016 bytes. Read Type first, then reinterpret the
    /// buffer as the matching struct. Set Type back to TypeEventDataBuffer before the next poll,
    /// because the event overwrote it.
    /// </summary>
    public fixed byte Varying[4000];
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrEventDataSessionStateChanged
{
    public int Type;
    public void* Next;
    public ulong Session;
    /// <summary>
    /// One of the XrConst.State values; padding follows, so Time sits at offset 32.
    /// </summary>
    public int State;
    public long Time;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrActionSetCreateInfo
{
    public int Type;
    public void* Next;
    public fixed byte ActionSetName[64];
    public fixed byte LocalizedActionSetName[128];
    public uint Priority;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrActionCreateInfo
{
    public int Type;
    public void* Next;
    public fixed byte ActionName[64];
    public int ActionType;
    public uint CountSubactionPaths;
    /// <summary>
    /// May be null with a count of 0; otherwise lists the paths, such as one per hand, by which the
    /// action's state can be asked for separately.
    /// </summary>
    public ulong* SubactionPaths;
    public fixed byte LocalizedActionName[128];
}

[StructLayout(LayoutKind.Sequential)]
internal struct XrActionSuggestedBinding
{
    public ulong Action;
    /// <summary>
    /// A path made by StringToPath, naming an input or output of the controller.
    /// </summary>
    public ulong Binding;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrInteractionProfileSuggestedBinding
{
    public int Type;
    public void* Next;
    public ulong InteractionProfile;
    public uint CountSuggestedBindings;
    public XrActionSuggestedBinding* SuggestedBindings;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrSessionActionSetsAttachInfo
{
    public int Type;
    public void* Next;
    public uint CountActionSets;
    public ulong* ActionSets;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrActionSpaceCreateInfo
{
    public int Type;
    public void* Next;
    public ulong Action;
    public ulong SubactionPath;
    public XrPosef PoseInActionSpace;
}

[StructLayout(LayoutKind.Sequential)]
internal struct XrActiveActionSet
{
    public ulong ActionSet;
    /// <summary>
    /// 0 is XR_NULL_PATH and stands for no restriction to one subaction path.
    /// </summary>
    public ulong SubactionPath;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrActionsSyncInfo
{
    public int Type;
    public void* Next;
    public uint CountActiveActionSets;
    public XrActiveActionSet* ActiveActionSets;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrActionStateGetInfo
{
    public int Type;
    public void* Next;
    public ulong Action;
    public ulong SubactionPath;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrActionStateFloat
{
    public int Type;
    public void* Next;
    public float CurrentState;
    /// <summary>
    /// Compares with the sync before the last one, so it stays the same however often the state is
    /// read between syncs.
    /// </summary>
    public uint ChangedSinceLastSync;
    public long LastChangeTime;
    /// <summary>
    /// 0 when no bound device supplies the action; the value then carries no input.
    /// </summary>
    public uint IsActive;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrActionStateBoolean
{
    public int Type;
    public void* Next;
    public uint CurrentState;
    public uint ChangedSinceLastSync;
    public long LastChangeTime;
    public uint IsActive;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrActionStateVector2f
{
    public int Type;
    public void* Next;
    /// <summary>
    /// The C struct nests an XrVector2f here; two floats in its place have the same layout.
    /// </summary>
    public float X;
    public float Y;
    public uint ChangedSinceLastSync;
    public long LastChangeTime;
    public uint IsActive;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrActionStatePose
{
    public int Type;
    public void* Next;
    public uint IsActive;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrSpaceLocation
{
    public int Type;
    public void* Next;
    public ulong LocationFlags;
    /// <summary>
    /// Read Orientation and Position according to the valid bits in LocationFlags; without them the
    /// content is undefined.
    /// </summary>
    public XrPosef Pose;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrHapticActionInfo
{
    public int Type;
    public void* Next;
    public ulong Action;
    public ulong SubactionPath;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XrHapticVibration
{
    public int Type;
    public void* Next;
    /// <summary>
    /// Nanoseconds, so a pulse of 50 ms is 50000000.
    /// </summary>
    public long Duration;
    /// <summary>
    /// In hertz; 0 leaves the choice to the runtime. Amplitude runs from 0 to 1.
    /// </summary>
    public float Frequency;
    public float Amplitude;
}
