using Brackwater.Content;
using Brackwater.Engine.Hosting;
using Brackwater.Engine.Physics;
using Brackwater.Engine.Storage;

namespace Tumbleweir;

/// <summary>
/// The game scene running headless on a level of choice, with a fresh in-memory settings store, so that
/// tests, simulations, benchmarks and the level checker start every game from the same place and never touch
/// a player's saved data.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    /// <param name="deterministic">Step physics deterministically (tests, simulations, the checker), or in the fast mode the game plays in.</param>
    /// <param name="onlyLevelMap">Load only the map file of <paramref name="level"/> (1 to 50), not the whole table.</param>
    public HeadlessGame(string contentDir, int level, int seed = 1, HeadlessOptions? options = null, bool deterministic = true, bool onlyLevelMap = false)
    {
        MainManager.Reset();
        ToolsManager.Reset();
        DataManager.Reset();
        Settings = new MemorySettingsStore();
        GameServices.Settings = Settings;
        FirstLaunchDefaults.WriteIfFirstLaunch(Settings);
        Settings.SetInt(SavedKeys.CurLevel, level);
        Host = new HeadlessHost((options ?? new HeadlessOptions()) with { Seed = seed });
        Host.Runtime.Physics.SolveMode = deterministic ? PhysicsSolveMode.Deterministic : PhysicsSolveMode.Fast;
        try
        {
            Host.Runtime.Resources.ContentRoot = contentDir;
            Assets = GameContent.Register(Host.Runtime, contentDir, onlyLevelMap ? level : null);
            Host.Runtime.Scenes.LoadScene(GameScene.Name);
            // The first frame starts MainMono, which builds the level.
            Host.RunFrames(1);
        }
        catch
        {
            // A broken level file must not leave a half-built host behind on this thread.
            Host.Dispose();
            throw;
        }
    }

    public HeadlessHost Host { get; }

    public MemorySettingsStore Settings { get; }

    public GameAssets Assets { get; }

    public MazeView View { get; } = new();

    /// <summary>What the main menu's start button does: play, and show the counts and the target.</summary>
    public void PressStart()
    {
        MainManager.Instance.State = GameState.Runtime;
        MainManager.Instance.RefreshAllBallCount();
        MainManager.Instance.RefreshTargetBall();
    }

    public void Dispose() => Host.Dispose();
}
