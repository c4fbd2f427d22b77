using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Halvard;

namespace Tumbleweir;

/// <summary>
/// Turns an entry of the level table into a playable maze: instantiates the map template, labels its gates
/// and locks, hands its balls to the ball manager, frames the camera, places the cup, generates wall and exit
/// colliders from the point chains, and turns the maze when the player drags.
/// </summary>
public sealed class MapHandle
{
    public const string WallTemplate = "Col/Col";
    public const string ExitTemplate = "Col/Out";
    public const string GateLabelTemplate = "Col/MultipleNum";
    public const string GateLabel90Template = "Col/MultipleNum90";
    public const string LockLabelTemplate = "Col/LockNum";

    const float WallWidth = 0.2f;
    const float DefaultExitWidth = 0.3f;
    const float LabelDepth = -0.5f;

    public MainMono Com = null!;
    public MapSO? mapData;
    public Entity? m_objMap;
    public Transform? m_tranMap;
    public Transform? m_tranGroupPoint;
    public Transform? m_tranGroupOutPoint;
    public Transform? m_tranGroupCol;
    public Transform? m_tranGroupBall;
    public Transform? m_tranGroupMultiple;
    public Transform? m_tranGroupLock;
    public Transform? m_tranGroupMultipleNum;
    public List<List<Transform>>? m_listPoint;
    public List<List<Transform>>? m_listOutPoint;
    public List<float>? m_listWidth;
    public List<float>? m_listOutWidth;
    public List<MultipleNumData>? m_listMultipleNum;
    public MapInfoMono? m_mapInfo;
    public int m_intMapIndex;

    /// <summary>What the gates, locks, exits and the cup of the levels built here work on: the running level.</summary>
    public IGateHost Gates { get; set; } = new LevelGates();

    static ToolsManager Tools => ToolsManager.Instance;

    public void SetCom(MainMono com) => Com = com;

    public void Init(MapSO mapSO) => mapData = mapSO;

    public void CreateMap(MapSO mapSO, int level) => __CreateMap(mapSO, level);

    public void CreateCol() => __CreateCol();

    /// <summary>Turns the maze about its own z axis; positive is counter-clockwise as the camera sees it.</summary>
    public void Roat(float angle) => m_tranMap?.Rotate(Vector3.UnitZ, angle);

    public void RemoveMap() => __RemoveMap();

    public void RemoveAtAll() => __RemoveAtAll();

    /// <summary>Where the camera goes for a map of size <paramref name="size"/>.</summary>
    public static Vector3 CameraPosition(float size) => new(0f, -3f, -((size - 2.5f) * 1.25f + 12f));

    /// <summary>Where the cup group goes for a map of size <paramref name="size"/>.</summary>
    public static Vector3 CupPosition(float size) => new(0f, -((size - 2.5f) * 0.37f + 2f), 0f);

    /// <summary>The label text of a gate: its kind's sign and its number.</summary>
    public static string GateText(Multiple type, int num) => GateKinds.Of(type)?.Sign + num;

    void __CreateMap(MapSO mapSO, int level)
    {
        MainManager.Instance.State = GameState.Runtime;
        // A level's run depends on the seed and the turns alone, whatever was played before it: a replay plays it again.
        Brackwater.Engine.Runtime.Current.Reseed(Brackwater.Engine.Runtime.Current.Seed);
        MainManager.Instance.Turns.Begin();
        __RemoveMap();
        m_intMapIndex = level;
        var entry = mapSO.levels[level];
        LogMag.Log("level========================" + level);
        LogMag.Log(mapSO == null ? "MapData is null" : "MapData is not null");
        LogMag.Log(entry != null ? " mapData.levels[level] is not null" : " mapData.levels[level] is null");
        LogMag.Log("levelName========================" + entry?.levelNumber);
        LogMag.Log("levelName========================" + entry?.Level.Name);

        m_objMap = Tools.ResourcesLoad(mapSO!, level);
        m_tranMap = m_objMap.Transform;
        // The physics works in the maze's own space: turning it, however hard, moves nothing in the simulation but
        // gravity and the balls that have left it.
        Brackwater.Engine.Runtime.Current.Physics.SimulationFrame = m_tranMap;
        m_tranGroupPoint = m_tranMap.Find("GroupPoint");
        m_tranGroupOutPoint = m_tranMap.Find("OutPoint");
        m_tranGroupCol = m_tranMap.Find("GroupCol");
        m_tranGroupBall = m_tranMap.Find("GroupBall");
        m_tranGroupMultiple = m_tranMap.Find("GroupMultiple");
        m_tranGroupLock = m_tranMap.Find("LockGroup");
        m_mapInfo = m_objMap.GetComponent<MapInfoMono>();

        m_listMultipleNum = new List<MultipleNumData>();
        m_tranGroupMultipleNum = new Entity("GroupMultipleNum", m_tranMap).Transform;
        m_tranGroupMultipleNum.LocalPosition = Vector3.Zero;

        LabelGates();
        LabelLocks();

        if (m_tranGroupBall != null)
        {
            MainManager.Instance.SetMapBallGroup(m_tranGroupBall);
            RegisterPlacedBalls();
        }
        FrameCameraAndCup();
        HandGatesToCup();
    }

