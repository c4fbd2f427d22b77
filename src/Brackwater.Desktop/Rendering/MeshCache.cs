using System.Numerics;
using Brackwater.Engine.Rendering;
using Raylib_cs;

namespace Brackwater.Desktop.Rendering;

/// <summary>
/// The GPU meshes of the scene's shapes. Boxes are built at their drawn size with bevelled edges (rounded boxes
/// with round ones), so a long thin wall keeps even, soft edges; the other shapes are unit meshes scaled by the
/// transform.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    readonly Dictionary<(MeshKind, int, int, int), Mesh> sized = new();
    readonly Dictionary<MeshKind, Mesh> unit = new();

    /// <summary>The mesh to draw and whether the transform's scale still has to be applied.</summary>
    public (Mesh Mesh, bool Scaled) Get(MeshKind kind, Vector3 scale)
    {
        if (kind is MeshKind.Box or MeshKind.RoundedBox)
        {
            var key = (kind, Quantise(scale.X), Quantise(scale.Y), Quantise(scale.Z));
            if (!sized.TryGetValue(key, out var mesh))
            {
                var size = new Vector3(MathF.Abs(scale.X), MathF.Abs(scale.Y), MathF.Abs(scale.Z));
                float smallest = MathF.Min(size.X, MathF.Min(size.Y, size.Z));
                float radius = kind == MeshKind.RoundedBox ? smallest * 0.45f : MathF.Min(smallest * 0.2f, 0.08f);
                sized[key] = mesh = MeshShapes.RoundedBox(size, radius, kind == MeshKind.RoundedBox ? 5 : 2);
            }
            return (mesh, false);
        }
        if (!unit.TryGetValue(kind, out var shape))
        {
            unit[kind] = shape = kind switch
            {
                MeshKind.Cylinder => MeshShapes.Cylinder(),
                MeshKind.Quad => MeshShapes.Quad(),
                _ => Raylib.GenMeshSphere(0.5f, 16, 24),
            };
        }
        return (shape, true);
    }

    static int Quantise(float v) => (int)MathF.Round(MathF.Abs(v) * 200f);

    public void Dispose()
    {
        foreach (var m in sized.Values.Concat(unit.Values))
        {
            Raylib.UnloadMesh(m);
        }
        sized.Clear();
        unit.Clear();
    }
}
