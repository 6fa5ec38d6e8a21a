/*
 * Draws with several samples per pixel into an off-screen framebuffer, then averages them into an
 * ordinary texture. TryCreate is the only way to get an instance: it looks up driver functions by
 * name, allocates a colour and a depth-stencil renderbuffer, and returns the object only if the
 * driver reports the framebuffer complete. The caller draws through target, calls ResolveInto once
 * the drawing is done, and finally Dispose. Size and sample count are fixed at construction, so
 * changing either takes a new buffer.
 */
using Detour.Platform.Core;
using Raylib_cs;

namespace Detour.Platform.Rendering;

/// <summary>
/// A multisampled framebuffer (colour and depth) that raylib can draw into like a render texture, resolved
/// into an ordinary render texture at the end of the frame. Made with the GL functions raylib loaded; main
/// thread, open window.
/// </summary>
internal sealed unsafe class MultisampleBuffer : IDisposable
{
    private const uint GL_FRAMEBUFFER = 0x8D40;
    private const uint GL_READ_FRAMEBUFFER = 0x8CA8;
    private const uint GL_DRAW_FRAMEBUFFER = 0x8CA9;
    private const uint GL_RENDERBUFFER = 0x8D41;
    private const uint GL_RGBA8 = 0x8058;
    private const uint GL_DEPTH24_STENCIL8 = 0x88F0;
    private const uint GL_COLOR_ATTACHMENT0 = 0x8CE0;
    private const uint GL_DEPTH_STENCIL_ATTACHMENT = 0x821A;
    private const uint GL_FRAMEBUFFER_COMPLETE = 0x8CD5;
    private const uint GL_COLOR_BUFFER_BIT = 0x4000;
    private const uint GL_NEAREST = 0x2600;
    private const uint GL_MAX_SAMPLES = 0x8D57;

    // Looked up once: the resolve runs every frame and must not allocate.
    private static nint bindFramebufferFunction;
    /// <summary>
    /// Looked up together with the bind function, whose zero value means that the lookup has yet to
    /// succeed.
    /// </summary>
    private static nint blitFunction;

    /// <summary>
    /// GL names of the three objects this instance owns; 0 means none.
    /// </summary>
    private uint framebuffer;
    private uint colour;
    private uint depth;

    private MultisampleBuffer(int width, int height, int samples)
    {
        this.width = width;
        this.height = height;
        this.samples = samples;
    }

    public int width { get; }

    public int height { get; }

    public int samples { get; }