    /// <summary>The cup, its heap and the catch zone belong to the scene, not to the map: each level hands them its gates' host.</summary>
    void HandGatesToCup()
    {
        foreach (var cup in Entity.FindObjectsOfType<GameInPool>())
        {
            cup.Host = Gates;
        }
        foreach (var heap in Entity.FindObjectsOfType<CupHeap>())
        {
            heap.Host = Gates;
        }
        foreach (var zone in Entity.FindObjectsOfType<PoolMono>())
        {
            zone.Host = Gates;
        }
    }

    void LabelGates()
    {
        if (m_tranGroupMultiple == null)
        {
            return;
        }
        int counter = 0;
        foreach (var child in m_tranGroupMultiple.Children)
        {
            var gate = child.Entity.GetComponent<MultipleMono>();
            if (gate == null)
            {
                LogMag.Log("脚本缺失" + child.Entity);
                continue;
            }
            gate.Index = counter++;
            gate.Host = Gates;
            var label = NewLabel(m_intMapIndex < 8 ? GateLabelTemplate : GateLabel90Template, child.Position, child.Rotation);
            if (label != null)
            {
                label.txt.Text = GateText(gate.type, gate.Num);
                gate.NumData = label;
                m_listMultipleNum!.Add(label);
            }
            gate.Answer = GateAnswer.Attach(gate, label, m_tranGroupMultipleNum!);
        }
    }

    void LabelLocks()
    {
        if (m_tranGroupLock == null)
        {
            return;
        }
        int counter = 0;
        foreach (var child in m_tranGroupLock.Children)
        {
            var lockMono = child.Entity.GetComponent<LockMono>();
            if (lockMono == null)
            {
                LogMag.Log("脚本缺失" + child.Entity);
                continue;
            }
            lockMono.Index = counter++;
            lockMono.Host = Gates;
            var up = child.Up;
            var at = child.Position;
            var label = NewLabel(LockLabelTemplate, new Vector3(at.X - up.X * 0.5f, at.Y - up.Y * 0.5f, 0f), child.Rotation);
            if (label != null)
            {
                lockMono.NumMono = label;
                lockMono.RefreshLockInfo();
                LockFill.Attach(lockMono, label);
                m_listMultipleNum!.Add(label);
            }
        }
    }

    /// <summary>A label from its template under the label group, at (x, y, -0.5) with the given rotation.</summary>
    MultipleNumData? NewLabel(string template, Vector3 at, Quaternion rotation)
    {
        var obj = Tools.ResourcesLoad(template);
        var txt = obj?.Transform.Find("Text")?.Entity.GetComponent<WorldText>();
        if (obj == null || txt == null)
        {
            Tools.DestroyObj(obj);
            return null;
        }
        obj.Transform.SetParent(m_tranGroupMultipleNum);
        obj.Transform.Position = new Vector3(at.X, at.Y, LabelDepth);
        obj.Transform.Rotation = rotation;
        return new MultipleNumData { obj = obj, txt = txt };
    }

    void RegisterPlacedBalls()
    {
        if (m_tranGroupBall!.ChildCount == 0)
        {
            return;
        }
        foreach (var child in m_tranGroupBall.Children.ToArray())
        {
            MainManager.Instance.InitMapSetBall(child.Position, child.Entity, new List<int>(), new List<int>());
        }
        MainManager.Instance.RefreshAllBallCount();
        MainManager.Instance.RefreshTargetBall();
    }

    void FrameCameraAndCup()
    {
        if (m_mapInfo != null)
        {
            FrameFor(m_mapInfo.Size, MazeFraming.Camera(m_mapInfo.Size, Reach()));
        }
    }

    /// <summary>How far the maze's walls and exits reach from its centre, their thickness included: the radius it turns within.</summary>
    float Reach() => MathF.Max(Reach(m_tranGroupPoint, WallWidthOf), Reach(m_tranGroupOutPoint, ExitWidthOf));

