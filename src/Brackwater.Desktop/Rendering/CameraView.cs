using System.Numerics;
using Brackwater.Engine.Core;
using EngineCamera = Brackwater.Engine.Rendering.Camera;

namespace Brackwater.Desktop.Rendering;

/// <summary>
/// An engine camera as GL matrices. The engine's world is left-handed (the camera looks along +z); the view
/// matrix mirrors z into GL's eye space, so meshes keep their engine coordinates and only the culled face flips.
/// </summary>
internal readonly struct CameraView
{
    public CameraView(EngineCamera camera, float aspect)
    {
        var t = camera.Transform;
        Position = t.Position;
        Right = t.Right;
        Up = t.Up;
        Forward = t.Forward;
        var world = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
        Matrix4x4.Invert(world, out var worldToCamera);
        View = worldToCamera * Matrix4x4.CreateScale(1f, 1f, -1f);
        Projection = Perspective(MathUtil.Radians(camera.FieldOfView), aspect, camera.NearClip, camera.FarClip);
    }

    public Vector3 Position { get; }

    public Vector3 Right { get; }

    public Vector3 Up { get; }

    public Vector3 Forward { get; }

    /// <summary>Row-vector matrices (System.Numerics convention).</summary>
    public Matrix4x4 View { get; }

    public Matrix4x4 Projection { get; }

    /// <summary>A GL perspective (clip z from -w to w) for row vectors.</summary>
    static Matrix4x4 Perspective(float fovY, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovY / 2f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }
}