    /// <summary>The buffer as a target for raylib's texture mode (raylib reads only its id and size).</summary>
    public RenderTexture2D target => new()
    {
        Id = framebuffer,
        Texture = new Raylib_cs.Texture2D { Id = 0, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
    };

    /// <summary>The most samples the driver allows for a framebuffer (0 when it cannot say).</summary>
    public static int MaxSamples()
    {
        var getIntegerv = (delegate* unmanaged<uint, int*, void>)GlFunctions.Get("glGetIntegerv");
        if (getIntegerv is null)
        {
            return 0;
        }

        // Stays 0 if GL reports an error and writes nothing.
        var value = 0;
        getIntegerv(GL_MAX_SAMPLES, &value);
        return value;
    }

    /// <summary>A complete multisampled buffer, or null (logged) when the driver cannot make one.</summary>
    public static MultisampleBuffer? TryCreate(int width, int height, int samples)
    {
        var genFramebuffers = (delegate* unmanaged<int, uint*, void>)GlFunctions.Get("glGenFramebuffers");
        var bindFramebuffer = (delegate* unmanaged<uint, uint, void>)GlFunctions.Get("glBindFramebuffer");
        var genRenderbuffers = (delegate* unmanaged<int, uint*, void>)GlFunctions.Get("glGenRenderbuffers");
        var bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)GlFunctions.Get("glBindRenderbuffer");
        var storage = (delegate* unmanaged<uint, int, uint, int, int, void>)GlFunctions.Get("glRenderbufferStorageMultisample");
        var attach = (delegate* unmanaged<uint, uint, uint, uint, void>)GlFunctions.Get("glFramebufferRenderbuffer");
        var status = (delegate* unmanaged<uint, uint>)GlFunctions.Get("glCheckFramebufferStatus");
        // Checked before anything is generated, so this return leaves no GL object behind.
        if (genFramebuffers is null || bindFramebuffer is null || genRenderbuffers is null || bindRenderbuffer is null
            || storage is null || attach is null || status is null)
        {
            Log.Warning("Multisampling is not available: the driver lacks the framebuffer functions.");
            return null;
        }

        // Vertices raylib has queued belong to the framebuffer bound now, so they are drawn before
        // the binding changes.
        Rlgl.DrawRenderBatchActive();
        var buffer = new MultisampleBuffer(width, height, samples);
        uint id;
        genFramebuffers(1, &id);
        // Each name is stored as soon as it exists, so that Dispose can delete a half-built
        // buffer; the local is then reused for the next one.
        buffer.framebuffer = id;
        bindFramebuffer(GL_FRAMEBUFFER, id);

        genRenderbuffers(1, &id);
        buffer.colour = id;
        bindRenderbuffer(GL_RENDERBUFFER, id);
        storage(GL_RENDERBUFFER, samples, GL_RGBA8, width, height);
        attach(GL_FRAMEBUFFER, GL_COLOR_ATTACHMENT0, GL_RENDERBUFFER, id);

        genRenderbuffers(1, &id);
        buffer.depth = id;
        bindRenderbuffer(GL_RENDERBUFFER, id);
        // Size and sample count must match the colour storage, as GL calls a framebuffer with
        // mixed sample counts incomplete. Each format takes a nominal 4 bytes per sample: 1920 ×
        // 1080 with 4 samples is about 33 MB per renderbuffer.
        storage(GL_RENDERBUFFER, samples, GL_DEPTH24_STENCIL8, width, height);
        attach(GL_FRAMEBUFFER, GL_DEPTH_STENCIL_ATTACHMENT, GL_RENDERBUFFER, id);

        // Must be read while the new framebuffer is still bound, because the query is about the
        // current binding.
        var complete = status(GL_FRAMEBUFFER) == GL_FRAMEBUFFER_COMPLETE;
        bindRenderbuffer(GL_RENDERBUFFER, 0);
        bindFramebuffer(GL_FRAMEBUFFER, 0);
        if (!complete)
        {
            Log.Warning($"Multisampling with {samples} samples is not available on this driver; drawing without.");
            buffer.Dispose();
            return null;
        }

        return buffer;
    }

    /// <summary>Averages the samples into the colour of <paramref name="destination"/>, which must be the same size.</summary>
    public void ResolveInto(RenderTexture2D destination)
    {
        if (bindFramebufferFunction == 0)
        {
            bindFramebufferFunction = GlFunctions.Get("glBindFramebuffer");
            blitFunction = GlFunctions.Get("glBlitFramebuffer");
        }

        var bindFramebuffer = (delegate* unmanaged<uint, uint, void>)bindFramebufferFunction;
        var blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)blitFunction;
        // Without both functions nothing is copied and the destination keeps its earlier picture.
        if (bindFramebuffer is null || blit is null)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        bindFramebuffer(GL_READ_FRAMEBUFFER, framebuffer);
        bindFramebuffer(GL_DRAW_FRAMEBUFFER, destination.Id);
        // A multisampled blit needs rectangles of equal size, so nothing is scaled. The mask names
        // colour alone; depth is not carried over.
        blit(0, 0, width, height, 0, 0, width, height, GL_COLOR_BUFFER_BIT, GL_NEAREST);
        // This target sets the read and the draw binding together, leaving the default framebuffer
        // bound, not the one bound before the call.
        bindFramebuffer(GL_FRAMEBUFFER, 0);
    }

    public void Dispose()
    {
        var deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)GlFunctions.Get("glDeleteFramebuffers");
        var deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)GlFunctions.Get("glDeleteRenderbuffers");
        // Once the window is closed its GL context is gone, so no GL call may be made.
        if (deleteFramebuffers is null || deleteRenderbuffers is null || !Raylib.IsWindowReady())
        {
            return;
        }

        var buffers = stackalloc uint[2] { colour, depth };
        deleteRenderbuffers(2, buffers);
        var frame = framebuffer;
        deleteFramebuffers(1, &frame);
        // A second Dispose then passes only zeros, which GL ignores when deleting.
        framebuffer = colour = depth = 0;
    }
}
