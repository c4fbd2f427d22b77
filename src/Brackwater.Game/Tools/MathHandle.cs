/*
 * Answers geometry questions for the game through thin public methods over private ones that do
 * the arithmetic. Most results depend on the arguments alone. The exceptions are Init, which reads
 * the canvas scaler through Com and stores PanelReferenceResolution once, and Pos3D2Panel, which
 * reads the main camera and the screen size at each call. Com therefore has to be set before Init,
 * or a default height is used. Failure is told by a zero result, not by an exception.
 */
using System.Globalization;
using System.Numerics;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.UI;

namespace Tumbleweir;

/// <summary>
/// Small geometry for the game core: segment intersections in the XY and XZ planes, rotations about the origin,
/// world positions on the canvas, a point-in-polygon test and lenient number parsing.
/// </summary>
public sealed class MathHandle
{
    /// <summary>Degrees to radians, as the game has always rounded it.</summary>
    const float Deg2Rad = 0.017453292f;

    /// <summary>The canvas height Pos3D2Panel maps to, whatever the scaler says.</summary>
    const float PanelHeight = 2248f;

    CanvasScaler? canvasScaler;

    public IToolsScene? Com { get; set; }

    /// <summary>(H / screen height x screen width, H) for the scaler's reference height H.</summary>
    public Vector2 PanelReferenceResolution { get; private set; }

    public void SetCom(IToolsScene com) => Com = com;

    public void Init() => __Init();

    public void RemoveAtAll()
    {
    }

    public Vector3 GetIntersectionXY(Vector3 lineAStart, Vector3 lineAEnd, Vector3 lineBStart, Vector3 lineBEnd) =>
        __GetIntersectionXY(lineAStart, lineAEnd, lineBStart, lineBEnd);

    /// <summary>
    /// Swapping Y and Z lets the XY code do the work, and the same swap turns its answer back: a
    /// crossing found as (x, z, 0) is returned as (x, 0, z).
    /// </summary>
    public Vector3 GetIntersectionXZ(Vector3 lineAStart, Vector3 lineAEnd, Vector3 lineBStart, Vector3 lineBEnd)
    {
        static Vector3 Swap(Vector3 v) => new(v.X, v.Z, v.Y);
        return Swap(__GetIntersectionXY(Swap(lineAStart), Swap(lineAEnd), Swap(lineBStart), Swap(lineBEnd)));
    }

    public Vector3 RotaFormCenterXY(float angle, Vector3 v3) => __RotaFormCenterXY(angle, v3);

    public Vector3 RotaFormCenterXZ(float angle, Vector3 v3) => __RotaFormCenterXZ(angle, v3);

    public Vector2 RotaFormCenterXY(float angle, Vector2 v2) => __RotaFormCenterXY(angle, v2);

    public Vector2 Pos3D2Panel(Vector3 pos3d) => __Pos3D2Panel(pos3d);

    public bool IsInSidePloy(IReadOnlyList<Vector2> points, Vector2 chkP) => __IsInSidePloy(points, chkP);

    public bool IsInsideLine(Vector3 start, Vector3 end, float x, float y) => __IsInsideLine(start, end, x, y);

    /// <summary>
    /// Null, malformed and out-of-range text all give 0: "12a" gives 0, " 12 " gives 12.
    /// </summary>
    public int Str2Int(string str) => int.TryParse(str, NumberStyles.Integer, CultureInfo.CurrentCulture, out int v) ? v : 0;

    public float Str2Float(string str) => float.TryParse(str, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out float v) ? v : 0f;

    void __Init()
    {
        canvasScaler = Com?.TranCanvas?.Entity.GetComponent<CanvasScaler>();
        float h = canvasScaler?.ReferenceResolution.Y ?? 2340f;
        // With H = 2340 on a 1080 x 2160 screen this is 2340 / 2160 x 1080 = 1170, so (1170,
        // 2340).
        PanelReferenceResolution = new Vector2(h / Screen.Height * Screen.Width, h);
    }

