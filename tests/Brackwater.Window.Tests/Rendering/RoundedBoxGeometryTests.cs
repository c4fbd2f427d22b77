using System.Numerics;
using Brackwater.Desktop.Rendering;

namespace Brackwater.Window.Tests.Rendering;

public sealed class RoundedBoxGeometryTests
{
    // A long thin wall with bevelled edges, a round-ended column, a cube rounded almost to a ball.
    [Theory]
    [InlineData(11f, 0.3f, 1f, 0.06f, 2)]
    [InlineData(0.4f, 0.4f, 1.2f, 0.18f, 5)]
    [InlineData(1f, 1f, 1f, 0.6f, 3)]
    public void A_rounded_box_is_a_closed_outward_surface_on_the_rounded_shape(float x, float y, float z, float radius, int steps)
    {
        var size = new Vector3(x, y, z);
        var mesh = MeshShapes.RoundedBoxGeometry(size, radius, steps);

        float r = MathF.Min(radius, MathF.Min(x, MathF.Min(y, z)) / 2f * 0.999f);
        var inner = size / 2f - new Vector3(r);
        for (int i = 0; i < mesh.Positions.Count; i++)
        {
            var p = mesh.Positions[i];
            var offset = p - Vector3.Clamp(p, -inner, inner);
            Assert.Equal(r, offset.Length(), 3);
            Assert.True(Vector3.Dot(Vector3.Normalize(offset), mesh.Normals[i]) > 0.999f, $"normal of vertex {i} does not point out of the surface");
        }

        // Closed and consistently wound: with vertices at one place welded, every edge is crossed once each way.
        var weld = new Dictionary<(int, int, int), int>();
        int Weld(Vector3 p)
        {
            var key = ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
            return weld.TryGetValue(key, out int id) ? id : weld[key] = weld.Count;
        }
        var directed = new Dictionary<(int, int), int>();
        for (int t = 0; t < mesh.Indices.Count; t += 3)
        {
            int a = Weld(mesh.Positions[mesh.Indices[t]]), b = Weld(mesh.Positions[mesh.Indices[t + 1]]), c = Weld(mesh.Positions[mesh.Indices[t + 2]]);
            foreach (var edge in new[] { (a, b), (b, c), (c, a) })
            {
                directed[edge] = directed.GetValueOrDefault(edge) + 1;
            }
            var face = Vector3.Cross(mesh.Positions[mesh.Indices[t + 1]] - mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 2]] - mesh.Positions[mesh.Indices[t]]);
            var middle = (mesh.Positions[mesh.Indices[t]] + mesh.Positions[mesh.Indices[t + 1]] + mesh.Positions[mesh.Indices[t + 2]]) / 3f;
            Assert.True(face.LengthSquared() < 1e-12f || Vector3.Dot(face, middle) > 0f, $"triangle {t / 3} faces inwards");
        }
        Assert.All(directed, e => Assert.True(e.Value == 1 && directed.GetValueOrDefault((e.Key.Item2, e.Key.Item1)) == 1,
            $"edge {e.Key} is crossed {e.Value} time(s) one way and {directed.GetValueOrDefault((e.Key.Item2, e.Key.Item1))} the other"));

        // Faces, edge strips and corner octants: the triangle budget that keeps many walls cheap to draw.
        Assert.Equal(12 + 24 * steps + 8 * steps * steps, mesh.Indices.Count / 3);
    }
}
