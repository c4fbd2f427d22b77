using System.Numerics;
using Brackwater.Engine.Rendering;
using Raylib_cs;
using EngineTexture = Brackwater.Engine.Rendering.Texture;

namespace Brackwater.Desktop.Rendering;

/// <summary>
/// Draws every sphere of the scene as a shaded impostor: one camera-facing quad per ball, all balls of a skin
/// texture in one instanced draw call. The shader works out the sphere's normal per pixel and turns the skin
/// by the ball's orientation.
/// </summary>
internal sealed class BallBatch : IDisposable
{
    readonly Shader shader;
    readonly Mesh quad;
    Raylib_cs.Material material;
    readonly Dictionary<EngineTexture, List<Matrix4x4>> textured = new();
    readonly List<Matrix4x4> plain = new();
    Matrix4x4[] buffer = new Matrix4x4[256];
    readonly int camRight, camUp, camForward, lightDir, sky, ground;

    public unsafe BallBatch()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSources.BallVertex, ShaderSources.BallFragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
        // raylib feeds the per-instance matrices to the attribute stored in the model-matrix slot.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        camRight = Raylib.GetShaderLocation(shader, "camRight");
        camUp = Raylib.GetShaderLocation(shader, "camUp");
        camForward = Raylib.GetShaderLocation(shader, "camForward");
        lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        sky = Raylib.GetShaderLocation(shader, "skyColor");
        ground = Raylib.GetShaderLocation(shader, "groundColor");
        quad = MeshShapes.ImpostorQuad();
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    public int Count { get; private set; }

    public void Clear()
    {
        foreach (var list in textured.Values)
        {
            list.Clear();
        }
        plain.Clear();
        Count = 0;
    }

    public void Add(MeshRenderer renderer)
    {
        var t = renderer.Transform;
        float radius = MathF.Max(t.LossyScale.X, t.LossyScale.Y) * 0.5f;
        var m = renderer.Material;
        var color = m?.Color ?? Brackwater.Engine.Rendering.Color.White;
        var q = t.Rotation;
        var data = Convert.Columns(
            new Vector4(t.Position, radius),
            Convert.ToVector(color),
            new Vector4(q.X, q.Y, q.Z, q.W),
            new Vector4(m?.Texture != null ? 1f : 0f, 0f, 0f, 0f));
        if (m?.Texture is { } texture)
        {
            if (!textured.TryGetValue(texture, out var list))
            {
                textured[texture] = list = new List<Matrix4x4>();
            }
            list.Add(data);
        }
        else
        {
            plain.Add(data);
        }
        Count++;
    }

    /// <summary>Draws the balls gathered since <see cref="Clear"/>; returns the draw calls made.</summary>
    public unsafe int Draw(in CameraView view, TextureCache textures)
    {
        int calls = 0;
        Raylib.SetShaderValue(shader, camRight, view.Right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, camUp, view.Up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, camForward, view.Forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, lightDir, LightRig.Direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sky, LightRig.Sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ground, LightRig.Ground, ShaderUniformDataType.Vec3);
        Rlgl.DisableBackfaceCulling();
        if (plain.Count > 0)
        {
            material.Maps[(int)MaterialMapIndex.Diffuse].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            calls += DrawList(plain);
        }
        foreach (var (texture, list) in textured)
        {
            if (list.Count > 0)
            {
                material.Maps[(int)MaterialMapIndex.Diffuse].Texture = textures.Get(texture);
                calls += DrawList(list);
            }
        }
        Rlgl.EnableBackfaceCulling();
        return calls;
    }

    unsafe int DrawList(List<Matrix4x4> list)
    {
        if (buffer.Length < list.Count)
        {
            buffer = new Matrix4x4[Math.Max(list.Count, buffer.Length * 2)];
        }
        list.CopyTo(buffer);
        material.Maps[(int)MaterialMapIndex.Diffuse].Color = Raylib_cs.Color.White;
        fixed (Matrix4x4* p = buffer)
        {
            Raylib.DrawMeshInstanced(quad, material, p, list.Count);
        }
        return 1;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(quad);
        Raylib.UnloadShader(shader);
    }
}