    Vector3 __GetIntersectionXY(Vector3 a1, Vector3 a2, Vector3 b1, Vector3 b2)
    {
        float x1 = a1.X, y1 = a1.Y, x2 = a2.X, y2 = a2.Y, x3 = b1.X, y3 = b1.Y, x4 = b2.X, y4 = b2.Y;
        // Two vertical or two horizontal segments count as not crossing, even when they overlap.
        // Other parallels pass on and fail the range test at the end, since equal slopes make x
        // infinite or NaN.
        if ((x1 == x2 && x3 == x4) || (y1 == y2 && y3 == y4))
        {
            return Vector3.Zero;
        }
        // For a vertical B this float division gives infinity or NaN instead of throwing. Neither
        // m2 nor b2i is read in that case, because A is then not vertical and the x3 == x4 branch
        // is taken.
        float m2 = (y4 - y3) / (x4 - x3);
        float b2i = y3 - x3 * m2;
        float x, y;
        if (x1 == x2)
        {
            x = x1;
            y = x1 * m2 + b2i;
        }
        else
        {
            float m1 = (y2 - y1) / (x2 - x1);
            float b1i = y1 - x1 * m1;
            if (x3 == x4)
            {
                x = x3;
                y = x3 * m1 + b1i;
            }
            else
            {
                // For (0,0)-(4,4) and (0,4)-(4,0): m1 = 1, b1i = 0, m2 = -1, b2i = 4, so x = (0 -
                // 4) / (-1 - 1) = 2 and y = -2 + 4 = 2.
                x = (b1i - b2i) / (m2 - m1);
                y = m2 * x + b2i;
            }
        }
        return IsInsideLine(a1, a2, x, y) && IsInsideLine(b1, b2, x, y) ? new Vector3(x, y, 0f) : Vector3.Zero;
    }

    /// <summary>
    /// Tests the segment's bounding box, edges included. That means "on the segment" only for a
    /// point already known to lie on its line: (1,3) passes for (0,0)-(4,4).
    /// </summary>
    static bool __IsInsideLine(Vector3 start, Vector3 end, float x, float y) =>
        x >= MathF.Min(start.X, end.X) && x <= MathF.Max(start.X, end.X) && y >= MathF.Min(start.Y, end.Y) && y <= MathF.Max(start.Y, end.Y);

    static Vector3 __RotaFormCenterXY(float angle, Vector3 v)
    {
        float c = MathF.Cos(angle * Deg2Rad), s = MathF.Sin(angle * Deg2Rad);
        return new Vector3(c * v.X - s * v.Y, c * v.Y + s * v.X, v.Z);
    }

    static Vector3 __RotaFormCenterXZ(float angle, Vector3 v)
    {
        float c = MathF.Cos(angle * Deg2Rad), s = MathF.Sin(angle * Deg2Rad);
        return new Vector3(c * v.X - s * v.Z, v.Y, c * v.Z + s * v.X);
    }

    static Vector2 __RotaFormCenterXY(float angle, Vector2 v)
    {
        float c = MathF.Cos(angle * Deg2Rad), s = MathF.Sin(angle * Deg2Rad);
        return new Vector2(c * v.X - s * v.Y, c * v.Y + s * v.X);
    }

    static Vector2 __Pos3D2Panel(Vector3 pos3d)
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            return Vector2.Zero;
        }
        var screen = camera.WorldToScreenPoint(pos3d);
        float u = screen.X / Screen.Width, v = screen.Y / Screen.Height;
        // The screen centre maps to (0, 0). On a 1080 x 2160 screen the corner u = v = 1 gives
        // (0.5 x 2248 / 2160 x 1080, 0.5 x 2248) = (562, 1124).
        return new Vector2((u - 0.5f) * PanelHeight / Screen.Height * Screen.Width, (v - 0.5f) * PanelHeight);
    }

    static bool __IsInSidePloy(IReadOnlyList<Vector2> points, Vector2 chkP)
    {
        bool inside = false;
        if (points.Count == 0)
        {
            return false;
        }
        // Counts the edges crossed to the left of the point; an odd count means inside. Starting j
        // at the last point includes the closing edge.
        for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
        {
            var pi = points[i];
            var pj = points[j];
            // The lower end is left out and the upper end counted, so a corner shared by a rising
            // pair of edges counts once. Level edges never span, which keeps the division below
            // from dividing by zero.
            bool spans = (chkP.Y > pi.Y && chkP.Y <= pj.Y) || (chkP.Y > pj.Y && chkP.Y <= pi.Y);
            if (spans && (chkP.X >= pi.X || chkP.X >= pj.X)
                && chkP.X > pi.X + (chkP.Y - pi.Y) / (pj.Y - pi.Y) * (pj.X - pi.X))
            {
                inside = !inside;
            }
        }
        return inside;
    }
}
