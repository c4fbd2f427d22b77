using System.Globalization;
using System.Numerics;
using Brackwater.Engine;
using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;
using Brackwater.Engine.Rendering;
using Halvard;
using Keld;

namespace Tumbleweir;

/// <summary>
/// Owns every ball of the running level: registers the placed ones, spawns (reusing parked balls first),
/// copies at multiplying gates, removes at subtracting and dividing gates, moves balls out of the maze,
/// parks them in the cup or the catch zone, counts the cup, rescues strays and decides the level once per
/// second.
/// </summary>
public sealed class BallHandle
{
    /// <summary>Where the data resources keep the per-level star table.</summary>
    public const string StarTablePath = "Data/StarTable";

    static readonly Vector3 ParkedPosition = new(0f, -10000f, 0f);

    /// <summary>Waiting balls that may fail to find room in one frame before the rest wait for the next without trying.</summary>
    const int PendingTriesPerFrame = 16;

    readonly StrayRescue strays = new();
    readonly LevelStall stall = new();
    readonly List<PendingBall> pending = new();

    public MainMono Com = null!;
    public Transform? m_tranMapGroup;
    public Transform? m_tranGupGroup;
    public Transform? m_tranOutSideGroup;
    public Transform? m_tranPool;
    public List<BallInfo> m_listMapBall = new();
    public List<BallInfo> m_listOut = new();
    public List<BallInfo> m_listPool = new();
    public Dictionary<Entity, BallInfo> m_dicBall = new();
    public List<int>? m_intTargetBall;
    public List<int> m_intTargetsBall = new() { 100, 500, 800 };
    public int m_intCurBall;
    public Material? m_matBall;
    public bool isShock = true;

    StarTable? starTable;
    readonly Action restoreShock;

    public BallHandle()
    {
        restoreShock = () => isShock = true;
    }

    /// <summary>Who shows the counts; nobody until a HUD or a tool sets it.</summary>
    public IBallHud? Hud { get; set; }

    /// <summary>The star table's first threshold for the current map, shown as the target until the real one is.</summary>
    public int StarTarget { get; private set; }

    /// <summary>The cup target that decides the current level.</summary>
    public int CurrentTarget => TargetOf(MapLevel);

    static int MapLevel => MainManager.Instance.CH.MapLevel;

    static bool SkinZeroSaved => Runtime.Current.Settings.GetInt(SavedKeys.CurrentSkinID) == 0;

    public void SetCom(MainMono com) => Com = com;

    public void Init(BallSO ballSO) => __Init(ballSO);

    public void RemoveAtAll() => __RemoveAtAll();

    public void SetMapBallGroup(Transform obj) => __SetMapBallGroup(obj);

    public void InitMapSetBall(Vector3 pos, Entity obj, List<int> listCopy, List<int> listDiv) => __InitMapSetBall(pos, obj, listCopy, listDiv);

    public void GetBall() => __GetBall(Vector3.Zero, m_tranMapGroup, new List<int>(), new List<int>(), 9);

    /// <summary>Spawns a ball in the maze at a point, on a ball layer (benchmarks and tools).</summary>
    internal void SpawnAt(Vector3 pos, int layer) => __GetBall(pos, m_tranMapGroup, new List<int>(), new List<int>(), layer);

    /// <summary>Spawns a ball that counts as having passed <paramref name="gates"/> (by index), so they neither multiply nor divide it (benchmarks' crowds).</summary>
    internal void SpawnPastGatesAt(Vector3 pos, int layer, IReadOnlyCollection<int> gates) => __GetBall(pos, m_tranMapGroup, new List<int>(gates), new List<int>(gates), layer);

    public void TryToCopyBall(Entity ball, int multiple, int index, Vector3 colPos) => __TryToCopyBall(ball, multiple, index);

    public void DivBall(Entity obj, int index, Action<bool, Entity> callback) => __DivBall(obj, index, callback);

    public void RemoveBall(Entity obj) => __RemoveBall(obj);

    public void BallToOut(Entity obj) => __BallToOut(obj);

    public void InPool(Entity obj) => __InPool(obj);

    public void GameInPool(Entity obj) => __GameInPool(obj);

    public void SetCupGroupPos(Vector3 pos)
    {
        if (m_tranGupGroup != null)
        {
            m_tranGupGroup.Position = pos;
        }
    }

    public void SetAllBallMaterial(BallSO ballSO, int index) => __SetAllBallMaterial(ballSO, index);

    public void RefreshTargetBall() => Hud?.GetTargetBallCount(CurrentTarget);

    public void RefreshAllBallCount() => Hud?.RefreshAllBallCount(m_intCurBall + m_listMapBall.Count + m_listOut.Count + pending.Count);

