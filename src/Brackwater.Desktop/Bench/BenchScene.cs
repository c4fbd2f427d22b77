using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;

namespace Brackwater.Desktop.Bench;

/// <summary>A maze-like frame full of balls, turning slowly: what a crowded level puts on screen.</summary>
internal sealed class BenchScene : Behaviour
{
    static readonly Color[] BallColors =
    {
        Color.FromBytes(255, 196, 40), Color.FromBytes(255, 98, 120), Color.FromBytes(80, 200, 255), Color.FromBytes(120, 230, 120),
    };

    Transform? maze;

    public static void Build(int balls)
    {
        var cameraEntity = new Entity("Main Camera") { Tag = "MainCamera" };
        cameraEntity.Transform.Position = new Vector3(0f, 0f, -24f);
        cameraEntity.AddComponent(new Camera { BackgroundColor = Color.FromBytes(64, 92, 150) });

        var root = new Entity("Maze");
        var wall = new Material("Wall", Color.FromBytes(236, 240, 248));
        void Wall(Vector2 at, Vector2 size)
        {
            var w = new Entity("Wall", root.Transform);
            w.Transform.LocalPosition = new Vector3(at, 0f);
            w.Transform.LocalScale = new Vector3(size, 1f);
            w.AddComponent(new MeshRenderer { Mesh = MeshKind.Box, Material = wall });
        }
        Wall(new(0f, 5.5f), new(11f, 0.3f));
        Wall(new(0f, -5.5f), new(11f, 0.3f));
        Wall(new(-5.5f, 0f), new(0.3f, 11f));
        Wall(new(5.5f, 0f), new(0.3f, 11f));
        Wall(new(-1.5f, 1.5f), new(6f, 0.3f));
        Wall(new(2f, -2f), new(5f, 0.3f));

        var gate = new Entity("Gate", root.Transform);
        gate.Transform.LocalPosition = new Vector3(0f, -4f, -0.2f);
        gate.Transform.LocalScale = new Vector3(4f, 0.6f, 0.8f);
        gate.AddComponent(new MeshRenderer { Mesh = MeshKind.RoundedBox, Material = new Material("Gate", Color.FromBytes(60, 220, 110, 140)) { Shader = "Glass" } });
        var label = new Entity("Label", root.Transform);
        label.Transform.LocalPosition = new Vector3(0f, -4f, -0.8f);
        label.AddComponent(new WorldText { Text = "x2", Size = 0.9f });

        int side = (int)MathF.Ceiling(MathF.Sqrt(balls));
        float spacing = 10f / side;
        var materials = BallColors.Select(c => new Material("Ball", c)).ToArray();
        for (int i = 0; i < balls; i++)
        {
            var ball = new Entity("Ball", root.Transform);
            ball.Transform.LocalPosition = new Vector3(-5f + spacing * (i % side + 0.5f), -5f + spacing * (i / side + 0.5f), -0.1f * (i % 4));
            ball.Transform.LocalScale = new Vector3(MathF.Min(0.35f, spacing * 0.95f));
            ball.AddComponent(new MeshRenderer { Mesh = MeshKind.Sphere, Material = materials[i % materials.Length] });
        }
        root.AddComponent<BenchScene>().maze = root.Transform;
    }

    protected override void Update() => maze!.Rotate(Vector3.UnitZ, 20f * Engine.Timing.Time.DeltaTime);
}
