using System.Numerics;
using System.Runtime.InteropServices;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using EngineTexture = Brackwater.Engine.Rendering.Texture;

namespace Brackwater.Desktop.Rendering;

/// <summary>One ball as the impostor shader reads it: the four columns of its instance attribute.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct BallInstance
{
    public const int Bytes = 64;

    /// <summary>Centre in the world and radius.</summary>
    public Vector4 Centre;

    public Vector4 Color;

    /// <summary>Orientation quaternion (x, y, z, w).</summary>
    public Vector4 Rotation;

    /// <summary>x: 1 when the skin texture is drawn on it.</summary>
    public Vector4 Flags;
}

/// <summary>
/// The balls of one frame as they are drawn: where each is, how it is turned and what it looks like, in one array
/// grouped by skin texture, so that drawing uploads it once and draws each skin's run. It is taken on the main
/// thread once the frame's game code has run, and drawn while the next frame's physics step runs, so the picture
/// is that frame's whatever the step does meanwhile. The only work per ball is copying its pose and look; nothing
/// is allocated once the crowd and its skins have been seen.
/// </summary>
internal sealed class BallSnapshot
{
    readonly List<MeshRenderer> renderers = new();
    // Run 0 holds the balls without a texture; every other run one skin, in the order skins were first seen.
    readonly List<EngineTexture?> skins = [null];
    readonly Dictionary<EngineTexture, int> runOfSkin = new();
    int[] runStarts = new int[4];
    int[] runCounts = new int[4];
    int[] runOfBall = new int[256];
    BallInstance[] gathered = new BallInstance[256];
    BallInstance[] instances = new BallInstance[256];

    /// <summary>Balls in the snapshot.</summary>
    public int Count { get; private set; }

    /// <summary>Counts captures, so that what uploads the snapshot can tell a new one from one already sent.</summary>
    public int Version { get; private set; }

    /// <summary>Every ball, each skin's run after the other.</summary>
    public ReadOnlySpan<BallInstance> Instances => instances.AsSpan(0, Count);

    /// <summary>Runs of balls sharing a skin (some may be empty).</summary>
    public int RunCount => skins.Count;

    /// <summary>A run's skin (null: no texture) and where it lies in <see cref="Instances"/>.</summary>
    public (EngineTexture? Skin, int Start, int Count) Run(int run) => (skins[run], runStarts[run], runCounts[run]);

    /// <summary>Takes the enabled spheres of the scene as they stand now.</summary>
    public void Capture()
    {
        Entity.FindObjectsOfType(renderers);
        Array.Clear(runCounts);
        int n = 0;
        foreach (var r in renderers)
        {
            if (!r.Enabled || r.Mesh != MeshKind.Sphere)
            {
                continue;
            }
            if (n == gathered.Length)
            {
                Array.Resize(ref gathered, n * 2);
                Array.Resize(ref runOfBall, n * 2);
            }
            int run = RunOf(r.Material?.Texture);
            gathered[n] = Instance(r);
            runOfBall[n] = run;
            runCounts[run]++;
            n++;
        }
        if (instances.Length < gathered.Length)
        {
            instances = new BallInstance[gathered.Length];
        }
        int start = 0;
        for (int run = 0; run < skins.Count; run++)
        {
            runStarts[run] = start;
            start += runCounts[run];
        }
        // A stable counting sort: runs in skin order, balls in scene order within each.
        Array.Clear(runCounts);
        for (int i = 0; i < n; i++)
        {
            int run = runOfBall[i];
            instances[runStarts[run] + runCounts[run]++] = gathered[i];
        }
        Count = n;
        Version++;
    }

    int RunOf(EngineTexture? skin)
    {
        if (skin == null)
        {
            return 0;
        }
        if (!runOfSkin.TryGetValue(skin, out int run))
        {
            run = skins.Count;
            runOfSkin[skin] = run;
            skins.Add(skin);
            if (runCounts.Length < skins.Count)
            {
                Array.Resize(ref runCounts, skins.Count * 2);
                Array.Resize(ref runStarts, skins.Count * 2);
            }
        }
        return run;
    }

    static BallInstance Instance(MeshRenderer renderer)
    {
        var t = renderer.Transform;
        var scale = t.LossyScale;
        var q = t.Rotation;
        var m = renderer.Material;
        return new BallInstance
        {
            Centre = new Vector4(t.Position, MathF.Max(scale.X, scale.Y) * 0.5f),
            Color = Convert.ToVector(m?.Color ?? Brackwater.Engine.Rendering.Color.White),
            Rotation = new Vector4(q.X, q.Y, q.Z, q.W),
            Flags = new Vector4(m?.Texture != null ? 1f : 0f, 0f, 0f, 0f),
        };
    }
}
