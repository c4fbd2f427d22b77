using System.Collections;
using Brackwater.Engine.Core;
using Brackwater.Engine.Input;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.Timing;

namespace Tumbleweir;

/// <summary>
/// The game scene's main behaviour: on start it writes the first-launch defaults, initialises the gameplay
/// singletons in order and builds the current level; then it pumps the frame, physics-step, one-second and
/// 0.05-second clocks into <see cref="MainManager"/>'s buses. It also carries the scene's assets, which every
/// handle reaches through it.
/// </summary>
public sealed class MainMono : Behaviour
{
    public TargetSO targetSO = new();
    public Entity ball = null!;
    public MapSO mapDataSO = new();
    public BallSO ballMaterialSO = new();
    public Transform? m_tranCanvas;
    public Transform? m_tranEffectGroup;
    public RenderTexture? m_renGet;
    public RenderTexture? m_renWin;
    public int AudioNumber;
    public Color[] defaultHouseBgColor = [];

    /// <summary>Skin index cycled by the O debug key.</summary>
    public int indexaa;

    protected override void Start()
    {
        FirstLaunchDefaults.WriteIfFirstLaunch(GameServices.Settings);
        Time.TargetFrameRate = 60;

        MainManager.Instance.Com = this;
        MainManager.Instance.Init(mapDataSO, ballMaterialSO);
        ToolsManager.Instance.Com = this;
        ToolsManager.Instance.Init();
        DataManager.Instance.Com = this;
        DataManager.Instance.Init();

        MainManager.Instance.CH.EnterGame();

        StartRoutine(Clock(1f, static () => MainManager.Instance.InvokeOneSecond()));
        StartRoutine(Clock(0.05f, static () => MainManager.Instance.InvokeFixedTime()));
    }

    protected override void Update()
    {
        DebugKeys();
        MainManager.Instance.InvokeUpdate();
    }

    protected override void FixedUpdate() => MainManager.Instance.InvokeFixedUpdate();

    /// <summary>Logs and schedules itself again after 2 real seconds; nothing starts it.</summary>
    public void cc()
    {
        LogMag.Log("延迟B");
        ToolsManager.Instance.DelayCallUnScale(2f, cc);
    }

    void DebugKeys()
    {
        if (Input.GetKeyDown(Key.Q))
        {
            DataManager.Instance.IncomeExpensesParameter1(100);
        }
        if (Input.GetKeyDown(Key.W))
        {
            MainManager.Instance.Test();
        }
        if (Input.GetKey(Key.K))
        {
            MainManager.Instance.GetBall();
        }
        if (Input.GetKeyDown(Key.O))
        {
            indexaa++;
            MainManager.Instance.SetAllBallMaterial(ballMaterialSO, indexaa % 9);
        }
    }

    /// <summary>Raises <paramref name="tick"/> every <paramref name="seconds"/> of scaled time, the first time one period after start.</summary>
    static IEnumerator Clock(float seconds, Action tick)
    {
        var wait = new RepeatingWait(seconds);
        while (true)
        {
            yield return wait.Arm();
            tick();
        }
    }
}
