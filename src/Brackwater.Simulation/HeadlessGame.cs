using Brackwater.App;
using Brackwater.Game.Builders.Levels;
using Brackwater.Game.Builders;
using Brackwater.Engine.Hosting;
using Brackwater.Engine.Physics;
using Brackwater.Engine.Storage;

namespace Brackwater.Simulation;

/// <summary>
/// The game running headless on a level of choice, started the way the player's game starts but with a fresh
/// in-memory settings store and the recording platform of a temporary data folder, so that tests, simulations,
/// benchmarks and the level checker start every game from the same place and never touch a player's saved
/// data. Each game has its own runtime and so its own singletons: games on different threads run side by side.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    /// <param name="deterministic">Step physics deterministically (tests, simulations, the checker), or in the fast mode the game plays in.</param>
    /// <param name="onlyLevelMap">Load only the map file of <paramref name="level"/> (1 to 50), not the whole table.</param>
    public HeadlessGame(string contentDir, int level, int seed = 1, HeadlessOptions? options = null, bool deterministic = true, bool onlyLevelMap = false)
    {
        Settings = new MemorySettingsStore();
        Host = new HeadlessHost((options ?? new HeadlessOptions()) with { Seed = seed, Settings = Settings });
        Host.Runtime.Physics.SolveMode = deterministic ? PhysicsSolveMode.Deterministic : PhysicsSolveMode.Fast;
        try
        {
            Assets = GameStartup.Start(Host.Runtime, new StartOptions
            {
                DataDir = Host.DataDir,
                ContentDir = contentDir,
                Level = level,
                Seed = seed,
                Settings = Settings,
                Platform = Host.Platform,
                LogToFile = false,
                OnlyLevelMap = onlyLevelMap,
                SkipLoadingScreen = true,
            });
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

    /// <summary>
    /// A game on a map from outside the level table (a player's map) as a custom level, built right after the random
    /// numbers start again from the seed, as a watched replay builds it; deterministic, its physics on this thread.
    /// </summary>
    public static HeadlessGame OnCustomMap(string contentDir, MapData map, int target, int seed)
    {
        var game = new HeadlessGame(contentDir, 1, seed, deterministic: true, onlyLevelMap: true);
        game.Host.Runtime.Physics.Multithreaded = false;
        Tumbleweir.MainManager.Instance.Custom = new Tumbleweir.CustomLevel(map, target, game.Assets.Ball);
        Tumbleweir.MainManager.Instance.ExitGame();
        game.Host.Runtime.Reseed(seed);
        Tumbleweir.MainManager.Instance.EnterGame();
        return game;
    }

    public HeadlessHost Host { get; }

    /// <summary>The game's settings store: the runtime's one store.</summary>
    public MemorySettingsStore Settings { get; }

    public GameAssets Assets { get; }

    public MazeView View { get; } = new();

    /// <summary>What the main menu's start button does: play, and show the counts and the target.</summary>
    public void PressStart() => StartButton.Press();

    public void Dispose() => Host.Dispose();
}