    /// <summary>Balls spawned or copied that wait for room to appear in (see <see cref="FreeSpot"/>).</summary>
    public int PendingCount => pending.Count;

    /// <summary>The balls waiting for room are not made after all (the level's balls are settled).</summary>
    internal void DropPending() => pending.Clear();

    /// <summary>The player turned the maze: the level is being played, not left alone (<see cref="LevelStall"/>).</summary>
    public void MazeTurned() => stall.MazeTurned();

    public void Test() => LogMag.Log("Map:" + m_listMapBall.Count + "  Out:" + m_listOut.Count + "  Pool" + m_listPool.Count);

    /// <summary>The star progress of the current cup count.</summary>
    public float Progress() => StarProgress.Of(m_intCurBall, m_intTargetsBall, m_intTargetBall != null);

    // ---- private twins ----

    void __Init(BallSO ballSO)
    {
        m_listMapBall = new List<BallInfo>();
        m_listOut = new List<BallInfo>();
        m_listPool = new List<BallInfo>();
        m_dicBall = new Dictionary<Entity, BallInfo>();
        m_tranGupGroup = Entity.Find("CupGroup")?.Transform;
        m_tranOutSideGroup = m_tranGupGroup?.Find("OutSide");
        m_tranPool = m_tranGupGroup?.Find("Pool");
        m_matBall = ToolsManager.Instance.ResourcesLoadMaterial(ballSO, Runtime.Current.Settings.GetInt(SavedKeys.CurrentSkinID));
        MainManager.Instance.RegisterOneSecond(OneSecond);
        MainManager.Instance.RegisterUpdate(FollowMaze);
        MainManager.Instance.RegisterUpdate(PlacePending);
    }

    /// <summary>The depth of a ball layer's plane: layers 9 to 12 lie at z = 0, -0.1, -0.2 and -0.3.</summary>
    internal static float LayerDepth(int layer) => (9 - layer) * 0.1f;

    void FollowMaze() => strays.Follow(MainManager.Instance.MH?.m_tranMap);

    void __SetMapBallGroup(Transform group)
    {
        m_tranMapGroup = group;
        starTable ??= Runtime.Current.Resources.Load<StarTable>(StarTablePath);
        var row = starTable?.Row(MapLevel - 1);
        StarTarget = MainManager.Instance.Custom?.Target ?? row?.Star1 ?? 0;
        Hud?.GetTargetBallCount(StarTarget);
        m_intTargetsBall = new List<int>(StarCounts.Thresholds);
        m_intTargetBall = Com.targetSO?.targets;
        m_intCurBall = 0;
        strays.Reset();
        stall.Reset();
        Hud?.RefreshCurrentBallCount(0f, 0);
        Hud?.InitEnterGame();
    }

    void __InitMapSetBall(Vector3 pos, Entity obj, List<int> listCopy, List<int> listDiv)
    {
        obj.Transform.Position = pos;
        obj.Transform.EulerAngles = BallSkins.DefaultOrientation;
        obj.Name = BallName();
        obj.Transform.LocalScale *= GameRandom.Range(1f, 1.75f);
        var info = NewInfo(obj, listCopy, listDiv, obj.Layer);
        Dress(info);
        Add(info, m_listMapBall, BallPlace.Maze);
    }

    /// <summary>
    /// Spawns a ball at <paramref name="pos"/>, in the maze or outside it, reusing the oldest parked ball first. It
    /// appears where there is room about that point; with none, it waits and appears as soon as there is.
    /// </summary>
    void __GetBall(Vector3 pos, Transform? parent, List<int> listCopy, List<int> listDiv, int layer, BallPlace place = BallPlace.Maze)
    {
        var world = new Vector3(pos.X, pos.Y, LayerDepth(layer));
        float radius = m_listPool.Count > 0 ? FreeSpot.RadiusOf(m_listPool[0]) : TemplateRadius();
        var map = MainManager.Instance.MH;
        var spotFound = place == BallPlace.Maze
            ? FreeSpot.Near(world, radius, layer, map?.m_tranMap, map?.m_mapInfo?.Inside?.Value)
            : FreeSpot.Near(world, radius, layer);
        if (spotFound is not { } spot)
        {
            pending.Add(new PendingBall(place == BallPlace.Maze && parent != null ? parent.InverseTransformPoint(world) : world, parent, listCopy, listDiv, layer, place));
            RefreshAllBallCount();
            return;
        }
        var list = place == BallPlace.Maze ? m_listMapBall : m_listOut;
        if (m_listPool.Count > 0)
        {
            var info = m_listPool[0];
            m_listPool.RemoveAt(0);
            info.obj.Layer = layer;
            info.obj.Transform.Position = spot;
            info.obj.Transform.SetParent(parent, worldPositionStays: true);
            info.listCopy = listCopy;
            info.listDiv = listDiv;
            info.curLayer = layer;
            SetPhysics(info, on: true);
            Add(info, list, place);
        }
        else
        {
            var obj = ToolsManager.Instance.ResourcesLoad(Com.ball, Vector3.Zero, default, parent);
            if (obj != null)
            {
                obj.Transform.Position = spot;
                obj.Name = BallName();
                obj.Layer = layer;
                var info = NewInfo(obj, listCopy, listDiv, layer);
                Dress(info);
                Add(info, list, place);
            }
        }
        RefreshAllBallCount();
    }

