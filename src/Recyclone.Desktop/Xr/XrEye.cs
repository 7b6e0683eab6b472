/*
 * Creates an eye's swapchain and lends out its images one at a time as raylib render targets. The
 * constructor wraps each runtime image in a framebuffer, and a frame then calls Acquire, draws,
 * and calls Release before the eye is submitted. The constructor and Dispose make GL calls, so the
 * window's context must be current on the calling thread.
 */
using Raylib_cs;
using Recyclone.Desktop.Xr.Native;

namespace Recyclone.Desktop.Xr;

/// <summary>
/// One eye's colour swapchain: the runtime's images are plain GL textures made in the window's
/// context; each gets a framebuffer of ours with one shared depth buffer. The textures are the
/// runtime's: only the framebuffers and the depth buffer are deleted here.
/// </summary>
internal sealed unsafe class XrEye : IDisposable
{
    private readonly XrApi _api;
    /// <summary>
    /// Parallel to _framebuffers: both are indexed by the image index the runtime returns from an
    /// acquire.
    /// </summary>
    private readonly uint[] _textures;
    private readonly uint[] _framebuffers;
    /// <summary>
    /// One buffer is enough because one image is drawn at a time; it still holds the previous
    /// image's depth until it is cleared.
    /// </summary>
    private readonly uint _depth;
    /// <summary>
    /// The index of the image now held, or -1 for none.
    /// </summary>
    private int _acquired = -1;

    public XrEye(XrApi api, ulong session, long format, int width, int height)
    {
        _api = api;
        Width = width;
        Height = height;
        var info = new XrSwapchainCreateInfo
        {
            Type = XrConst.TypeSwapchainCreateInfo,
            UsageFlags = XrConst.UsageColorAttachment | XrConst.UsageSampled,
            Format = format,
            SampleCount = 1,
            Width = (uint)width,
            Height = (uint)height,
            FaceCount = 1,
            ArraySize = 1,
            MipCount = 1,
        };
        ulong handle;
        XrApi.Check(api.CreateSwapchain(session, &info, &handle), "xrCreateSwapchain");
        Handle = handle;
        uint count;
        // With capacity 0 the call only reports how many images there are; the second call fills
        // an array of that size.
        XrApi.Check(api.EnumerateSwapchainImages(handle, 0, &count, null), "xrEnumerateSwapchainImages");
        var images = new XrSwapchainImageOpenGL[count];
        for (var i = 0; i < images.Length; i++)
        {
            // The runtime checks each element's type tag, so it must be set before the array is
            // passed in.
            images[i].Type = XrConst.TypeSwapchainImageOpenGl;
        }

        fixed (XrSwapchainImageOpenGL* p = images)
        {
            XrApi.Check(api.EnumerateSwapchainImages(handle, count, &count, p), "xrEnumerateSwapchainImages");
        }

        // The last argument asks for a renderbuffer, which is why it is attached as one below.
        _depth = Rlgl.LoadTextureDepth(width, height, true);
        _textures = new uint[count];
        _framebuffers = new uint[count];
        for (var i = 0; i < count; i++)
        {
            _textures[i] = images[i].Image;
            var fbo = Rlgl.LoadFramebuffer();
            Rlgl.FramebufferAttach(fbo, images[i].Image, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.FramebufferAttach(fbo, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
            if (!Rlgl.FramebufferComplete(fbo))
            {
                throw new InvalidOperationException($"the eye's framebuffer over the runtime's image {images[i].Image} is incomplete");
            }

            _framebuffers[i] = fbo;
        }
    }

    public ulong Handle { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Blocks without a time limit until the runtime has finished with the image. Each call needs a
    /// Release before the next, since only one index is remembered.
    /// </summary>
    public RenderTexture2D Acquire()
    {
        var acquire = new XrSwapchainImageAcquireInfo { Type = XrConst.TypeSwapchainImageAcquireInfo };
        uint index;
        XrApi.Check(_api.AcquireSwapchainImage(Handle, &acquire, &index), "xrAcquireSwapchainImage");
        var wait = new XrSwapchainImageWaitInfo { Type = XrConst.TypeSwapchainImageWaitInfo, Timeout = XrConst.InfiniteDuration };
        XrApi.Check(_api.WaitSwapchainImage(Handle, &wait), "xrWaitSwapchainImage");
        // Recorded only after the wait, because an image may not be released before it has been
        // waited for.
        _acquired = (int)index;
        return new RenderTexture2D
        {
            Id = _framebuffers[index],
            Texture = new Texture2D { Id = _textures[index], Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    /// <summary>
    /// Does nothing when no image is held, so a repeated call is harmless.
    /// </summary>
    public void Release()
    {
        if (_acquired < 0)
        {
            return;
        }

        // Cleared before the call, so a failed release is not tried again.
        _acquired = -1;
        var release = new XrSwapchainImageReleaseInfo { Type = XrConst.TypeSwapchainImageReleaseInfo };
        XrApi.Check(_api.ReleaseSwapchainImage(Handle, &release), "xrReleaseSwapchainImage");
    }

    public void Dispose()
    {
        // The framebuffers refer to the runtime's textures, so they go before the swapchain that
        // owns those.
        for (var i = 0; i < _framebuffers.Length; i++)
        {
            Rlgl.UnloadFramebuffer(_framebuffers[i]);
        }

        Rlgl.UnloadTexture(_depth);
        _ = _api.DestroySwapchain(Handle);
    }
}