    float Reach(Transform? groups, Func<Entity, float> widthOf)
    {
        float reach = 0f;
        foreach (var group in groups?.Children ?? [])
        {
            foreach (var point in group.Children)
            {
                reach = MathF.Max(reach, Vector3.Distance(point.Position, m_tranMap!.Position) + widthOf(group.Entity) / 2f);
            }
        }
        return reach;
    }

    static float WallWidthOf(Entity group) => WallWidth;

    static float ExitWidthOf(Entity group) => group.GetComponent<ColGroupInfo>()?.width ?? DefaultExitWidth;

    /// <summary>Puts the camera and the cup where they go for a map of size <paramref name="size"/>, the editor's draft as the map's size alone frames it.</summary>
    public static void FrameFor(float size) => FrameFor(size, CameraPosition(size));

    static void FrameFor(float size, Vector3 camera)
    {
        ToolsManager.Instance.CaH?.SetMandatoryCamera(camera);
        MainManager.Instance.SetCupGroupPos(CupPosition(size));
        if (MainManager.Instance.BH?.m_tranPool is { } pool)
        {
            pool.LocalPosition = new Vector3(0f, CupFraming.Lift(size), 0f);
        }
    }

    void __CreateCol()
    {
        if (m_tranGroupPoint is { ChildCount: > 0 })
        {
            (m_listPoint, m_listWidth) = CollectPoints(m_tranGroupPoint, WallWidthOf);
        }
        BuildSegments(m_listPoint, m_listWidth, WallTemplate);
        if (m_listPoint != null && m_listWidth != null && m_tranMap != null)
        {
            var joints = new Entity(JointCaps.GroupName, m_tranMap).Transform;
            JointCaps.Build(m_listPoint.Select(chain => (IReadOnlyList<Vector3>)chain.Select(p => p.Position).ToList()).ToList(), m_listWidth, joints);
        }
        if (m_tranGroupOutPoint is { ChildCount: > 0 })
        {
            (m_listOutPoint, m_listOutWidth) = CollectPoints(m_tranGroupOutPoint, ExitWidthOf);
        }
        BuildSegments(m_listOutPoint, m_listOutWidth, ExitTemplate);
    }

    static (List<List<Transform>>, List<float>) CollectPoints(Transform groups, Func<Entity, float> widthOf)
    {
        var points = new List<List<Transform>>();
        var widths = new List<float>();
        foreach (var group in groups.Children)
        {
            points.Add(group.Children.ToList());
            widths.Add(widthOf(group.Entity));
        }
        return (points, widths);
    }

    void BuildSegments(List<List<Transform>>? groups, List<float>? widths, string template)
    {
        if (groups == null || widths == null)
        {
            return;
        }
        for (int g = 0; g < groups.Count; g++)
        {
            var chain = groups[g];
            for (int i = 0; i + 1 < chain.Count; i++)
            {
                var (position, rotation, scale) = Segment(chain[i].Position, chain[i + 1].Position, widths[g]);
                var segment = Tools.ResourcesLoad(template, position, rotation, m_tranGroupCol);
                if (segment != null)
                {
                    segment.Transform.LocalScale = scale;
                    if (segment.GetComponent<OutPointMono>() is { } exit)
                    {
                        exit.Host = Gates;
                    }
                }
            }
        }
    }

    /// <summary>The pose of the segment between two points: centred, turned along them, as long as they are apart.</summary>
    public static (Vector3 Position, Quaternion Rotation, Vector3 Scale) Segment(Vector3 a, Vector3 b, float thickness)
    {
        float angle = MathF.Atan2(b.Y - a.Y, b.X - a.X) * MathUtil.Rad2Deg;
        return (new Vector3((a.X + b.X) / 2f, (a.Y + b.Y) / 2f, 0f), MathUtil.AboutZ(angle), new Vector3(Vector3.Distance(a, b), thickness, 1f));
    }

    void __RemoveMap()
    {
        if (m_objMap != null)
        {
            Tools.DestroyObj(m_objMap);
        }
        m_tranMap = null;
        Brackwater.Engine.Runtime.Current.Physics.SimulationFrame = null;
    }

    void __RemoveAtAll()
    {
        __RemoveMap();
        m_objMap = null;
        m_tranGroupPoint = null;
        m_tranGroupOutPoint = null;
        m_tranGroupCol = null;
        m_tranGroupBall = null;
        m_tranGroupMultiple = null;
        m_tranGroupMultipleNum = null;
        m_listPoint = null;
        m_listOutPoint = null;
        m_listWidth = null;
        m_listOutWidth = null;
        m_listMultipleNum = null;
    }
}
