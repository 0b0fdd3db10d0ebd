/*
 * Carries the renderer's frame calls out as raylib and rlgl state changes, and keeps the GPU
 * copies they need. BeginFrame loads shaders and materials the first time; then come an optional
 * shadow pass, BeginShadows to EndShadows, and camera passes, BeginCamera to EndCamera, with
 * DrawMesh inside either kind. Both kinds save raylib's matrices in the same two fields, so passes
 * must not nest. Copies of meshes and textures are made on first use, hung on the object's
 * BackendData and listed here, so that ReleaseUnused and Release can find them. Overlays use
 * raylib's 2D state and belong outside a pass.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace Platform.Rendering.Backends.Raylib;

/// <summary>
/// Draws through raylib into the window the host opened, inside the host's BeginDrawing/EndDrawing.
/// Matrices are ours (System.Numerics, row vectors) and are transposed once on the way in; the view
/// mirror makes our front faces GL's back faces, so the culled face is flipped while a camera draws.
/// </summary>
public sealed unsafe partial class RaylibRenderBackend : IRenderBackend
{
    private const uint GlDepthBufferBit = 0x100;
    /// <summary>
    /// One number with two uses that must agree: the index into material.Maps and the texture unit
    /// the shadow sampler reads.
    /// </summary>
    private const int ShadowUnit = (int)Rl.MaterialMapIndex.Occlusion;

    /// <summary>
    /// Order means nothing in these two lists, as ReleaseUnused fills a gap with the last entry.
    /// </summary>
    private readonly List<GpuMesh> meshes = new();
    private readonly List<GpuTexture> textures = new();
    private Rl.Shader lit;
    private Rl.Shader sky;
    private Rl.Shader depth;
    /// <summary>
    /// Shared by all lit draws: DrawMesh overwrites its colour and texture, while the shadow map in
    /// its ShadowUnit slot is set per camera and stays until the next one.
    /// </summary>
    private Rl.Material material;
    private Rl.Material depthMaterial;
    private readonly ShadowMap shadowMap = new();
    // Between BeginShadows and EndShadows draws go to the map, or nowhere if it could not be made.
    private bool inShadows;
    /// <summary>
    /// Set when the map cannot be made and not cleared again, not even by Release, so one refusal
    /// turns shadows off for this backend's lifetime.
    /// </summary>
    private bool shadowsFailed;
    private Rl.Texture2D white;
    private LitLocations litLoc;
    private SkyLocations skyLoc;
    private bool ready;
    /// <summary>
    /// Null while a camera draws to the window; EndCamera reads it to know whether a texture mode
    /// has to be ended.
    /// </summary>
    private RenderTexture? target;
    private Matrix4x4 savedProjection;
    private Matrix4x4 savedModelView;

    public int ScreenWidth => Rl.Raylib.GetScreenWidth();
    public int ScreenHeight => Rl.Raylib.GetScreenHeight();
    public int UploadedMeshCount => meshes.Count;
    public int UploadedTextureCount => textures.Count;
    /// <summary>
    /// True until a BeginShadows has failed, since whether the driver accepts the map is known only
    /// by trying.
    /// </summary>
    public bool DrawsShadows => !shadowsFailed;
    public bool ReadsMeshes => true;

    /// <summary>
    /// Called directly because rlgl's own clear wipes colour and depth together, and a depth-only
    /// camera must keep the colour already drawn.
    /// </summary>
    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    /// <summary>
    /// Loading waits for the first frame because shaders need the open window's GL context. Later
    /// calls return at once until Release clears the ready flag.
    /// </summary>
    public void BeginFrame()
    {
        if (ready) return;
        lit = Rl.Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        sky = Rl.Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        depth = Rl.Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        litLoc = new LitLocations(lit);
        skyLoc = new SkyLocations(sky);
        // raylib binds a material's maps to the units of their index; the shadow map takes the occlusion
        // map's unit, and the sampler points there even when no map is bound, away from the colour texture's.
        lit.Locs[(int)Rl.ShaderLocationIndex.MapOcclusion] = litLoc.ShadowMap;
        SetInt(lit, litLoc.ShadowMap, ShadowUnit);
        // The default material brings the maps array that DrawMesh writes into; its shader alone
        // is replaced.
        material = Rl.Raylib.LoadMaterialDefault();
        material.Shader = lit;
        depthMaterial = Rl.Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depth;
        white = new Rl.Texture2D { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
        ready = true;
    }

    public void BeginCamera(in CameraView view, RenderTexture? targetTexture, CameraClearMode clear, Color background, FrameLighting lighting)
    {
        // raylib batches its 2D shapes, and they are drawn with whatever state holds at the flush,
        // so anything pending must go out before the target and matrices change.
        Rl.Rlgl.DrawRenderBatchActive();
        target = targetTexture;
        // Must precede the saving of the matrices below, as BeginTextureMode sets up a projection
        // for the target. GetTexture creates the render target if this is its first use.
        if (target != null) Rl.Raylib.BeginTextureMode(GetTexture(target).Target);
        switch (clear)
        {
            // The clear is needed for depth even though the sky paints over the colour. The sky is
            // drawn before the depth test is enabled, so it leaves the depth at its cleared value.
            case CameraClearMode.Sky:
                Rl.Raylib.ClearBackground(ToRl(lighting.SkyHorizon));
                DrawSky(view, lighting);
                break;
            case CameraClearMode.SolidColor:
                Rl.Raylib.ClearBackground(ToRl(background));
                break;
            // Keeps the colour of earlier cameras, so this one's meshes are layered over them
            // whatever their distance.
            case CameraClearMode.DepthOnly:
                GlClear(GlDepthBufferBit);
                break;
        }
        // Saved after the sky, which is drawn as a rectangle in raylib's 2D pixel space and would
        // be misplaced under the camera's matrices.
        savedProjection = Rl.Rlgl.GetMatrixProjection();
        savedModelView = Rl.Rlgl.GetMatrixModelview();
        Rl.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rl.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rl.Rlgl.EnableDepthTest();
        Rl.Rlgl.EnableBackfaceCulling();
        // In rlgl 0 culls front faces and 1 culls back faces; EndCamera puts back 1 for raylib's
        // own shapes.
        Rl.Rlgl.SetCullFace(0);
        SetCameraUniforms(view, lighting);
    }

    public void BeginShadows(in ShadowView shadow)
    {
        Rl.Rlgl.DrawRenderBatchActive();
        // Set before the map is tried, so that after a failure DrawMesh drops the shadow draws
        // instead of painting them into the window.
        inShadows = true;
        // The light view's width is the map's resolution in texels; the map is kept while that
        // size stays the same. This runs before any matrix is saved or changed, so the failure
        // path has nothing to undo.
        if (!shadowMap.Ensure(shadow.Light.Width))
        {
            shadowsFailed = true;
            return;
        }
        savedProjection = Rl.Rlgl.GetMatrixProjection();
        savedModelView = Rl.Rlgl.GetMatrixModelview();
        shadowMap.Bind();
        // Comes after Bind, so it wipes the map and not the window's depth.
        GlClear(GlDepthBufferBit);
        Rl.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(shadow.Light.Projection));
        Rl.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(shadow.Light.View));
        Rl.Rlgl.EnableDepthTest();
        // Both faces: thin and open pieces throw shadows too; the receivers' offsets keep off the acne.
        Rl.Rlgl.DisableBackfaceCulling();
    }

    public void EndShadows()
    {
        if (!inShadows) return;
        inShadows = false;
        // A failed pass never bound the map or replaced the matrices, so there is nothing to
        // restore.
        if (shadowsFailed) return;
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableFramebuffer();
        // Bind shrank or stretched the viewport to the map's size. The render size is in real
        // pixels, which can differ from the screen size on a high-DPI display.
        Rl.Rlgl.Viewport(0, 0, Rl.Raylib.GetRenderWidth(), Rl.Raylib.GetRenderHeight());
        Rl.Rlgl.SetMatrixProjection(savedProjection);
        Rl.Rlgl.SetMatrixModelView(savedModelView);
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// Works inside a shadow or camera pass and restores the blend, depth-mask and culling state it
    /// changes, so no draw inherits another's. In the shadow pass just the shape and world matrix
    /// count; material, colour and blending are ignored.
    /// </summary>
    public void DrawMesh(Mesh mesh, Material mat, in Matrix4x4 world, Color color, bool blended)
    {
        // Done ahead of the pass check, so whichever pass meets a mesh first uploads it.
        var gpu = GetMesh(mesh);
        gpu.Refresh(mesh);
        gpu.SetDrawnTriangles(mesh);
        if (inShadows)
        {
            if (!shadowsFailed) Rl.Raylib.DrawMesh(gpu.Native, depthMaterial, Matrix4x4.Transpose(world));
            return;
        }
        // raylib hands map 0 to the shader as colDiffuse and texture0, which are multiplied
        // together; a white texel therefore leaves an untextured mesh in its plain colour.
        material.Maps[0].Color = ToRl(color);
        material.Maps[0].Texture = mat.Texture == null ? white : GetTexture(mat.Texture).Native;
        SetVec3(lit, litLoc.Emissive, mat.Emissive);
        SetInt(lit, litLoc.Lit, mat.Lit ? 1 : 0);
        SetInt(lit, litLoc.Fogged, mat.Fogged ? 1 : 0);
        SetInt(lit, litLoc.DoubleSided, mat.DoubleSided ? 1 : 0);
        // Blended surfaces are still hidden by nearer solid ones but write no depth, so they do
        // not hide what is drawn after them. A solid mesh drawn later behind one would paint over
        // it, so solids should come first.
        if (blended)
        {
            Rl.Rlgl.SetBlendMode(mat.Additive ? Rl.BlendMode.Additive : Rl.BlendMode.Alpha);
            Rl.Rlgl.DisableDepthMask();
        }
        // Goes with the doubleSided uniform: culling off lets the far side through, and the shader
        // turns its normal round.
        if (mat.DoubleSided) Rl.Rlgl.DisableBackfaceCulling();
        Rl.Raylib.DrawMesh(gpu.Native, material, Matrix4x4.Transpose(world));
        if (mat.DoubleSided) Rl.Rlgl.EnableBackfaceCulling();
        if (blended)
        {
            // The mask must be back on before the next pass, because glClear leaves depth
            // untouched while it is off.
            Rl.Rlgl.EnableDepthMask();
            Rl.Rlgl.SetBlendMode(Rl.BlendMode.Alpha);
        }
    }

    /// <summary>
    /// The matrices go back before EndTextureMode, which sets up the window's own; restoring
    /// afterwards would overwrite those with the target's.
    /// </summary>
    public void EndCamera()
    {
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetMatrixProjection(savedProjection);
        Rl.Rlgl.SetMatrixModelView(savedModelView);
        Rl.Rlgl.DisableDepthTest();
        Rl.Rlgl.SetCullFace(1);
        if (target != null) Rl.Raylib.EndTextureMode();
        target = null;
    }

    /// <summary>
    /// Stretches over the whole window whatever the picture's shape, with the colour as fill or as
    /// tint. EndCamera has turned the depth test off, so it covers what the cameras drew.
    /// </summary>
    public void DrawOverlay(Color color, Texture? texture)
    {
        int w = ScreenWidth, h = ScreenHeight;
        if (texture == null)
        {
            Rl.Raylib.DrawRectangle(0, 0, w, h, ToRl(color));
            return;
        }
        var gpu = GetTexture(texture);
        // Render targets are stored bottom-up; a negative source height turns them the right way.
        var source = new Rl.Rectangle(0, 0, texture.Width, gpu.IsTarget ? -texture.Height : texture.Height);
        Rl.Raylib.DrawTexturePro(gpu.Native, source, new Rl.Rectangle(0, 0, w, h), Vector2.Zero, 0, ToRl(color));
    }

    /// <summary>
    /// Overlays may still be waiting in the batch; this sends them out before the host goes on.
    /// </summary>
    public void EndFrame() => Rl.Rlgl.DrawRenderBatchActive();

    public void ReleaseUnused(IReadOnlySet<Mesh> meshesInUse, IReadOnlySet<Texture> texturesInUse)
    {
        // Walks backwards so the last entry can fill a gap: with A, B, C, D and B unused, D moves
        // into B's place, and D has already been checked.
        for (var i = meshes.Count - 1; i >= 0; i--)
        {
            if (meshesInUse.Contains(meshes[i].Source)) continue;
            meshes[i].Unload();
            meshes[i] = meshes[^1];
            meshes.RemoveAt(meshes.Count - 1);
        }
        for (var i = textures.Count - 1; i >= 0; i--)
        {
            // The set in use decides for pictures alone; render textures go by their weak
            // reference and released flag.
            if (!textures[i].CanRelease(texturesInUse)) continue;
            // Also clears the texture's BackendData, so drawing it again makes a new copy.
            textures[i].Unload();
            textures[i] = textures[^1];
            textures.RemoveAt(textures.Count - 1);
        }
    }

    /// <summary>
    /// Must run while the window's GL context still exists. A second call does nothing, and a later
    /// BeginFrame loads the shaders again.
    /// </summary>
    public void Release()
    {
        if (!ready) return;
        foreach (var m in meshes) m.Unload();
        foreach (var t in textures) t.Unload();
        meshes.Clear();
        textures.Clear();
        shadowMap.Unload();
        Rl.Raylib.UnloadShader(lit);
        Rl.Raylib.UnloadShader(sky);
        Rl.Raylib.UnloadShader(depth);
        ready = false;
    }

    private void DrawSky(in CameraView view, FrameLighting lighting)
    {
        // Parallel rays in an orthographic view all see the one colour straight ahead.
        var tan = view.IsOrthographic ? 0f : MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        SetVec2(sky, skyLoc.Resolution, new Vector2(view.Width, view.Height));
        SetVec3(sky, skyLoc.Right, view.Right);
        SetVec3(sky, skyLoc.Up, view.Up);
        SetVec3(sky, skyLoc.Forward, view.Forward);
        SetVec2(sky, skyLoc.TanHalf, new Vector2(tan * view.Aspect, tan));
        SetVec3(sky, skyLoc.Zenith, lighting.SkyZenith);
        SetVec3(sky, skyLoc.Horizon, lighting.SkyHorizon);
        SetVec3(sky, skyLoc.Ground, lighting.SkyGround);
        Rl.Raylib.BeginShaderMode(sky);
        // Just covers the pixels: the sky shader takes its colour from the uniforms and pixel
        // position, not from this white.
        Rl.Raylib.DrawRectangle(0, 0, view.Width, view.Height, new Rl.Color(255, 255, 255, 255));
        Rl.Raylib.EndShaderMode();
        // Nothing may stay batched when BeginCamera swaps the matrices.
        Rl.Rlgl.DrawRenderBatchActive();
    }

    private void SetCameraUniforms(in CameraView view, FrameLighting l)
    {
        SetVec3(lit, litLoc.ViewPos, view.Position);
        // The shader uses this in dot products as it is, so it must have length one; a zero
        // direction would become NaN.
        SetVec3(lit, litLoc.SunDir, Vector3.Normalize(l.SunDirection));
        SetVec3(lit, litLoc.SunColor, l.SunColor);
        SetVec3(lit, litLoc.AmbientSky, l.AmbientSky);
        SetVec3(lit, litLoc.AmbientGround, l.AmbientGround);
        SetVec3(lit, litLoc.FogColor, l.FogColor);
        // A zero range turns fog off, as the shader asks for an end greater than the start.
        SetVec2(lit, litLoc.FogRange, l.FogEnabled ? new Vector2(l.FogStart, l.FogEnd) : Vector2.Zero);
        SetInt(lit, litLoc.LightCount, l.LightCount);
        SetShadowUniforms(l);
        // LightCount must not exceed MaxLights, or indexing these spans throws, and MaxLights must
        // fit the shader's array of 8.
        Span<Vector4> posRange = stackalloc Vector4[FrameLighting.MaxLights];
        Span<Vector4> colors = stackalloc Vector4[FrameLighting.MaxLights];
        Span<Vector4> dirCos = stackalloc Vector4[FrameLighting.MaxLights];
        for (var i = 0; i < l.LightCount; i++)
        {
            var d = l.Lights[i];
            posRange[i] = new Vector4(d.Position, d.Range);
            colors[i] = new Vector4(d.Color.R, d.Color.G, d.Color.B, 1);
            // The fourth component carries the cone's cosine. The shader skips the cone test at
            // -1.5 or below, which no real cosine reaches.
            dirCos[i] = new Vector4(d.Direction, d.SpotCos);
        }
        // The count of 0 is already set, so the shader's loop never reads the old arrays.
        if (l.LightCount == 0) return;
        Rl.Raylib.SetShaderValueV(lit, litLoc.LightPosRange, posRange, Rl.ShaderUniformDataType.Vec4, l.LightCount);
        Rl.Raylib.SetShaderValueV(lit, litLoc.LightColor, colors, Rl.ShaderUniformDataType.Vec4, l.LightCount);
        Rl.Raylib.SetShaderValueV(lit, litLoc.LightDirCos, dirCos, Rl.ShaderUniformDataType.Vec4, l.LightCount);
    }

    private void SetShadowUniforms(FrameLighting l)
    {
        // DepthTexture is 0 until a BeginShadows has made the map.
        var on = l.ShadowsOn && shadowMap.DepthTexture != 0 && !shadowsFailed;
        SetInt(lit, litLoc.ShadowTaps, on ? (l.ShadowQuality == GraphicsQuality.High ? 2 : 1) : 0);
        // Set to default when off, so later draws do not go on binding the old map.
        material.Maps[ShadowUnit].Texture = on
            ? new Rl.Texture2D { Id = shadowMap.DepthTexture, Width = shadowMap.Resolution, Height = shadowMap.Resolution, Mipmaps = 1 }
            : default;
        if (!on) return;
        var s = l.Shadow;
        Rl.Raylib.SetShaderValueMatrix(lit, litLoc.ShadowMatrix, Matrix4x4.Transpose(s.Light.ViewProjection));
        // A texel and a half off the surface, and a texel's worth of the map's depth range as bias.
        var depthRange = s.Light.Far - s.Light.Near;
        // With a texel of 0.05, a depth range of 100 and a map 2048 wide: offset 0.075, bias
        // 0.0005, texel step 1/2048.
        var parameters = new Vector4(s.TexelSize * 1.5f, s.TexelSize / depthRange, 1f / s.Light.Width, s.Distance);
        Rl.Raylib.SetShaderValue(lit, litLoc.ShadowParams, parameters, Rl.ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// The copy sits on the mesh itself, so finding it needs no lookup table.
    /// </summary>
    private GpuMesh GetMesh(Mesh mesh)
    {
        if (mesh.BackendData is GpuMesh gpu) return gpu;
        gpu = GpuMesh.Upload(mesh);
        mesh.BackendData = gpu;
        meshes.Add(gpu);
        return gpu;
    }

    private GpuTexture GetTexture(Texture texture) => GpuTexture.For(texture, textures);

    private static Rl.Color ToRl(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Rl.Color(r, g, b, a);
    }

    private static void SetVec3(Rl.Shader s, int loc, Color c) => SetVec3(s, loc, new Vector3(c.R, c.G, c.B));
    private static void SetVec3(Rl.Shader s, int loc, Vector3 v) => Rl.Raylib.SetShaderValue(s, loc, v, Rl.ShaderUniformDataType.Vec3);
    private static void SetVec2(Rl.Shader s, int loc, Vector2 v) => Rl.Raylib.SetShaderValue(s, loc, v, Rl.ShaderUniformDataType.Vec2);
    private static void SetInt(Rl.Shader s, int loc, int v) => Rl.Raylib.SetShaderValue(s, loc, v, Rl.ShaderUniformDataType.Int);

    /// <summary>
    /// Found by name once per load, so the strings must match the uniforms in LitFragment. An
    /// unknown name gives -1, and setting that location silently does nothing.
    /// </summary>
    private readonly struct LitLocations(Rl.Shader s)
    {
        public readonly int Emissive = Rl.Raylib.GetShaderLocation(s, "emissive");
        public readonly int Lit = Rl.Raylib.GetShaderLocation(s, "lit");
        public readonly int Fogged = Rl.Raylib.GetShaderLocation(s, "fogged");
        public readonly int DoubleSided = Rl.Raylib.GetShaderLocation(s, "doubleSided");
        public readonly int ViewPos = Rl.Raylib.GetShaderLocation(s, "viewPos");
        public readonly int SunDir = Rl.Raylib.GetShaderLocation(s, "sunDir");
        public readonly int SunColor = Rl.Raylib.GetShaderLocation(s, "sunColor");
        public readonly int AmbientSky = Rl.Raylib.GetShaderLocation(s, "ambientSky");
        public readonly int AmbientGround = Rl.Raylib.GetShaderLocation(s, "ambientGround");
        public readonly int FogColor = Rl.Raylib.GetShaderLocation(s, "fogColor");
        public readonly int FogRange = Rl.Raylib.GetShaderLocation(s, "fogRange");
        public readonly int LightCount = Rl.Raylib.GetShaderLocation(s, "lightCount");
        /// <summary>
        /// An array's name gives its first element, from which SetShaderValueV fills the rest.
        /// </summary>
        public readonly int LightPosRange = Rl.Raylib.GetShaderLocation(s, "lightPosRange");
        public readonly int LightColor = Rl.Raylib.GetShaderLocation(s, "lightColor");
        public readonly int LightDirCos = Rl.Raylib.GetShaderLocation(s, "lightDirCos");
        public readonly int ShadowTaps = Rl.Raylib.GetShaderLocation(s, "shadowTaps");
        public readonly int ShadowMatrix = Rl.Raylib.GetShaderLocation(s, "shadowMatrix");
        public readonly int ShadowMap = Rl.Raylib.GetShaderLocation(s, "shadowMap");
        public readonly int ShadowParams = Rl.Raylib.GetShaderLocation(s, "shadowParams");
    }

    private readonly struct SkyLocations(Rl.Shader s)
    {
        public readonly int Resolution = Rl.Raylib.GetShaderLocation(s, "resolution");
        public readonly int Right = Rl.Raylib.GetShaderLocation(s, "camRight");
        public readonly int Up = Rl.Raylib.GetShaderLocation(s, "camUp");
        public readonly int Forward = Rl.Raylib.GetShaderLocation(s, "camForward");
        public readonly int TanHalf = Rl.Raylib.GetShaderLocation(s, "tanHalf");
        public readonly int Zenith = Rl.Raylib.GetShaderLocation(s, "zenith");
        public readonly int Horizon = Rl.Raylib.GetShaderLocation(s, "horizon");
        public readonly int Ground = Rl.Raylib.GetShaderLocation(s, "ground");
    }
}
