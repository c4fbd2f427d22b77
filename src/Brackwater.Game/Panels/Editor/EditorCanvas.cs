/*
 * Mirrors a map document as throwaway entities under one root, in two groups that are cleared and
 * refilled separately. Draw is meant to be called repeatedly: it compares the document's version,
 * the grid switch and the size with what it drew last, and any difference rebuilds the whole
 * pieces group, backdrop first, then pieces, rims and handles. The marquee has its own group and
 * comparison, so dragging it leaves the pieces alone. Straight shapes go through Bar, which
 * stretches a mesh between two points at a given depth. The owner calls Destroy when the canvas is
 * no longer wanted.
 */
using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Brackwater.Game.Builders;
using Brackwater.Game.Builders.Levels;
using Brackwater.Game.Editing;

namespace Tumbleweir;

/// <summary>
/// Draws the editor's draft in the game's world, at the real scale under the game's camera with the cup below:
/// every piece in the look the maze gives it, the maze's edge and the grid behind, a red rim on each piece a
/// problem points at and a blue one on the selection, the handles of a lone selected piece in front, and the
/// marquee. The pieces are drawn again only when the document changed.
/// </summary>
public sealed class EditorCanvas
{
    public const string Name = "EditorCanvas";

    static readonly Material Selected = new("EditorSelected", Color.FromBytes(90, 200, 255, 150)) { Shader = "Glass" };
    static readonly Material Faulty = new("EditorProblem", Color.FromBytes(255, 60, 60, 170)) { Shader = "Glass" };
    static readonly Material GridLine = new("EditorGrid", Color.FromBytes(255, 255, 255, 28)) { Shader = "Glass" };
    static readonly Material Edge = new("EditorEdge", Color.FromBytes(255, 220, 120, 60)) { Shader = "Glass" };
    static readonly Material HandleLook = new("EditorHandle", Color.FromBytes(255, 214, 70));
    static readonly Material TurnHandleLook = new("EditorTurnHandle", Color.FromBytes(255, 140, 40));
    static readonly Material MarqueeLook = new("EditorMarquee", Color.FromBytes(120, 210, 255, 110)) { Shader = "Glass" };

    /// <summary>
    /// Depths are Z values, larger being farther from the camera: backdrop 0.4, rims 0.2, pieces 0,
    /// labels -0.5, handles and marquee -0.6.
    /// </summary>
    const float Behind = 0.4f;
    const float InFront = -0.6f;
    const float LabelDepth = -0.5f;

    readonly Entity root = new(Name);
    readonly Entity pieces;
    readonly Entity overlay;
    /// <summary>
    /// What the last rebuild used; the -1 values match no ordinary document, so the first Draw
    /// builds everything.
    /// </summary>
    int drawnVersion = -1;
    bool drawnGrid;
    float drawnSize = -1f;
    (Vector2, Vector2)? drawnMarquee;

    public EditorCanvas()
    {
        pieces = new Entity("Pieces", root.Transform);
        overlay = new Entity("Overlay", root.Transform);
    }

    /// <summary>
    /// Selection, problems and ballLook are not compared, so a change to one of them appears only
    /// when the version, grid switch or size differs as well.
    /// </summary>
    public void Draw(MapDocument document, EditorGestures gestures, Material ballLook)
    {
        var draft = document.Draft;
        if (document.Version != drawnVersion || gestures.GridOn != drawnGrid || draft.Size != drawnSize)
        {
            // Needs the old drawnSize, so it runs before the fields below are updated. A size out
            // of range skips the reframing, yet the draft is still drawn.
            if (draft.Size != drawnSize && MapFileParser.MinSize <= draft.Size && draft.Size <= MapFileParser.MaxSize)
            {
                MapHandle.FrameFor(draft.Size);
            }
            drawnVersion = document.Version;
            drawnGrid = gestures.GridOn;
            drawnSize = draft.Size;
            Clear(pieces);
            DrawBackdrop(draft.Size, gestures.GridOn);
            DrawPieces(document, ballLook);
        }
        if (gestures.Marquee != drawnMarquee)
        {
            drawnMarquee = gestures.Marquee;
            Clear(overlay);
            // A null marquee does not match, which leaves the overlay empty after the clear.
            if (gestures.Marquee is var (from, to))
            {
                // The first corner is repeated at the end so that four bars, each from corner i to
                // i + 1, close the rectangle.
                var corners = new[] { from, new Vector2(to.X, from.Y), to, new Vector2(from.X, to.Y), from };
                for (int i = 0; i < 4; i++)
                {
                    Bar(overlay, corners[i], corners[i + 1], 0.03f, InFront, MarqueeLook, MeshKind.Box);
                }
            }
        }
    }

