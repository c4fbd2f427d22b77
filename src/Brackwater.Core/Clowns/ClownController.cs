using Brackwater.Engine;

namespace Halvard;

/// <summary>
/// The scene's clown runner. <see cref="Instance"/> is set by the scene that owns it (one per engine runtime).
/// Each update starts the queued clowns that are not running and destroys the completed ones.
/// </summary>
public sealed class ClownController : SceneObject, IClownController
{
    static readonly RuntimeLocal<IClownController> Current = new(_ => null);

    readonly List<IClown> clownList = new();
    readonly List<IClown> walk = new();

    public static IClownController? Instance
    {
        get => Current.Value;
        set => Current.Value = value;
    }

    public bool IsEmpty() => clownList.Count == 0;

    public void Run(IClown _clown) => clownList.Add(_clown);

    internal void Remove(IClown clown) => clownList.Remove(clown);

    public override void Update()
    {
        if (clownList.Count == 0)
        {
            return;
        }
        walk.AddRange(clownList);
        try
        {
            foreach (var clown in walk)
            {
                // A clown killed before it started never performs its action.
                if (!clown.IsRunning && !clown.IsCompleted)
                {
                    ((IInnerClown)clown).InnerRun();
                }
                if (clown.IsCompleted)
                {
                    clownList.Remove(clown);
                    ((IInnerClown)clown).Destroy();
                }
            }
        }
        finally
        {
            walk.Clear();
        }
    }

    /// <summary>Queues a clown on the current controller; logs when the scene has none.</summary>
    internal static void RunOnCurrent(IClown clown)
    {
        if (Instance == null)
        {
            HalvardFrameworkLog.Error("Clown not run: there is no ClownController");
            return;
        }
        Instance.Run(clown);
    }

    /// <summary>Takes a clown off the current controller's list.</summary>
    internal static void RemoveFromCurrent(IClown clown) => (Instance as ClownController)?.Remove(clown);
}
