using Brackwater.Engine.Core;
using Brackwater.Game.Builders;
using Brackwater.Game.Builders.Framework;
using Brackwater.Game.Builders.Levels;
using Brackwater.Game.Builders.Panels;
using Brackwater.Engine;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Templates;
using Keld;
using Tumbleweir;

namespace Brackwater.App.Builders;

/// <summary>
/// Puts the game's content into a runtime: the segment and label templates, the star table, the levels and
/// the game scene, each scene with its game loader first. A broken level file or star table stops it with an error that names the file and the fault.
/// </summary>
public static class GameContent
{
    public const string StarTableFile = "stars.csv";

    /// <summary>The folder of level files inside a content folder.</summary>
    public static string LevelsFolder(string contentDir) => Path.Combine(contentDir, LevelTable.Folder);

    /// <param name="onlyMap">When set, only this map's file is loaded and every level plays it (the level checker).</param>
    public static GameAssets Register(Runtime runtime, string contentDir, int? onlyMap = null)
    {
        // Template files name their components by type, and the game's components live in every layer.
        foreach (var layer in new[] { typeof(Halvard.SceneObject), typeof(Keld.UIManager), typeof(Brackwater.Services.AdsManager), typeof(GameScene), typeof(GameContent) })
        {
            TemplateTypes.AddAssembly(layer.Assembly);
        }
        string levels = LevelsFolder(contentDir);
        var skins = BallSkinsContent.Create(runtime.Resources);
        var ball = BallTemplate.Create(skins.ballMaterials[0].material);
        var maps = onlyMap is int map ? LevelTable.LoadOnly(levels, map, ball) : LevelTable.LoadMaps(levels, ball);
        var assets = new GameAssets(maps, LevelTable.LoadTargets(levels), skins, ball);

        ContentLoaders.Register(runtime.Resources);
        FrameworkTemplates.Register(runtime.Resources);
        ColliderTemplates.Register(runtime.Resources);
        LabelTemplates.Register(runtime.Resources);
        PanelTemplates.Register(runtime.Resources);
        BuiltInPictures.Register(runtime.Resources);
        runtime.Resources.RegisterFactory(TestPanelTemplate.Path, TestPanelTemplate.Build);
        var stars = LoadStarTable(Path.Combine(levels, StarTableFile));
        runtime.Resources.RegisterFactory(BallHandle.StarTablePath, () => stars);
        runtime.Scenes.Register(LoadingScene.Name, _ => LoadingScene.Build());
        runtime.Scenes.Register(GameScene.Name, scene =>
        {
            new Entity("GameLoader").AddComponent<GameLoader>();
            GameScene.Build(scene, assets);
        });
        return assets;
    }

    /// <summary>The star table, read at start so that a broken one stops the start with a line naming it.</summary>
    static StarTable LoadStarTable(string path)
    {
        try
        {
            return StarTable.Load(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"The star table {path} cannot be read: {e.Message}");
        }
        catch (FormatException e)
        {
            throw new StartupException($"The star table is broken: {e.Message}");
        }
    }
}