    /// <summary>
    /// Takes both groups along, as they are children of the root; nothing here makes them again, so
    /// Draw must not follow.
    /// </summary>
    public void Destroy() => Entity.Destroy(root);

    void DrawBackdrop(float size, bool grid)
    {
        // Clamped because a draft may hold a size out of range; the edge then shows the nearest
        // permitted maze.
        float radius = MapChecks.MazeRadius(Math.Clamp(size, MapFileParser.MinSize, MapFileParser.MaxSize));
        const int rim = 64;
        for (int i = 0; i < rim; i++)
        {
            // The circle is 64 straight bars of 5.625 degrees each, the last ending where the
            // first began.
            Bar(pieces, Geometry.Direction(360f * i / rim) * radius, Geometry.Direction(360f * (i + 1) / rim) * radius, 0.04f, Behind, Edge, MeshKind.Box);
        }
        if (!grid)
        {
            return;
        }
        // Lines every half unit: the 0.1 steps themselves would be a wash of lines at this scale.
        for (float v = -MathF.Floor(radius * 2f) / 2f; v <= radius; v += 0.5f)
        {
            // Half the chord at distance v from the centre, so lines stop at the edge: radius 5
            // and v 3 give 4. The Max keeps the root's input from going negative.
            float span = MathF.Sqrt(MathF.Max(0f, radius * radius - v * v));
            // The two lines through the centre are twice as thick, marking the axes.
            float width = MathF.Abs(v) < 0.01f ? 0.03f : 0.015f;
            Bar(pieces, new Vector2(v, -span), new Vector2(v, span), width, Behind, GridLine, MeshKind.Box);
            Bar(pieces, new Vector2(-span, v), new Vector2(span, v), width, Behind, GridLine, MeshKind.Box);
        }
    }

    void DrawPieces(MapDocument document, Material ballLook)
    {
        var draft = document.Draft;
        // Problems that name no piece, or an index past the end of the list, get no rim; the set
        // also merges several problems on one piece.
        var faulty = document.Problems.Where(p => p.Piece is int i && i < draft.Pieces.Count).Select(p => p.Piece!.Value).ToHashSet();
        for (int i = 0; i < draft.Pieces.Count; i++)
        {
            var piece = draft.Pieces[i];
            DrawPiece(piece, ballLook);
            if (faulty.Contains(i) || document.Selection.Contains(i))
            {
                foreach (var (from, to, half) in piece.Outline)
                {
                    // The rim is a wider bar behind the piece, showing 0.06 on each side: a half
                    // width of 0.1 gives 0.32 behind 0.2. A piece both faulty and selected is red.
                    Bar(pieces, from, to, half * 2f + 0.12f, 0.2f, faulty.Contains(i) ? Faulty : Selected, MeshKind.RoundedBox);
                }
            }
        }
        // Handles live in the pieces group, so they are replaced with it and never outlast the
        // selection they were drawn for.
        foreach (var handle in EditHandles.Of(draft, document.Selection))
        {
            var dot = new Entity("Handle", pieces.Transform);
            dot.Transform.LocalPosition = new Vector3(handle.At, InFront);
            dot.Transform.LocalScale = new Vector3(0.16f);
            dot.AddComponent(new MeshRenderer { Mesh = MeshKind.Sphere, Material = handle.Kind == HandleKind.Turn ? TurnHandleLook : HandleLook });
        }
    }

