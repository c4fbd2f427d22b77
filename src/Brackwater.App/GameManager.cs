using Brackwater.Engine;
using Brackwater.Engine.Core;
using Brackwater.Engine.Input;
using Halvard;
using Keld;
using InputQuery = Brackwater.Engine.Input.Input;

namespace Brackwater.App;

/// <summary>
/// The persistent "GameManager": ticks the current framework scene once per frame and saves the player id
/// file when the game is paused or quits. W opens the framework's test window (a debug aid kept in the build).
/// One per runtime. Main thread only.
/// </summary>
public sealed class GameManager : Behaviour
{
    public const string ObjectName = "GameManager";

    public const string TestPanelPath = "TestPanel";

    static readonly RuntimeLocal<GameManager> Instances = new(_ => null);

    public ISceneController? m_sceneController;

    public static GameManager? m_ins
    {
        get => Instances.Value;
        private set => Instances.Value = value;
    }

    public static GameManager? Instance => m_ins;

    protected override void Awake()
    {
        m_ins = this;
        Entity.DontDestroyOnLoad(Entity);
        m_sceneController = SceneController.Instance;
        // The player record is read (and made on a fresh install) as the game starts.
        _ = GI.Data;
    }

    protected override void Update()
    {
        m_sceneController?.CurScene?.Update();
        if (InputQuery.GetKeyDown(Key.W))
        {
            UIManager.Instance.Create(TestPanelPath);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            GI.Data.Save();
        }
    }

    protected override void OnApplicationQuit() => GI.Data.Save();
}
