using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace Platform.Rendering.Backends.Raylib;

/// <summary>
/// The sun's depth map on the GPU: a depth texture behind a framebuffer of its own, sampled with
/// hardware depth comparison and linear filtering, so each lookup is already a 2 x 2 blend of texels.
/// </summary>
internal sealed partial class ShadowMap
{
    private const int GlTexture2D = 0x0DE1;
    private const int GlTextureMagFilter = 0x2800;
    private const int GlTextureMinFilter = 0x2801;
    private const int GlLinear = 0x2601;
    private const int GlTextureCompareMode = 0x884C;
    private const int GlTextureCompareFunc = 0x884D;
    private const int GlCompareRefToTexture = 0x884E;
    private const int GlLequal = 0x0203;

    private uint framebuffer;

    public uint DepthTexture { get; private set; }
    public int Resolution { get; private set; }

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void GlBindTexture(int target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    private static partial void GlTexParameteri(int target, int name, int value);

    /// <summary>Makes the map at this size, freeing one of another size; false if the driver refused it.</summary>
    public bool Ensure(int resolution)
    {
        if (framebuffer != 0 && Resolution == resolution) return true;
        Unload();
        framebuffer = Rl.Rlgl.LoadFramebuffer();
        if (framebuffer == 0) return false;
        Rl.Rlgl.EnableFramebuffer(framebuffer);
        DepthTexture = Rl.Rlgl.LoadTextureDepth(resolution, resolution, false);
        Rl.Rlgl.FramebufferAttach(framebuffer, DepthTexture, Rl.FramebufferAttachType.Depth, Rl.FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rl.Rlgl.FramebufferComplete(framebuffer);
        Rl.Rlgl.DisableFramebuffer();
        GlBindTexture(GlTexture2D, DepthTexture);
        GlTexParameteri(GlTexture2D, GlTextureMinFilter, GlLinear);
        GlTexParameteri(GlTexture2D, GlTextureMagFilter, GlLinear);
        GlTexParameteri(GlTexture2D, GlTextureCompareMode, GlCompareRefToTexture);
        GlTexParameteri(GlTexture2D, GlTextureCompareFunc, GlLequal);
        GlBindTexture(GlTexture2D, 0);
        Resolution = resolution;
        if (complete) return true;
        Unload();
        return false;
    }

    public void Bind()
    {
        Rl.Rlgl.EnableFramebuffer(framebuffer);
        Rl.Rlgl.Viewport(0, 0, Resolution, Resolution);
    }

    public void Unload()
    {
        // Unloading the framebuffer deletes the depth texture attached to it.
        if (framebuffer != 0) Rl.Rlgl.UnloadFramebuffer(framebuffer);
        else if (DepthTexture != 0) Rl.Rlgl.UnloadTexture(DepthTexture);
        DepthTexture = 0;
        framebuffer = 0;
        Resolution = 0;
    }
}
