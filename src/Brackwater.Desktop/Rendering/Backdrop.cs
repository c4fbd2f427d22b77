using System.Numerics;
using Raylib_cs;
using EngineColor = Brackwater.Engine.Rendering.Color;

namespace Brackwater.Desktop.Rendering;

/// <summary>
/// The scene's backdrop: the camera's colour as a soft vertical gradient under a few large, faint discs that
/// give it some depth without drawing the eye. One opaque pass over the window, worked out per pixel, so the
/// discs cost nothing more than the gradient.
/// </summary>
internal sealed class Backdrop : IDisposable
{
    readonly Shader shader;
    readonly int screen, top, bottom;

    public Backdrop()
    {
        shader = Raylib.LoadShaderFromMemory(null, ShaderSources.BackdropFragment);
        screen = Raylib.GetShaderLocation(shader, "screen");
        top = Raylib.GetShaderLocation(shader, "topColor");
        bottom = Raylib.GetShaderLocation(shader, "bottomColor");
    }

    public void Draw(EngineColor background, int width, int height)
    {
        var lighter = EngineColor.Lerp(background, EngineColor.White, 0.18f);
        var darker = EngineColor.Lerp(background, EngineColor.Black, 0.25f);
        Raylib.SetShaderValue(shader, screen, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, top, new Vector3(lighter.R, lighter.G, lighter.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, bottom, new Vector3(darker.R, darker.G, darker.B), ShaderUniformDataType.Vec3);
        Rlgl.DrawRenderBatchActive();
        // Nothing lies under the backdrop: no blending needed.
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(shader);
        Raylib.DrawRectangle(0, 0, width, height, Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
