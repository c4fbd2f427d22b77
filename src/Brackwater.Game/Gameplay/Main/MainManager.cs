using System.Numerics;
using Brackwater.Engine;
using Brackwater.Engine.Core;
using Halvard;

namespace Tumbleweir;

/// <summary>
/// The coordinator of the gameplay core: owns the drag, level, map and ball handles, the game state and the
/// five event buses, decides what a win or a loss does, and offers flat operations that panels, gates and
/// advertisement code call instead of reaching into the handles. One per engine runtime, created on first use.
/// </summary>
public sealed class MainManager
{
    static readonly RuntimeLocal<MainManager> instance = new(_ => new MainManager());

    public delegate void UpdateEvent();

    public delegate void FixedUpdateEvent();

    public delegate void OneSecondEvent();

    public delegate void FixedTimeEvent();

    public delegate void EFSwitchEvent(bool bo);

    public MousePosHandle Mph = null!;
    public CustomsHandle CH = null!;
    public MapHandle MH = null!;
    public BallHandle BH = null!;
    public MainMono Com = null!;

    GameState ss = GameState.Stop;

    UpdateEvent? m_UpdateEvent;
    FixedUpdateEvent? m_FixedUpdateEvent;
    OneSecondEvent? m_OneSecondEvent;
    FixedTimeEvent? m_FixedTimeEvent;
    EFSwitchEvent? m_EFSwitchEvent;
    Dictionary<Action, UpdateEvent>? m_dicUpdate;
    Dictionary<Action, FixedUpdateEvent>? m_dicFixedUpdate;
    Dictionary<Action, OneSecondEvent>? m_dicOneSecondEvent;
    Dictionary<Action, FixedTimeEvent>? m_dicFixedTimeEvent;
    Dictionary<Action<bool>, EFSwitchEvent>? m_dicEFSwitchEvent;

    public static MainManager Instance => instance.Value!;

    /// <summary>The maze's turns of the level being played, step by step: recorded, or played from a replay.</summary>
    public MazeTurns Turns { get; } = new();

    /// <summary>The log line of a won level (headless players watch for it).</summary>
    public const string WinLine = "胜利";

    /// <summary>The log line of a lost level.</summary>
    public const string FailLine = "失败了*****************************";

    public GameState State
    {
        get => ss;
        set => ss = value;
    }

    public void Init(MapSO mapSO, BallSO ballSO) => __Init(mapSO, ballSO);

    public void SetComponent(MainMono com) => Com = com;

    // ---- buses ----

    public void RegisterUpdate(Action callback) => Listeners.Add(m_dicUpdate, callback, static c => new UpdateEvent(c), ref m_UpdateEvent);

    public void UnregisterUpdate(Action callback) => Listeners.Remove(m_dicUpdate, callback, ref m_UpdateEvent);

    public void InvokeUpdate() => m_UpdateEvent?.Invoke();

    public void RegisterFixedUpdate(Action callback) => Listeners.Add(m_dicFixedUpdate, callback, static c => new FixedUpdateEvent(c), ref m_FixedUpdateEvent);

    public void UnregisterFixedUpdate(Action callback) => Listeners.Remove(m_dicFixedUpdate, callback, ref m_FixedUpdateEvent);

    public void InvokeFixedUpdate() => m_FixedUpdateEvent?.Invoke();

    public void RegisterOneSecond(Action callback) => Listeners.Add(m_dicOneSecondEvent, callback, static c => new OneSecondEvent(c), ref m_OneSecondEvent);

    public void UnregisterOneSecond(Action callback) => Listeners.Remove(m_dicOneSecondEvent, callback, ref m_OneSecondEvent);

    public void InvokeOneSecond() => m_OneSecondEvent?.Invoke();

    public void RegisterFixedTime(Action callback) => Listeners.Add(m_dicFixedTimeEvent, callback, static c => new FixedTimeEvent(c), ref m_FixedTimeEvent);

    public void UnregisterFixedTime(Action callback) => Listeners.Remove(m_dicFixedTimeEvent, callback, ref m_FixedTimeEvent);

    public void InvokeFixedTime() => m_FixedTimeEvent?.Invoke();

    public void RegisterEFSwitch(Action<bool> callback) => Listeners.Add(m_dicEFSwitchEvent, callback, static c => new EFSwitchEvent(c), ref m_EFSwitchEvent);

    public void UnregisterEFSwitch(Action<bool> callback) => Listeners.Remove(m_dicEFSwitchEvent, callback, ref m_EFSwitchEvent);

    public void InvokeEFSwitch(bool bo) => m_EFSwitchEvent?.Invoke(bo);

    // ---- levels ----

    public void EnterGame() => CH.EnterGame();

    public void EnterNext() => CH.EnterNext();

    public void RestartGame() => CH.RestartGame();

    public void ExitGame() => CH.ExitGame();

    public void RemoveAtAll() => __RemoveAtAll();

    public void WinHandle() => __WinHandle();

    /// <summary>The map being played instead of the level table's, or null for the player's own level.</summary>
    public CustomLevel? Custom { get; set; }

    /// <summary>The recorded run being watched from a level's end screen, or null.</summary>
    public RunWatch? Watching { get; set; }

