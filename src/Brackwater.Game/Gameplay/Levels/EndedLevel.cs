using System.Numerics;
using Brackwater.Engine;
using Brackwater.Engine.Core;
using Keld;

namespace Tumbleweir;

/// <summary>
/// What a level that has ended leaves for its end screen: its map, the cup count and its heap, the maze's turn, the
/// star celebrations it has had and the game's state. Watching another run builds another maze in its place;
/// <see cref="Restore"/> builds this map again and puts these back, so the end screen's buttons (the fail screen's
/// continue among them) work on it as before. Its balls are all gone by then; gates and locks come back fresh.
/// </summary>
public sealed record EndedLevel(int Map, int Cup, Quaternion Turn, int Star1, int Star2, int Star3, GameState State)
{
    public static EndedLevel Capture()
    {
        var game = MainManager.Instance;
        var settings = Runtime.Current.Settings;
        return new EndedLevel(game.CH.MapLevel, game.BH.m_intCurBall, game.MH.m_tranMap?.LocalRotation ?? Quaternion.Identity,
            settings.GetInt(SavedKeys.Star1), settings.GetInt(SavedKeys.Star2), settings.GetInt(SavedKeys.Star3), game.State);
    }

    public void Restore()
    {
        var game = MainManager.Instance;
        var settings = Runtime.Current.Settings;
        game.ExitGame();
        game.CH.MapLevel = Map;
        game.MH.CreateMap(game.Com.mapDataSO, Map);
        game.MH.CreateCol();
        // The map comes with its first balls: one lends its look to the heap, then they go, as they had at the end.
        var look = game.BH.m_listMapBall.Count > 0 ? game.BH.m_listMapBall[0].obj : null;
        foreach (var heap in Entity.FindObjectsOfType<CupHeap>())
        {
            heap.Clear();
            for (int i = 0; look != null && i < Math.Min(Cup, heap.Capacity); i++)
            {
                heap.Add(look);
            }
        }
        game.BH.RemoveAtAll();
        if (game.MH.m_tranMap is { } maze)
        {
            maze.LocalRotation = Turn;
        }
        game.BH.m_intCurBall = Cup;
        settings.SetInt(SavedKeys.Star1, Star1);
        settings.SetInt(SavedKeys.Star2, Star2);
        settings.SetInt(SavedKeys.Star3, Star3);
        game.State = State;
        game.RefreshAllBallCount();
        UIManager.Instance.RefreshCurrentBallCount(game.BH.Progress(), Cup);
    }
}
