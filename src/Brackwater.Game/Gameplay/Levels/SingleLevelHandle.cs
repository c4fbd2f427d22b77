using Brackwater.Engine;
using Brackwater.Engine.Core;
using Keld;

namespace Tumbleweir;

/// <summary>Sets up and tears down one level: picks its map, clears the star flags and builds the maze.</summary>
public sealed class SingleLevelHandle
{
    /// <summary>Levels above this reuse a map drawn at random.</summary>
    public const int LastOwnMap = 50;

    public MainMono Com = null!;

    public void SetCom(MainMono com) => Com = com;

    public void Init()
    {
    }

    public void EnterGame(int level) => __EnterGame(level);

    public void ExitGame() => __ExitGame();

    /// <summary>Builds a map from outside the table, as level <see cref="CustomLevel.LevelNumber"/>.</summary>
    public void EnterCustom(CustomLevel custom)
    {
        MainManager.Instance.CH.MapLevel = CustomLevel.LevelNumber;
        MainManager.Instance.MH.CreateMap(custom.Table, CustomLevel.LevelNumber);
        MainManager.Instance.MH.CreateCol();
    }

    public void RemoveAtAll()
    {
    }

    void __EnterGame(int level)
    {
        var store = Runtime.Current.Settings;
        if (level > LastOwnMap)
        {
            level = store.GetInt(SavedKeys.CurMapLevel);
            if (level == 0)
            {
                level = GameRandom.Range(5, 50);
                store.SetInt(SavedKeys.CurMapLevel, level);
            }
        }
        store.SetInt(SavedKeys.Star1, 0);
        store.SetInt(SavedKeys.Star2, 0);
        store.SetInt(SavedKeys.Star3, 0);
        MainManager.Instance.CH.MapLevel = level;
        MainManager.Instance.MH.CreateMap(Com.mapDataSO, level);
        MainManager.Instance.MH.CreateCol();
    }

    void __ExitGame()
    {
        MainManager.Instance.RemoveAtAll();
        Brackwater.Engine.Runtime.Current.Resources.UnloadUnusedAssets();
    }
}