    /// <summary>
    /// Ends a level played for someone else (true): a watched run, or a custom level whose result goes to whoever
    /// started it; false when the player's own level is played.
    /// </summary>
    public bool EndCustom(bool won)
    {
        if (Watching is { } watching)
        {
            State = GameState.Stop;
            watching.Decided(won, BH.m_intCurBall);
            return true;
        }
        if (Custom is not { } custom)
        {
            return false;
        }
        State = GameState.Stop;
        LogMag.Log(won ? WinLine : FailLine);
        LogMag.Log($"Custom level {(won ? "won" : "lost")} with {BH.m_intCurBall} in the cup (target {custom.Target}).");
        custom.Ended?.Invoke(won, BH.m_intCurBall);
        return true;
    }

    /// <summary>What the game server is told about the level being played.</summary>
    public LevelReports Levels { get; } = new();

    /// <summary>Reports the level as won, with the stars and the cup count it has now.</summary>
    public void ReportWin() => Levels.Won(PanelWin.StarsFor(BH.Progress()), BH.m_intCurBall);

    public void FailHandle() => __FailHandle();

    // ---- forwarding to the handles ----

    public void CreateMap(MapSO mapSO, int level) => MH.CreateMap(mapSO, level);

    public void CreateCol() => MH.CreateCol();

    public void Rota(float angle)
    {
        MH.Roat(angle);
        BH.MazeTurned();
        Turns.Turned(angle);
    }

    public void BallToOut(Entity obj) => BH.BallToOut(obj);

    public void InPool(Entity obj) => BH.InPool(obj);

    public void GameInPool(Entity obj) => BH.GameInPool(obj);

    public void RemoveBall(Entity obj) => BH.RemoveBall(obj);

    public void TryToCopyBall(Entity ball, int multiple, int index, Vector3 colPos) => BH.TryToCopyBall(ball, multiple, index, colPos);

    public void DivBall(Entity obj, int index, Action<bool, Entity> callback) => BH.DivBall(obj, index, callback);

    public void GetBall() => BH.GetBall();

    public void InitMapSetBall(Vector3 pos, Entity obj, List<int> listCopy, List<int> listDiv) => BH.InitMapSetBall(pos, obj, listCopy, listDiv);

    public void Test() => BH.Test();

    public void SetMapBallGroup(Transform tran) => BH.SetMapBallGroup(tran);

    public void SetCupGroupPos(Vector3 pos) => BH.SetCupGroupPos(pos);

    public void SetAllBallMaterial(BallSO ballSO, int index) => BH.SetAllBallMaterial(ballSO, index);

    public void RefreshAllBallCount() => BH.RefreshAllBallCount();

    public void RefreshTargetBall() => BH.RefreshTargetBall();

    public void GetWinPictrue(Brackwater.Engine.UI.RawImage? raw) => Com.ReadWinPictrue(raw);

    public string? GetWritePersistentABPath() => BundlePaths.WritePersistent(BundlePaths.Platform, macOS: false);

    public string? GetReadPersistentABPath() => BundlePaths.ReadPersistent(BundlePaths.Platform, macOS: false);

    public string? GetABReadPersistentPath() => BundlePaths.WritePersistent(BundlePaths.Platform, macOS: false);

    public string? GetReadStreamingABPath() => BundlePaths.ReadStreaming(BundlePaths.Platform, macOS: false);

    // ---- private twins ----

    void __Init(MapSO mapSO, BallSO ballSO)
    {
        m_dicUpdate = new Dictionary<Action, UpdateEvent>();
        m_dicFixedUpdate = new Dictionary<Action, FixedUpdateEvent>();
        m_dicEFSwitchEvent = new Dictionary<Action<bool>, EFSwitchEvent>();
        m_dicOneSecondEvent = new Dictionary<Action, OneSecondEvent>();
        m_dicFixedTimeEvent = new Dictionary<Action, FixedTimeEvent>();

        Mph = new MousePosHandle();
        Mph.SetCom(Com);
        Mph.Init();

        CH = new CustomsHandle();
        CH.SetCom(Com);
        CH.Init();

        MH = new MapHandle();
        MH.SetCom(Com);
        MH.Init(mapSO);

        BH = new BallHandle { isShock = true };
        BH.SetCom(Com);
        BH.Init(ballSO);
    }

    void __RemoveAtAll()
    {
        Mph.RemoveAtAll();
        MH.RemoveAtAll();
        BH.RemoveAtAll();
        Brackwater.Engine.Runtime.Current.Resources.UnloadUnusedAssets();
    }

    void __WinHandle()
    {
        if (State == GameState.Stop)
        {
            return;
        }
        if (EndCustom(won: true))
        {
            return;
        }
        State = GameState.Stop;
        LogMag.Log(WinLine);
        ReportWin();
        PlayerRuns.Keep(won: true);
        UIManager.Instance.CheckWin();
    }

    void __FailHandle()
    {
        if (State == GameState.Stop)
        {
            return;
        }
        if (EndCustom(won: false))
        {
            return;
        }
        State = GameState.Stop;
        LogMag.Log(FailLine);
        Levels.Lost(BH.m_intCurBall);
        PlayerRuns.Keep(won: false);
        UIManager.Instance.ShowPanel<PanelFail>(panelLevel.Normal);
    }
}
