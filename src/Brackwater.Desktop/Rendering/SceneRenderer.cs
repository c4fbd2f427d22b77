using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Brackwater.Engine.Rendering.Camera;
using EngineMaterial = Brackwater.Engine.Rendering.Material;

namespace Brackwater.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene of one camera: a soft gradient backdrop, lit meshes, impostor balls, particles, then
/// translucent meshes back to front, then world-space labels facing the camera. The balls come from a snapshot
/// taken when the frame's game code had run (<see cref="BallSnapshot"/>); the rest is drawn as it stands.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    readonly Shader lit;
    Raylib_cs.Material material;
    readonly int lightDir, viewPos, sky, ground, glass;
    readonly MeshCache meshes = new();
    readonly BallBatch balls = new();
    readonly Backdrop backdrop = new();
    readonly TextureCache textures;
    readonly TextPainter painter;
    readonly List<(MeshRenderer Renderer, float Depth)> translucent = new();
    // Kept from frame to frame, so that drawing allocates nothing once the crowd has been seen.
    readonly List<MeshRenderer> renderers = new();
    readonly List<MeshRenderer> opaque = new();
    readonly List<ParticleSystem> particleSystems = new();
    readonly List<WorldText> labels = new();

    public unsafe SceneRenderer(TextureCache textures, TextPainter painter)
    {
        this.textures = textures;
        this.painter = painter;
        lit = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        lightDir = Raylib.GetShaderLocation(lit, "lightDir");
        viewPos = Raylib.GetShaderLocation(lit, "viewPos");
        sky = Raylib.GetShaderLocation(lit, "skyColor");
        ground = Raylib.GetShaderLocation(lit, "groundColor");
        glass = Raylib.GetShaderLocation(lit, "glass");
        material = Raylib.LoadMaterialDefault();
        material.Shader = lit;
    }

    /// <summary>Draw calls of the last frame (meshes, ball batches, particle and label batches).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The last frame's draw calls of balls (one per skin, however many balls).</summary>
    public int BallDrawCalls { get; private set; }

    /// <summary>Draws what <paramref name="camera"/> sees: the balls from <paramref name="ballPoses"/>, everything else as it stands.</summary>
    public void Draw(EngineCamera camera, int width, int height, BallSnapshot ballPoses)
    {
        DrawCalls = 0;
        backdrop.Draw(camera.BackgroundColor, width, height);
        var view = new CameraView(camera, width / (float)Math.Max(1, height));

        translucent.Clear();
        opaque.Clear();
        Entity.FindObjectsOfType(renderers);
        foreach (var r in renderers)
        {
            if (!r.Enabled || r.Mesh == MeshKind.Sphere)
            {
                continue;
            }
            if (IsTranslucent(r.Material))
            {
                translucent.Add((r, Vector3.Dot(r.Transform.Position - view.Position, view.Forward)));
            }
            else
            {
                opaque.Add(r);
            }
        }

        Raylib.BeginMode3D(new Camera3D { Position = Vector3.UnitZ, Target = Vector3.Zero, Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective });
        Rlgl.SetMatrixProjection(Convert.ToRaylib(view.Projection));
        Rlgl.SetMatrixModelView(Convert.ToRaylib(view.View));
        SetLightUniforms(view);
        // The mirrored view turns every outward face clockwise on screen: cull the other side.
        Rlgl.SetCullFace(0);
        foreach (var r in opaque)
        {
            DrawMesh(r);
        }
        Rlgl.SetCullFace(1);
        BallDrawCalls = balls.Draw(view, ballPoses, textures);
        DrawCalls += BallDrawCalls;
        DrawParticles();
        translucent.Sort((a, b) => b.Depth.CompareTo(a.Depth));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetCullFace(0);
        foreach (var (r, _) in translucent)
        {
            DrawMesh(r);
        }
        Rlgl.SetCullFace(1);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();

        DrawLabels(camera, width, height);
    }

    static bool IsTranslucent(EngineMaterial? m) => m != null && (m.Color.A < 0.999f || m.Shader == "Glass");

    void SetLightUniforms(in CameraView view)
    {
        Raylib.SetShaderValue(lit, lightDir, LightRig.Direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, viewPos, view.Position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, sky, LightRig.Sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, ground, LightRig.Ground, ShaderUniformDataType.Vec3);
    }

    unsafe void DrawMesh(MeshRenderer r)
    {
        var t = r.Transform;
        var (mesh, scaled) = meshes.Get(r.Mesh, t.LossyScale);
        var world = scaled
            ? t.LocalToWorldMatrix
            : Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
        var m = r.Material;
        material.Maps[(int)MaterialMapIndex.Diffuse].Color = Convert.ToRaylib(m?.Color ?? Engine.Rendering.Color.White);
        material.Maps[(int)MaterialMapIndex.Diffuse].Texture = m?.Texture != null
            ? textures.Get(m.Texture)
            : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetShaderValue(lit, glass, m?.Shader == "Glass" ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.DrawMesh(mesh, material, Convert.ToRaylib(world));
        DrawCalls++;
    }

    void DrawParticles()
    {
        bool any = false;
        Entity.FindObjectsOfType(particleSystems);
        foreach (var system in particleSystems)
        {
            foreach (var p in system.Particles)
            {
                float fade = MathF.Min(1f, p.Life * 3f);
                float s = system.Size;
                Raylib.DrawCube(p.Position, s, s * 0.6f, s * 0.2f, Convert.ToRaylib(p.Color, fade));
                any = true;
            }
        }
        if (any)
        {
            Rlgl.DrawRenderBatchActive();
            DrawCalls++;
        }
    }

    void DrawLabels(EngineCamera camera, int width, int height)
    {
        var screen = new Vector2(width, height);
        float tan = MathF.Tan(MathUtil.Radians(camera.FieldOfView) / 2f);
        bool any = false;
        Entity.FindObjectsOfType(labels);
        foreach (var label in labels)
        {
            if (!label.Enabled || string.IsNullOrEmpty(label.Text))
            {
                continue;
            }
            var p = camera.WorldToScreenPoint(label.Transform.Position, screen);
            if (p.Z <= camera.NearClip)
            {
                continue;
            }
            float size = label.Size / (2f * p.Z * tan) * height;
            var box = new Rectangle(p.X - width, height - p.Y - size, width * 2f, size * 2f);
            painter.Draw(new Engine.UI.TextRun(label.Text, label.Color), Engine.UI.Text.DefaultFont, size,
                Engine.UI.TextAnchor.MiddleCenter, box, 1f, MathF.Max(1.5f, size / 14f), label.OutlineColor);
            any = true;
        }
        if (any)
        {
            DrawCalls++;
        }
    }

    public void Dispose()
    {
        meshes.Dispose();
        balls.Dispose();
        backdrop.Dispose();
        Raylib.UnloadShader(lit);
    }
}
