using System.Numerics;
using Raylib_cs;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Engine;

/// <summary>
/// Draws the enabled cameras of an engine, lowest depth first: clear, opaque meshes, then transparent meshes
/// (farthest first) and the other drawables (particles, lines). Meshes outside a camera's view are skipped, and
/// shapes drawn small take their coarser copies. Small untextured opaque meshes, and runs of additive ones, are
/// drawn instanced by mesh (their vertices stay in the GPU buffers they were uploaded to once); other transparent
/// ones, in their order, go through CPU batches, as everything does where the instanced shader cannot be built.
/// Window only; it owns the scene shaders.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private readonly List<Camera> m_Cameras = new();
    private readonly List<(float Depth, MeshRenderer Renderer, Mesh Mesh)> m_Transparent = new();
    private readonly List<(MeshRenderer Renderer, Mesh Mesh)> m_Ground = new();
    // The frame's other drawables by layer (registry order within a layer); the renderers the engine keeps by layer
    // (RendererLayers): a camera visits only the layers it shows.
    private readonly List<IDrawable3D>[] m_OthersByLayer = CreateLayerLists<IDrawable3D>();
    private readonly Dictionary<(bool Unlit, float Emission), DynamicBatch> m_Batches = new();
    private readonly BatchBufferPool m_BatchBuffers = new(DynamicBatch.VertexCapacity, DynamicBatch.IndexCapacity);
    private readonly InstanceBatch m_Instances = new();
    private readonly EffectShaders m_EffectShaders = new();
    private RenderTexture? m_EffectTarget;
    private LitShader? m_Shader;
    private InstancedShader? m_InstancedShader;
    // Untextured copies (model parts, shadows) take a shader that samples no texture; particles the one above.
    // Both light a copy once a vertex; copies of round shapes drawn large are lit once a pixel by the third.
    private InstancedShader? m_MeshShader;
    private InstancedShader? m_SmoothShader;
    private Raylib_cs.Material m_RlMaterial;
    private static int s_MaterialsHeld;

    /// <summary>The draw materials of renderers not yet disposed, in the whole process (each window engine has one).</summary>
    internal static int MaterialsHeld => Volatile.Read(ref s_MaterialsHeld);
    private Texture2D m_White;
    private bool m_ParticlesAdditive;
    private Dictionary<string, (int Meshes, int Vertices)>? m_Tally;

    /// <summary>Meshes drawn in the last frame (all cameras).</summary>
    public int DrawCallsLastFrame { get; private set; }

    /// <summary>Meshes that passed the view test in the last frame (all cameras).</summary>
    public int MeshesLastFrame { get; private set; }

    /// <summary>Other drawables (particles, lines, trails) drawn in the last frame (all cameras).</summary>
    public int OthersLastFrame { get; private set; }

    /// <summary>Renderers whose view test ran in the last frame (all cameras): those of the layers each camera shows.</summary>
    public int RenderersVisitedLastFrame { get; private set; }

    /// <summary>Vertices of those meshes.</summary>
    public int VerticesLastFrame { get; private set; }

    /// <summary>Particles drawn instanced (off: one by one in immediate mode, as lines are).</summary>
    internal bool InstanceParticles { get; set; } = true;

    /// <summary>Time of the last frame spent walking renderers, testing views and queueing copies (no GL calls).</summary>
    public double SceneWalkMsLastFrame { get; private set; }

    /// <summary>Direction the sunlight travels in world space.</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));

    public void RenderCameras(EngineHost host)
    {
        EnsureShader();
        m_BatchBuffers.BeginFrame();
        m_Instances.BeginFrame();
        DrawCallsLastFrame = 0;
        MeshesLastFrame = 0;
        VerticesLastFrame = 0;
        OthersLastFrame = 0;
        RenderersVisitedLastFrame = 0;
        SceneWalkMsLastFrame = 0;
        m_Tally = host.LastFrame.MeshTally;
        long walkStart = System.Diagnostics.Stopwatch.GetTimestamp();
        m_Cameras.Clear();
        // Indexed: an enumerator of a registry's read-only list is an allocation per loop, twice a frame here.
        IReadOnlyList<Camera> cameras = host.Registry<Camera>().Items;
        for (int i = 0; i < cameras.Count; i++) m_Cameras.Add(cameras[i]);
        // Stable by depth: equal depths keep the order they were enabled in.
        for (int i = 1; i < m_Cameras.Count; i++)
        {
            Camera c = m_Cameras[i];
            int j = i - 1;
            while (j >= 0 && m_Cameras[j].Depth > c.Depth)
            {
                m_Cameras[j + 1] = m_Cameras[j];
                j--;
            }
            m_Cameras[j + 1] = c;
        }
        foreach (List<IDrawable3D> layer in m_OthersByLayer) layer.Clear();
        IReadOnlyList<IDrawable3D> drawables = host.Registry<IDrawable3D>().Items;
        for (int i = 0; i < drawables.Count; i++)
        {
            IDrawable3D d = drawables[i];
            int layer = d.DrawLayer;
            if ((uint)layer < (uint)m_OthersByLayer.Length) m_OthersByLayer[layer].Add(d);
        }
        SceneWalkMsLastFrame += FrameTimings.Since(walkStart);
        bool screenCleared = false;
        foreach (Camera cam in m_Cameras)
        {
            if (cam.TargetTexture == null && !screenCleared)
            {
                // Whatever no camera covers shows black, not the last frame.
                Raylib.ClearBackground(Color.Black);
                screenCleared = true;
            }
            RenderCamera(host, cam);
            // Each camera's drawing goes to the driver as soon as it is queued, so a software GL rasterises one
            // camera on its threads while this thread queues the next (instead of all of it in the swap).
            GlSync.Flush();
        }
        if (!screenCleared) Raylib.ClearBackground(Color.Black);
    }

    public void Dispose()
    {
        m_EffectShaders.Dispose();
        m_EffectTarget?.Dispose();
        m_Batches.Clear();
        m_BatchBuffers.Dispose();
        m_Instances.Dispose();
        GpuResources.ReleaseAll();
        if (m_Shader != null)
        {
            m_Shader.Dispose();
            m_Shader = null;
        }
        m_InstancedShader?.Dispose();
        m_InstancedShader = null;
        m_MeshShader?.Dispose();
        m_MeshShader = null;
        m_SmoothShader?.Dispose();
        m_SmoothShader = null;
        // Only the material's map array is its own: its shader is the lit one above, its texture the mesh's of the
        // last draw, so the whole material is not unloaded.
        if (m_RlMaterial.Maps != null)
        {
            Raylib.MemFree(m_RlMaterial.Maps);
            m_RlMaterial = default;
            Interlocked.Decrement(ref s_MaterialsHeld);
        }
        GpuResources.WindowOpen = false;
    }

    private void EnsureShader()
    {
        if (m_Shader != null) return;
        GpuResources.WindowOpen = true;
        m_Shader = new LitShader();
        m_InstancedShader = new InstancedShader();
        if (!m_InstancedShader.Valid)
        {
            EngineLog.Warning("The instanced scene shader could not be built; small meshes are batched on the CPU.");
            m_InstancedShader.Dispose();
            m_InstancedShader = null;
        }
        else
        {
            m_MeshShader = new InstancedShader(textured: false);
            if (!m_MeshShader.Valid)
            {
                m_MeshShader.Dispose();
                m_MeshShader = null;
            }
            m_SmoothShader = new InstancedShader(textured: false, perPixel: true);
            if (!m_SmoothShader.Valid)
            {
                m_SmoothShader.Dispose();
                m_SmoothShader = null;
            }
        }
        m_RlMaterial = Raylib.LoadMaterialDefault();
        Interlocked.Increment(ref s_MaterialsHeld);
        if (m_Shader.Valid) m_RlMaterial.Shader = m_Shader.Shader;
        else EngineLog.Error("The scene shader could not be built; the scene is drawn unlit with the default shader.");
        m_White = new Texture2D
        {
            Id = Rlgl.GetTextureIdDefault(),
            Width = 1,
            Height = 1,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }

    private void RenderCamera(EngineHost host, Camera cam)
    {
        if (cam.TargetTexture == null && cam.ImageEffect is { Enabled: true } effect &&
            m_EffectShaders.TryGet(effect.ShaderName, out Shader shader))
        {
            RenderWithEffect(host, cam, effect, shader);
            return;
        }
        RenderCamera(host, cam, cam.TargetTexture);
    }

    /// <summary>Renders into an offscreen copy of the window, then draws the camera's part of it through the shader.</summary>
    private void RenderWithEffect(EngineHost host, Camera cam, ImageEffect effect, Shader shader)
    {
        int w = host.ScreenWidth;
        int h = host.ScreenHeight;
        if (m_EffectTarget == null || m_EffectTarget.Width != w || m_EffectTarget.Height != h)
        {
            m_EffectTarget?.Dispose();
            m_EffectTarget = new RenderTexture(w, h);
        }
        RenderCamera(host, cam, m_EffectTarget);
        if (!m_EffectTarget.TryGetGpuTexture(out Texture2D tex)) return;
        PixelRect r = cam.PixelRect;
        Raylib.BeginShaderMode(shader);
        EffectShaders.Apply(shader, effect);
        var source = new Rectangle(r.X, h - r.Y - r.Height, r.Width, -r.Height);
        Raylib.DrawTexturePro(tex, source, new Rectangle(r.X, r.Y, r.Width, r.Height), System.Numerics.Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    private void RenderCamera(EngineHost host, Camera cam, RenderTexture? target)
    {
        bool toTexture = false;
        int targetW = host.ScreenWidth;
        int targetH = host.ScreenHeight;
        if (target != null)
        {
            if (!target.TryGetTarget(out RenderTexture2D rt)) return;
            Raylib.BeginTextureMode(rt);
            toTexture = true;
            targetW = target.Width;
            targetH = target.Height;
        }
        PixelRect r = cam.PixelRect;
        int x = (int)MathF.Round(r.X);
        int y = (int)MathF.Round(r.Y);
        int w = (int)MathF.Round(r.Width);
        int h = (int)MathF.Round(r.Height);
        if (w > 0 && h > 0)
        {
            Raylib.BeginScissorMode(x, y, w, h);
            if (cam.Clear == CameraClear.SolidColour)
            {
                UiColor bg = cam.BackgroundColour;
                Rlgl.ClearColor(bg.R8, bg.G8, bg.B8, bg.A8);
                Rlgl.ClearScreenBuffers();
            }
            else if (cam.Clear == CameraClear.DepthOnly)
            {
                DepthClear.Run();
            }

            Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection3D()));
            Rlgl.Viewport(x, targetH - (y + h), w, h);
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(cam.ProjectionMatrix));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(cam.ViewMatrix));
            // The view maps world +X to the right of a camera looking along +Z, which mirrors the winding the GL
            // sees: faces that wind counter-clockwise from outside arrive clockwise, so the GL's front is culled.
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0);
            Rlgl.EnableDepthTest();
            m_Shader!.SetLight(ShaderGlobals.SunDirection(LightDirection));
            DrawMeshes(host, cam);
            DrawOthers(host, cam);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.SetCullFace(1);
            Raylib.EndMode3D();
            Raylib.EndScissorMode();
        }
        if (toTexture) Raylib.EndTextureMode();
        else Rlgl.Viewport(0, 0, targetW, targetH);
    }

    private static List<T>[] CreateLayerLists<T>()
    {
        var lists = new List<T>[32];
        for (int i = 0; i < lists.Length; i++) lists[i] = new List<T>();
        return lists;
    }

    private static Raylib_cs.CameraProjection CameraProjection3D() => Raylib_cs.CameraProjection.Perspective;

    private void DrawMeshes(EngineHost host, Camera cam)
    {
        Matrix4x4 view = cam.ViewMatrix;
        var frustum = new ViewFrustum(cam);
        m_Transparent.Clear();
        m_Ground.Clear();
        for (int layer = 0; layer < 32; layer++)
        {
            if (!Layers.Contains(cam.CullingMask, layer)) continue;
            List<MeshRenderer> renderers = host.RendererLayers.Of(layer);
            if (renderers.Count == 0) continue;
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            RenderersVisitedLastFrame += renderers.Count;
            DrawOpaque(cam, renderers, frustum, view);
            SceneWalkMsLastFrame += FrameTimings.Since(start);
        }
        FlushBatches();
        FlushInstances(cam);
        DrawGround(cam);
        DrawTransparent(cam);
    }

    /// <summary>
    /// A flat, untextured, see-through mesh lying level (a shadow, a ring on the ground): drawn before the other
    /// see-through meshes, in one instanced call per mesh, not in depth order. Shadows share one colour, so they
    /// blend the same in any order, and glows add the same in any order; what stands above the ground is drawn
    /// after them, as depth order would have it.
    /// </summary>
    internal static bool IsGroundDecal(Mesh mesh, Material material, in Matrix4x4 world)
    {
        if (material.Texture != null || mesh.BoundsMax.Y != mesh.BoundsMin.Y || mesh.Vertices.Length > DynamicBatch.MaxBatchedVertices) return false;
        var up = new Vector3(world.M21, world.M22, world.M23);
        return up.Y * up.Y >= 0.9f * up.LengthSquared();
    }

    /// <summary>The frame's ground decals of a camera: the blended ones, then the additive ones over them.</summary>
    private void DrawGround(Camera cam)
    {
        if (m_Ground.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (BlendKind blend in s_GroundBlends)
        {
            foreach ((MeshRenderer mr, Mesh mesh) in m_Ground)
            {
                if (mr.Material!.Blend == blend) m_Instances.Add(mesh, mr.Material, mr.WorldMatrix);
            }
            if (m_Instances.IsEmpty) continue;
            Rlgl.SetBlendMode(blend == BlendKind.Additive ? BlendMode.Additive : BlendMode.Alpha);
            FlushInstances(cam);
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    private static readonly BlendKind[] s_GroundBlends = [BlendKind.Transparent, BlendKind.Additive];

    /// <summary>The opaque meshes of one layer's renderers that the view may show; the transparent ones are set aside.</summary>
    private void DrawOpaque(Camera cam, List<MeshRenderer> renderers, ViewFrustum frustum, Matrix4x4 view)
    {
        foreach (MeshRenderer mr in renderers)
        {
            if (mr.Mesh == null || mr.Material == null || mr.Mesh.IsDisposed) continue;
            Matrix4x4 world = mr.WorldMatrix;
            if (!frustum.MayShow(mr.Mesh, world, view, out float depth, out float pixels, out float pixelsPerUnit)) continue;
            MeshesLastFrame++;
            if (mr.Mesh.Coarser != null)
            {
                if (mr.Mesh.RoundRadius > 0f) pixels = OutlinePixels(mr.Mesh, world, pixelsPerUnit);
                // A soft additive glow's edge hides about twice the step of a crisp outline.
                if (mr.Material.Blend == BlendKind.Additive) pixels *= GlowDetailShare;
            }
            Mesh mesh = mr.Mesh.ForPixelRadius(pixels);
            VerticesLastFrame += mesh.Vertices.Length;
            if (m_Tally != null) Tally(cam, mr, mesh);
            if (mr.Material.Blend != BlendKind.Opaque)
            {
                if (m_InstancedShader != null && IsGroundDecal(mesh, mr.Material, world))
                {
                    m_Ground.Add((mr, mesh));
                    continue;
                }
                m_Transparent.Add((depth - mr.SortingOrder * 1e-3f, mr, mesh));
                continue;
            }
            if (mr.Material.Texture == null && mesh.Vertices.Length <= DynamicBatch.MaxBatchedVertices)
            {
                if (m_InstancedShader != null) m_Instances.Add(mesh, mr.Material, world);
                else AddToBatch(mesh, mr.Material, world);
                continue;
            }
            Draw(mesh, mr.Material, world);
        }
    }

    private void Tally(Camera cam, MeshRenderer mr, Mesh mesh)
    {
        AddToTally($"{PathEnd(mr.SceneObject)} | {mesh.Name} {mesh.Vertices.Length}v | {mr.Material!.Blend}", mesh.Vertices.Length);
        AddToTally($"camera {cam.SceneObject.Name} {cam.PixelRect.Width:F0}x{cam.PixelRect.Height:F0}", mesh.Vertices.Length);
    }

    /// <summary>Particle effects count their particles' corners (four each) as vertices.</summary>
    private void Tally(IDrawable3D d)
    {
        if (d is Component c) AddToTally($"{PathEnd(c.SceneObject)} | {d.GetType().Name}", d is ParticleEffect p ? p.ParticleCount * 4 : 0);
    }

    private void AddToTally(string key, int vertices)
    {
        m_Tally!.TryGetValue(key, out (int Meshes, int Vertices) t);
        m_Tally[key] = (t.Meshes + 1, t.Vertices + vertices);
    }

    private static string PathEnd(SceneObject obj) => $"{obj.Transform.Parent?.SceneObject.Name}/{obj.Name}";

    private const float GlowDetailShare = 0.57f;

    /// <summary>
    /// The on-screen radius of a round shape's outline: its round radius grown by the widest scale of the axes it
    /// is round across (a capsule flattened along Y keeps its width), not the radius of its bounding box's corners.
    /// </summary>
    internal static float OutlinePixels(Mesh mesh, in Matrix4x4 world, float pixelsPerUnit)
    {
        float sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        float sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        float widest = MathF.Max(sx, sz);
        if (!mesh.RoundAboutY) widest = MathF.Max(widest, new Vector3(world.M21, world.M22, world.M23).LengthSquared());
        return mesh.RoundRadius * MathF.Sqrt(widest) * pixelsPerUnit;
    }

    private void DrawTransparent(Camera cam)
    {
        if (m_Transparent.Count == 0) return;
        m_Transparent.Sort((a, b) => b.Depth.CompareTo(a.Depth));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // Farthest first; runs of neighbours that look alike share one batch, which keeps their order. Additive
        // light sums the same in any order, so a run of small untextured additive meshes is drawn instanced.
        BlendKind current = BlendKind.Transparent;
        Rlgl.SetBlendMode(BlendMode.Alpha);
        foreach ((float _, MeshRenderer mr, Mesh mesh) in m_Transparent)
        {
            Material m = mr.Material!;
            if (m.Blend != current)
            {
                FlushBatches();
                FlushInstances(cam);
                current = m.Blend;
                Rlgl.SetBlendMode(current == BlendKind.Additive ? BlendMode.Additive : BlendMode.Alpha);
            }
            if (m.Texture == null && mesh.Vertices.Length <= DynamicBatch.MaxBatchedVertices)
            {
                if (current == BlendKind.Additive && m_InstancedShader != null)
                {
                    m_Instances.Add(mesh, m, mr.WorldMatrix);
                    continue;
                }
                var key = (m.Unlit, m.Emission);
                foreach (((bool, float) other, DynamicBatch b) in m_Batches)
                {
                    if (other != key && !b.IsEmpty) FlushBatch(other, b);
                }
                AddToBatch(mesh, m, mr.WorldMatrix);
                continue;
            }
            FlushBatches();
            FlushInstances(cam);
            Draw(mesh, m, mr.WorldMatrix);
        }
        FlushBatches();
        FlushInstances(cam);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    /// <summary>Draws the copies queued for instancing with the camera's view.</summary>
    private void FlushInstances(Camera cam)
    {
        if (m_InstancedShader == null || m_Instances.IsEmpty) return;
        DrawCallsLastFrame += m_Instances.Flush(m_MeshShader ?? m_InstancedShader, m_SmoothShader, cam.ViewMatrix, cam.ProjectionMatrix, ShaderGlobals.SunDirection(LightDirection), m_White);
    }

    private void AddToBatch(Mesh mesh, Material material, Matrix4x4 world)
    {
        var key = (material.Unlit, material.Emission);
        if (!m_Batches.TryGetValue(key, out DynamicBatch? batch))
        {
            batch = new DynamicBatch();
            m_Batches[key] = batch;
        }
        if (!batch.Fits(mesh)) FlushBatch(key, batch);
        batch.Add(mesh, world, material.Colour.ToRaylib());
    }

    private void FlushBatches()
    {
        foreach (((bool, float) key, DynamicBatch batch) in m_Batches) FlushBatch(key, batch);
    }

    private void FlushBatch((bool Unlit, float Emission) key, DynamicBatch batch)
    {
        if (batch.IsEmpty) return;
        m_RlMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = m_White;
        m_RlMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        m_Shader!.SetSurface(key.Unlit, key.Emission);
        batch.Flush(m_RlMaterial, m_BatchBuffers);
        DrawCallsLastFrame++;
    }

    private void Draw(Mesh mesh, Material material, Matrix4x4 world)
    {
        Raylib_cs.Mesh gpu = mesh.GetGpuMesh();
        Texture2D tex = m_White;
        bool flip = false;
        if (material.Texture != null && material.Texture.TryGetGpuTexture(out Texture2D t))
        {
            tex = t;
            flip = material.Texture.FlippedY;
        }
        m_RlMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
        m_RlMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = material.Colour.ToRaylib();
        m_Shader!.SetSurface(material.Unlit, material.Emission, flip);
        Raylib.DrawMesh(gpu, m_RlMaterial, Matrix4x4.Transpose(world));
        DrawCallsLastFrame++;
    }

    /// <summary>The other drawables of the camera's layers, in registry order within a layer.</summary>
    private void DrawOthers(EngineHost host, Camera cam)
    {
        bool any = false;
        for (int layer = 0; layer < m_OthersByLayer.Length && !any; layer++)
            any = m_OthersByLayer[layer].Count > 0 && Layers.Contains(cam.CullingMask, layer);
        if (!any) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int layer = 0; layer < m_OthersByLayer.Length; layer++)
        {
            if (!Layers.Contains(cam.CullingMask, layer)) continue;
            foreach (IDrawable3D d in m_OthersByLayer[layer])
            {
                try
                {
                    // Particles of effects drawn one after another with one blend go out as one instanced draw,
                    // in their order; lines and trails are drawn in between in immediate mode.
                    if (m_Tally != null) Tally(d);
                    if (d is ParticleEffect particles && InstanceParticles && m_InstancedShader != null)
                    {
                        if (particles.Additive != m_ParticlesAdditive) FlushParticles(cam);
                        m_ParticlesAdditive = particles.Additive;
                        particles.QueueCopies(m_Instances, cam);
                    }
                    else
                    {
                        FlushParticles(cam);
                        d.Draw3D(cam);
                    }
                    OthersLastFrame++;
                }
                catch (Exception ex)
                {
                    EngineLog.Error($"{d.GetType().Name}.Draw3D threw: {ex.Message}");
                    host.ReportException(ex);
                }
            }
        }
        FlushParticles(cam);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws the queued particles with their blend and the dot texture.</summary>
    private void FlushParticles(Camera cam)
    {
        if (m_InstancedShader == null || m_Instances.IsEmpty) return;
        Rlgl.SetBlendMode(m_ParticlesAdditive ? BlendMode.Additive : BlendMode.Alpha);
        if (ParticleEffect.TryGetDot(out Texture2D dot))
            DrawCallsLastFrame += m_Instances.Flush(m_InstancedShader, null, cam.ViewMatrix, cam.ProjectionMatrix, ShaderGlobals.SunDirection(LightDirection), dot);
        else
            m_Instances.Clear();
    }
}