    float TemplateRadius() =>
        Com.ball.GetComponent<SphereCollider>() is { } sphere ? sphere.Radius * MathF.Abs(Com.ball.Transform.LocalScale.X) : 0.06f;

    /// <summary>Every frame: the balls that wait for room try again where they were meant to appear.</summary>
    void PlacePending()
    {
        if (pending.Count == 0)
        {
            return;
        }
        var waiting = pending.ToArray();
        pending.Clear();
        foreach (var p in waiting)
        {
            // A crowd with no room anywhere costs a few searches a frame, not one per waiting ball.
            if (pending.Count >= PendingTriesPerFrame)
            {
                pending.Add(p);
                continue;
            }
            var at = p.Place == BallPlace.Maze && p.Parent != null ? p.Parent.TransformPoint(p.At) : p.At;
            __GetBall(at, p.Parent, p.ListCopy, p.ListDiv, p.Layer, p.Place);
        }
    }

    void __TryToCopyBall(Entity ball, int multiple, int index)
    {
        if (!m_dicBall.TryGetValue(ball, out var source) || multiple <= 0 || source.listCopy.Contains(index))
        {
            return;
        }
        source.listCopy.Add(index);
        Vibrate();
        ToolsManager.Instance.PlayAudio(2, false);
        // The copies come out where their source is: in the maze, or outside it when it already left.
        var at = ball.Transform.Position;
        bool outside = source.place == BallPlace.Outside;
        for (int i = 0; i < multiple; i++)
        {
            int layer = (i + source.curLayer - 8) % 4 + 9;
            __GetBall(at, outside ? m_tranOutSideGroup : m_tranMapGroup, new List<int>(source.listCopy), new List<int>(source.listDiv), layer, outside ? BallPlace.Outside : BallPlace.Maze);
        }
    }

    void __DivBall(Entity obj, int index, Action<bool, Entity> callback)
    {
        if (m_dicBall.TryGetValue(obj, out var info))
        {
            bool already = info.listDiv.Contains(index);
            callback(already, obj);
            if (!already)
            {
                info.listDiv.Add(index);
            }
        }
        RefreshAllBallCount();
    }

    void __RemoveBall(Entity obj)
    {
        if (m_dicBall.TryGetValue(obj, out var info) && info.place != BallPlace.Parked)
        {
            ToolsManager.Instance.DestroyObj(obj);
            (info.place == BallPlace.Maze ? m_listMapBall : m_listOut).Remove(info);
            m_dicBall.Remove(obj);
        }
        RefreshAllBallCount();
    }

    void __BallToOut(Entity obj)
    {
        if (!m_dicBall.TryGetValue(obj, out var info) || info.place != BallPlace.Maze)
        {
            return;
        }
        m_listMapBall.Remove(info);
        Add(info, m_listOut, BallPlace.Outside);
        obj.Transform.SetParent(m_tranOutSideGroup, worldPositionStays: true);
    }

    void __InPool(Entity obj)
    {
        if (!m_dicBall.TryGetValue(obj, out var info) || info.place != BallPlace.Outside)
        {
            return;
        }
        ToolsManager.Instance.PlayAudio(3, false);
        SetPhysics(info, on: false);
        obj.Transform.Position = ParkedPosition;
        if (info.rigidbody != null)
        {
            info.rigidbody.Velocity = Vector3.Zero;
        }
        // Parked balls hold no gate history; clearing reuses the lists (copies always get lists of their own).
        info.listCopy.Clear();
        info.listDiv.Clear();
        m_listOut.Remove(info);
        Add(info, m_listPool, BallPlace.Parked);
    }

    void __GameInPool(Entity obj)
    {
        __InPool(obj);
        m_intCurBall++;
        float p = Progress();
        if (p > 0f)
        {
            Hud?.RefreshCurrentBallCount(p, m_intCurBall);
        }
    }

