/*
 * Compares the size .NET gives each struct passed to the OpenXR API with a literal byte count
 * taken from the C definition. Unsafe.SizeOf counts padding as well as fields, so the check needs
 * neither a runtime nor a display.
 */
using System.Runtime.CompilerServices;
using Recyclone.Desktop.Xr.Native;

namespace Recyclone.Desktop.Tests.Xr;

/// <summary>The native structs have the sizes the OpenXR headers give them on a 64-bit system: a wrong one shifts every field after it.</summary>
public sealed class XrLayoutTests
{
    [Fact]
    public void Each_struct_has_the_size_of_its_C_definition()
    {
        // 328 is 16 for type, padding and next, 8 of flags, 272 of application info, then two
        // counts, each padded to 8, and two 8-byte pointers.
        Assert.Equal(328, Unsafe.SizeOf<XrInstanceCreateInfo>());
        Assert.Equal(56, Unsafe.SizeOf<XrGraphicsBindingOpenGLXlib>());
        Assert.Equal(32, Unsafe.SizeOf<XrGraphicsBindingOpenGLWin32>());
        Assert.Equal(64, Unsafe.SizeOf<XrSwapchainCreateInfo>());
        // The fields of a view end at byte 60 (16 of header, 28 of pose, 16 of field of view);
        // alignment to 8 rounds that to 64, which is also the stride between the eyes in an array.
        Assert.Equal(64, Unsafe.SizeOf<XrView>());
        Assert.Equal(96, Unsafe.SizeOf<XrCompositionLayerProjectionView>());
        Assert.Equal(48, Unsafe.SizeOf<XrCompositionLayerProjection>());
        // A 16-byte header and 4000 bytes of payload, room for whichever event the runtime writes.
        Assert.Equal(4016, Unsafe.SizeOf<XrEventDataBuffer>());
        Assert.Equal(40, Unsafe.SizeOf<XrEventDataSessionStateChanged>());
        Assert.Equal(224, Unsafe.SizeOf<XrActionCreateInfo>());
        Assert.Equal(216, Unsafe.SizeOf<XrActionSetCreateInfo>());
        Assert.Equal(56, Unsafe.SizeOf<XrSpaceLocation>());
        Assert.Equal(24, Unsafe.SizeOf<XrSwapchainImageOpenGL>());
        Assert.Equal(40, Unsafe.SizeOf<XrFrameState>());
        Assert.Equal(40, Unsafe.SizeOf<XrFrameEndInfo>());
        Assert.Equal(40, Unsafe.SizeOf<XrViewLocateInfo>());
        Assert.Equal(40, Unsafe.SizeOf<XrViewConfigurationView>());
        Assert.Equal(48, Unsafe.SizeOf<XrReferenceSpaceCreateInfo>());
        Assert.Equal(64, Unsafe.SizeOf<XrActionSpaceCreateInfo>());
        Assert.Equal(40, Unsafe.SizeOf<XrActionStateFloat>());
        Assert.Equal(40, Unsafe.SizeOf<XrActionStateBoolean>());
        Assert.Equal(48, Unsafe.SizeOf<XrActionStateVector2f>());
        Assert.Equal(40, Unsafe.SizeOf<XrInteractionProfileSuggestedBinding>());
        Assert.Equal(32, Unsafe.SizeOf<XrHapticVibration>());
        Assert.Equal(304, Unsafe.SizeOf<XrSystemProperties>());
        Assert.Equal(32, Unsafe.SizeOf<XrGraphicsRequirementsOpenGL>());
    }
}
