using System.Collections;
using System.Numerics;
using Brackwater.Engine;
using Brackwater.Engine.Audio;
using Brackwater.Engine.Core;
using Brackwater.Engine.Input;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.Routines;
using Brackwater.Engine.Timing;
using Brackwater.Engine.UI;
using Halvard;

namespace Tumbleweir;

/// <summary>
/// The game scene's main behaviour: on start it writes the first-launch defaults, initialises the gameplay
/// singletons in order and builds the current level; then it pumps the frame, physics-step, one-second and
/// 0.05-second clocks into <see cref="MainManager"/>'s buses. It also carries the scene's assets, which every
/// handle reaches through it, and it has the picture loaders.
/// </summary>
public sealed class MainMono : Behaviour, IToolsScene
{
    public TargetSO targetSO = new();
    public Entity ball = null!;
    public MapSO mapDataSO = new();
    public BallSO ballMaterialSO = new();
    public Transform? m_tranCanvas;
    public Transform? m_tranEffectGroup;
    public RenderTexture? m_renGet;
    public RenderTexture? m_renWin;
    public AudioSource? m_auBG;
    public AudioSource? m_auFront;
    public AudioSource? m_auFrontLoop;

    /// <summary>How many one-shot effect players start-up builds from the object holding <see cref="m_auFront"/>.</summary>
    public int AudioNumber;

    /// <summary>The one-shot effect players built at start.</summary>
    public List<AudioSource> m_listAudio = new();

    /// <summary>Camera background colours, numbered from 1.</summary>
    public Color[] defaultHouseBgColor = [];

    /// <summary>Skin index cycled by the O debug key.</summary>
    public int indexaa;

    PictureLoader? pictures;

    PictureLoader Pictures => pictures ??= new PictureLoader(this);

    protected override void Start()
    {
        FirstLaunchDefaults.WriteIfFirstLaunch(Runtime.Current.Settings);
        BuildEffectPlayers();
        Time.TargetFrameRate = 60;

        MainManager.Instance.Com = this;
        MainManager.Instance.Init(mapDataSO, ballMaterialSO);
        ToolsManager.Instance.Com = this;
        ToolsManager.Instance.Init();
        DataManager.Instance.Com = this;
        DataManager.Instance.Init();
        UIManager.Instance.Com = this;
        MainManager.Instance.BH.Hud = UIManager.Instance;
        Brackwater.Services.AdsManager.Rewards = new AdRewards();

        MainManager.Instance.CH.EnterGame();
        var menu = UIManager.Instance.ShowPanel<PanelMain>(panelLevel.Normal);
        if (MainManager.Instance.Turns.Playing)
        {
            // A replay plays from the level's first step: nobody waits at the menu.
            menu.StartGame();
        }
        if (EditorSession.Instance.OpenOnStart is { } edit)
        {
            EditorSession.Instance.OpenOnStart = null;
            EditorSession.Instance.Open(edit);
            PanelEditor.Enter();
        }

        StartRoutine(Clock(1f, static () => MainManager.Instance.InvokeOneSecond()));
        StartRoutine(Clock(0.05f, static () => MainManager.Instance.InvokeFixedTime()));
        ToolsManager.Instance.AH.PlayBGIndex(0);
    }

    protected override void Update()
    {
        // The editor has keys of its own (G, Delete, Ctrl+C); the debug keys wait until it is closed.
        if (UIManager.Instance.GetPanel<PanelEditor>() == null)
        {
            DebugKeys();
        }
        MainManager.Instance.InvokeUpdate();
    }

    protected override void FixedUpdate()
    {
        MainManager.Instance.Turns.StepStarting();
        MainManager.Instance.InvokeFixedUpdate();
    }

    // ---- picture loaders ----

    /// <summary>Shows picture <paramref name="index"/>: the built-in one when there is one, else the saved file.</summary>
    public void ReadPictrue(int index, RawImage? raw) => Pictures.ReadPictrue(index, raw);

    public void ReadWinPictrue(RawImage? raw) => Pictures.ReadWinPictrue(raw);

    /// <summary>Loads a picture from an address and hands it to <paramref name="callback"/>; nothing on failure.</summary>
    public void ReadNetImage(string pathf, Action<Texture> callback) => Pictures.ReadNetImage(pathf, callback);

    public void ReadNetImage2(string pathf, Vector2 size, RawImage? raw) => Pictures.ReadNetImage2(pathf, size, raw);

    /// <summary>The download routine behind <see cref="ReadNetImage2"/>.</summary>
    public IEnumerator GetText(string pathf, Vector2 size, RawImage? raw) => Pictures.GetText(pathf, size, raw);

    /// <summary>Logs and schedules itself again after 2 real seconds; nothing starts it.</summary>
    public void cc()
    {
        LogMag.Log("延迟B");
        ToolsManager.Instance.DelayCallUnScale(2f, cc);
    }

    /// <summary>Copies the object holding <see cref="m_auFront"/> <see cref="AudioNumber"/> times under this object.</summary>
    void BuildEffectPlayers()
    {
        m_listAudio = new List<AudioSource>();
        if (m_auFront == null)
        {
            return;
        }
        for (int i = 0; i < AudioNumber; i++)
        {
            var copy = Entity.Instantiate(m_auFront.Entity, m_auFront.Transform.Position, m_auFront.Transform.Rotation, Transform);
            if (copy.GetComponent<AudioSource>() is { } source)
            {
                m_listAudio.Add(source);
            }
        }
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

    // ---- what the tool handles read of the scene ----

    Transform? IToolsScene.TranCanvas => m_tranCanvas;

    Transform? IToolsScene.TranEffectGroup => m_tranEffectGroup;

    RenderTexture? IToolsScene.RenGet => m_renGet;

    RenderTexture? IToolsScene.RenWin => m_renWin;

    AudioSource? IToolsScene.AuBG => m_auBG;

    AudioSource? IToolsScene.AuFrontLoop => m_auFrontLoop;

    List<AudioSource> IToolsScene.ListAudio => m_listAudio;

    Color[] IToolsScene.DefaultHouseBgColor => defaultHouseBgColor;

    string IToolsScene.PersistentDataPath => Runtime.Current.Platform.PersistentDataPath;

    string IToolsScene.GetSavedString(string key) => Runtime.Current.Settings.GetString(key);

    void IToolsScene.DelayCall(float seconds, Action callback) => ToolsManager.Instance.DelayCall(seconds, callback);

    Entity? IToolsScene.ResourcesLoad(string path, Vector3 position, Quaternion rotation, Transform? parent) =>
        ToolsManager.Instance.ResourcesLoad(path, position, rotation, parent);

    void IToolsScene.ABLoadObjAsync(string bundle, Vector3 position, Quaternion rotation, Transform? parent, Action<Entity?> callback) =>
        ToolsManager.Instance.ABLoadObjAsync(bundle, position, rotation, parent, callback);
}
