using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Scenes;

namespace Brackwater.Engine.Rendering;

/// <summary>
/// A perspective camera. World: x right, y up; the camera looks along its forward axis (+z unrotated).
/// Screen points are pixels with the origin at the bottom left.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = Color.FromBytes(40, 44, 60);

    /// <summary>Lower draws first; the highest depth is the main camera when no camera is tagged "MainCamera".</summary>
    public int Depth { get; set; }

    /// <summary>Where this camera draws (null: the window).</summary>
    public RenderTexture? TargetTexture
    {
        get => targetTexture;
        set
        {
            targetTexture = value;
            // Whether a camera draws into the window decides which is the main camera.
            Owner?.Scene?.Changed();
        }
    }

    RenderTexture? targetTexture;

    /// <summary>
    /// The live camera tagged "MainCamera", else the first live camera, of those that draw into the window
    /// (searched again only after the loaded scenes change).
    /// </summary>
    public static Camera? Main => main.Value;

    static readonly SceneLookup<Camera> main = new(scenes =>
    {
        var cameras = mainSearch ??= new List<Camera>();
        cameras.Clear();
        scenes.CollectComponents(cameras);
        Camera? first = null;
        foreach (var c in cameras)
        {
            if (c.TargetTexture == null)
            {
                if (c.Entity.CompareTag("MainCamera"))
                {
                    first = c;
                    break;
                }
                first ??= c;
            }
        }
        cameras.Clear();
        return first;
    });

    [ThreadStatic]
    static List<Camera>? mainSearch;

    float Aspect(Vector2 screen) => screen.Y <= 0 ? 1f : screen.X / screen.Y;

    /// <summary>The ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) => ScreenPointToRay(screenPoint, Screen.Size);

    public Ray ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        float tan = MathF.Tan(MathUtil.Radians(FieldOfView) / 2f);
        float nx = screenPoint.X / screenSize.X * 2f - 1f;
        float ny = screenPoint.Y / screenSize.Y * 2f - 1f;
        var local = new Vector3(nx * tan * Aspect(screenSize), ny * tan, 1f);
        var direction = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        return new Ray(Transform.Position, direction);
    }

    /// <summary>Screen position in pixels (z: distance along the view axis; negative behind the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, Screen.Size);

    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float tan = MathF.Tan(MathUtil.Radians(FieldOfView) / 2f);
        float z = local.Z == 0f ? 1e-6f : local.Z;
        float nx = local.X / (z * tan * Aspect(screenSize));
        float ny = local.Y / (z * tan);
        return new Vector3((nx + 1f) / 2f * screenSize.X, (ny + 1f) / 2f * screenSize.Y, local.Z);
    }

    /// <summary>The world point at a screen position and a distance along the view axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        float cos = Vector3.Dot(ray.Direction, Transform.Forward);
        return ray.Origin + ray.Direction * (screen.Z / MathF.Max(cos, 1e-6f));
    }
}