    void __SetAllBallMaterial(BallSO ballSO, int index)
    {
        m_matBall = ToolsManager.Instance.ResourcesLoadMaterial(ballSO, index);
        var orientation = BallSkins.Orientation(index);
        bool recolour = SkinZeroSaved;
        foreach (var list in new[] { m_listMapBall, m_listOut, m_listPool })
        {
            foreach (var info in list)
            {
                if (info.render == null)
                {
                    continue;
                }
                info.render.Material = m_matBall;
                info.mat = m_matBall;
                if (orientation is { } euler)
                {
                    info.obj.Transform.EulerAngles = euler;
                }
                else if (recolour)
                {
                    Colour(info);
                }
            }
        }
    }

    void __RemoveAtAll()
    {
        for (int i = m_listMapBall.Count - 1; i >= 0; i--)
        {
            __RemoveBall(m_listMapBall[i].obj);
        }
        m_listMapBall = new List<BallInfo>();
        for (int i = m_listOut.Count - 1; i >= 0; i--)
        {
            __RemoveBall(m_listOut[i].obj);
        }
        m_listOut = new List<BallInfo>();
        pending.Clear();
        m_dicBall.Clear();
        if (m_tranOutSideGroup != null)
        {
            foreach (var child in m_tranOutSideGroup.Children.ToArray())
            {
                LogMag.Log(child.Entity.Name + "=====BallName");
                ToolsManager.Instance.DestroyObj(child.Entity);
            }
        }
        m_listPool.Clear();
        Brackwater.Engine.Runtime.Current.Resources.UnloadUnusedAssets();
    }

    /// <summary>
    /// The once-per-second check: decide the level when no ball is left (after settling the balls of a level in
    /// which turning changes nothing any more, <see cref="LevelStall"/>), else bring strays back (<see cref="StrayRescue"/>).
    /// </summary>
    void OneSecond()
    {
        if (MainManager.Instance.State != GameState.Runtime)
        {
            return;
        }
        bool inPlay = m_listMapBall.Count > 0 || m_listOut.Count > 0 || pending.Count > 0;
        if (inPlay && stall.Stalled(m_intCurBall, m_listMapBall.Count + pending.Count, m_listOut.Count))
        {
            stall.Settle(this);
        }
        if (m_listMapBall.Count == 0 && m_listOut.Count == 0 && pending.Count == 0)
        {
            if (m_intCurBall < CurrentTarget)
            {
                MainManager.Instance.FailHandle();
            }
            else
            {
                MainManager.Instance.WinHandle();
            }
            return;
        }
        strays.Check(this, MainManager.Instance.MH?.m_tranMap);
    }

    int TargetOf(int mapLevel) =>
        MainManager.Instance.Custom is { } custom ? custom.Target :
        m_intTargetBall != null && mapLevel >= 1 && mapLevel <= m_intTargetBall.Count ? m_intTargetBall[mapLevel - 1] : 0;

    void Vibrate()
    {
        if (!isShock)
        {
            return;
        }
        Keld.Visrator.Instance.SetVibrator(1);
        isShock = false;
        ToolsManager.Instance.DelayCall(1f, restoreShock);
    }

    BallInfo NewInfo(Entity obj, List<int> listCopy, List<int> listDiv, int layer) => new()
    {
        obj = obj,
        listCopy = listCopy,
        listDiv = listDiv,
        render = obj.GetComponent<MeshRenderer>(),
        rigidbody = obj.GetComponent<Rigidbody>(),
        col = obj.GetComponent<Collider>(),
        curLayer = layer,
    };

    /// <summary>Gives a new ball the current skin, and a colour of its own under skin 0.</summary>
    void Dress(BallInfo info)
    {
        if (info.render == null)
        {
            return;
        }
        info.render.Material = m_matBall;
        info.mat = m_matBall;
        if (SkinZeroSaved)
        {
            Colour(info);
        }
    }

    void Colour(BallInfo info)
    {
        if (info.render?.Material == null)
        {
            return;
        }
        var own = new Material(info.render.Material);
        own.SetColor("_Color", BallSkins.RandomSkin0Color());
        info.render.Material = own;
        info.mat = own;
    }

    void Add(BallInfo info, List<BallInfo> list, BallPlace place)
    {
        info.place = place;
        info.stillMarked = false;
        info.broughtBack = false;
        list.Add(info);
        m_dicBall[info.obj] = info;
    }

    static void SetPhysics(BallInfo info, bool on)
    {
        if (info.rigidbody != null)
        {
            info.rigidbody.UseGravity = on;
        }
        if (info.col != null)
        {
            info.col.Enabled = on;
        }
    }

    static string BallName() => "ball" + GameRandom.Range(0f, 100f).ToString(CultureInfo.CurrentCulture);
}
