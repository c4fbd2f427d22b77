using Halvard;
using Keld;

namespace Brackwater.App;

/// <summary>The game's framework scene: it sets up the window manager's canvases and a clown controller of its own.</summary>
public class UniformScene : BaseScene
{
    public override void Init()
    {
        base.Init();
        UIManager.Instance.InitCanvas();
        ClownController.Instance = new ClownController();
    }

    public override void OnDestroy()
    {
        UIManager.Instance.ClearAllPanel(false);
        ClownController.Instance = null;
        base.OnDestroy();
    }
}