    void DrawPiece(Piece piece, Material ballLook)
    {
        switch (piece)
        {
            case WallPiece w:
                Segments(w.Outline, MeshKind.RoundedBox, ContentMaterials.Wall);
                break;
            case ExitPiece e:
                Segments(e.Outline, MeshKind.Box, ContentMaterials.Exit);
                break;
            case BallPiece b:
                var ball = new Entity("Ball", pieces.Transform);
                ball.Transform.LocalPosition = new Vector3(b.At, 0f);
                ball.Transform.LocalScale = new Vector3(BallTemplate.Diameter * 1.2f);
                ball.AddComponent(new MeshRenderer { Mesh = MeshKind.Sphere, Material = ballLook });
                break;
            case GatePiece g:
                // A gate kind that GateKinds does not know still appears, in the multiply gate's
                // look.
                Segments(g.Outline, MeshKind.Box, GateKinds.Of(g.GateKind)?.Look ?? ContentMaterials.MultiplyGate);
                Label(g.At, g.Label);
                break;
            case LockPiece l:
                Segments(l.Outline, MeshKind.RoundedBox, ContentMaterials.Lock);
                Label(l.At, l.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            case ObstaclePiece o:
                var block = new Entity("Obstacle", pieces.Transform);
                block.Transform.LocalPosition = new Vector3(o.At, 0f);
                block.Transform.LocalRotation = MathUtil.AboutZ(o.Angle);
                block.Transform.LocalScale = new Vector3(o.Size, 1f);
                block.AddComponent(new MeshRenderer { Mesh = MeshKind.RoundedBox, Material = ContentMaterials.Obstacle });
                break;
            case RescuePiece r:
                var sphere = new Entity("Rescue", pieces.Transform);
                sphere.Transform.LocalPosition = new Vector3(r.At, 0f);
                RescueLook.Build(sphere, r.Radius);
                // A thin line joins the sphere's position to the piece's To point.
                Bar(pieces, r.At, r.To, 0.02f, 0.1f, ContentMaterials.RescueRing, MeshKind.Box);
                break;
        }
    }

    void Segments(IReadOnlyList<(Vector2 From, Vector2 To, float HalfWidth)> outline, MeshKind mesh, Material look)
    {
        foreach (var (from, to, half) in outline)
        {
            Bar(pieces, from, to, half * 2f, 0f, look, mesh);
        }
    }

    void Label(Vector2 at, string text)
    {
        var label = new Entity("Label", pieces.Transform);
        label.Transform.LocalPosition = new Vector3(at, LabelDepth);
        label.AddComponent(new WorldText { Text = text, Size = 0.45f });
    }

    static void Bar(Entity parent, Vector2 from, Vector2 to, float thickness, float depth, Material look, MeshKind mesh)
    {
        // Both ends are passed at Z 0 and the depth is put in afterwards, so it has no effect on
        // the bar's length or angle.
        var (position, rotation, scale) = MapHandle.Segment(new Vector3(from, 0f), new Vector3(to, 0f), thickness);
        var bar = new Entity("Bar", parent.Transform);
        bar.Transform.LocalPosition = position with { Z = depth };
        bar.Transform.LocalRotation = rotation;
        // A bar of no length (a one-point chain) still shows as a square.
        bar.Transform.LocalScale = scale with { X = MathF.Max(scale.X, thickness), Z = 0.3f };
        bar.AddComponent(new MeshRenderer { Mesh = mesh, Material = look });
    }

    static void Clear(Entity group)
    {
        // Iterates over a copy because destroying a child alters the list. Destruction is
        // immediate so that old shapes are not shown beside their replacements.
        foreach (var child in group.Transform.Children.ToArray())
        {
            Entity.DestroyImmediate(child.Entity);
        }
    }
}
