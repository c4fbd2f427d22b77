using System.Numerics;
using Raylib_cs;

namespace Brackwater.Desktop.Rendering;

/// <summary>
/// Draws the balls of a <see cref="BallSnapshot"/> as shaded impostors: one camera-facing quad per ball, each
/// skin's run in one instanced draw call. The snapshot goes to the GPU once per frame, whole, into one of two
/// instance buffers taken in turn, so the upload never waits for the GPU to finish reading the last frame's; every
/// camera of the frame draws from it. The shader works out the sphere's normal per pixel and turns the skin by
/// the ball's orientation.
/// </summary>
internal sealed class BallBatch : IDisposable
{
    const int GlFloat = 0x1406;

    readonly Shader shader;
    readonly Mesh quad;
    readonly int camRight, camUp, camForward, lightDir, sky, ground;
    readonly uint[] buffers = new uint[2];
    int bufferCapacity;
    int current;
    int uploadedVersion = -1;

    public unsafe BallBatch()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSources.BallVertex, ShaderSources.BallFragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        camRight = Raylib.GetShaderLocation(shader, "camRight");
        camUp = Raylib.GetShaderLocation(shader, "camUp");
        camForward = Raylib.GetShaderLocation(shader, "camForward");
        lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        sky = Raylib.GetShaderLocation(shader, "skyColor");
        ground = Raylib.GetShaderLocation(shader, "groundColor");
        quad = MeshShapes.ImpostorQuad();
    }

    /// <summary>Draws the snapshot's balls for one camera; returns the draw calls made.</summary>
    public unsafe int Draw(in CameraView view, BallSnapshot balls, TextureCache textures)
    {
        if (balls.Count == 0)
        {
            return 0;
        }
        Upload(balls);
        Rlgl.EnableShader(shader.Id);
        SetVec3(camRight, view.Right);
        SetVec3(camUp, view.Up);
        SetVec3(camForward, view.Forward);
        SetVec3(lightDir, LightRig.Direction);
        SetVec3(sky, LightRig.Sky);
        SetVec3(ground, LightRig.Ground);
        var mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview()), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        int sampler = 0;
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.MapDiffuse], &sampler, (int)ShaderUniformDataType.Int, 1);
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableVertexArray(quad.VaoId);
        Rlgl.EnableVertexBuffer(buffers[current]);
        uint instance = (uint)shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        int calls = 0;
        for (int r = 0; r < balls.RunCount; r++)
        {
            var (skin, start, count) = balls.Run(r);
            if (count == 0)
            {
                continue;
            }
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(skin != null ? textures.Get(skin).Id : Rlgl.GetTextureIdDefault());
            for (uint column = 0; column < 4; column++)
            {
                Rlgl.EnableVertexAttribute(instance + column);
                Rlgl.SetVertexAttribute(instance + column, 4, GlFloat, false, BallInstance.Bytes, start * BallInstance.Bytes + (int)column * 16);
                Rlgl.SetVertexAttributeDivisor(instance + column, 1);
            }
            Rlgl.DrawVertexArrayElementsInstanced(0, quad.TriangleCount * 3, null, count);
            calls++;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        return calls;
    }

    /// <summary>Sends a snapshot not sent yet into the next instance buffer, growing both when the crowd outgrows them.</summary>
    unsafe void Upload(BallSnapshot balls)
    {
        if (balls.Version == uploadedVersion)
        {
            return;
        }
        uploadedVersion = balls.Version;
        if (balls.Count > bufferCapacity)
        {
            bufferCapacity = Math.Max(balls.Count, bufferCapacity * 2);
            for (int i = 0; i < buffers.Length; i++)
            {
                if (buffers[i] != 0)
                {
                    Rlgl.UnloadVertexBuffer(buffers[i]);
                }
                buffers[i] = Rlgl.LoadVertexBuffer(null, bufferCapacity * BallInstance.Bytes, true);
            }
        }
        current = (current + 1) % buffers.Length;
        fixed (BallInstance* data = balls.Instances)
        {
            Rlgl.UpdateVertexBuffer(buffers[current], data, balls.Count * BallInstance.Bytes, 0);
        }
    }

    unsafe void SetVec3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    public void Dispose()
    {
        foreach (uint buffer in buffers)
        {
            if (buffer != 0)
            {
                Rlgl.UnloadVertexBuffer(buffer);
            }
        }
        Raylib.UnloadMesh(quad);
        Raylib.UnloadShader(shader);
    }
}
