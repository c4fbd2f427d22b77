using Brackwater.Engine.Core;
using Brackwater.Simulation;
using Brackwater.Tests.Support;
using SavedKeys = Keld.SavedKeys;
using Tumbleweir;

namespace Brackwater.Tests.Game.Panels;

[Slow]
public class PanelStoreTests
{
    /// <summary>Plays level 1 with <paramref name="gold"/> and the given unlock state, and opens the store from the HUD.</summary>
    static (HeadlessGame Game, PanelStore Store) Open(int gold, string unlocked = "100000000")
    {
        var (game, hud) = PanelGameTests.Play();
        game.Settings.SetString(SavedKeys.SkinUnlockState, unlocked);
        DataManager.Instance.SetGold(gold);
        Tap.On(hud.m_btnStore);
        return (game, UIManager.Instance.GetPanel<PanelStore>()!);
    }

    static int FramedItem(PanelStore store) => store.m_tranChoose.Parent!.SiblingIndex;

    [Fact]
    public void The_store_pauses_the_level_and_closing_it_plays_on()
    {
        var (game, store) = Open(0);
        using var _ = game;
        Assert.Equal(GameState.Stop, MainManager.Instance.State);
        Assert.Equal(8, store.m_listLockCount.Count);
        Assert.Equal(0, FramedItem(store));
        Tap.On(store.m_btnBack);
        Assert.Null(UIManager.Instance.GetPanel<PanelStore>());
        Assert.Equal(GameState.Runtime, MainManager.Instance.State);
    }

    [Fact]
    public void Each_purchase_is_saved_before_the_roll_and_raises_the_price_by_500()
    {
        var (game, store) = Open(3000);
        using var _ = game;
        var s = game.Settings;
        int[] prices = { 500, 1000, 1500 };
        int gold = 3000;
        foreach (int price in prices)
        {
            Tap.On(store.m_btnBuy);
            gold -= price;
            // Saved at once, while the frame is still rolling.
            Assert.True(store.Rolling);
            Assert.Equal(gold, s.GetInt(SavedKeys.MyMoney));
            Assert.Equal(price + 500, s.GetInt(SavedKeys.CurrentSkinPrize));
            Assert.Equal((price + 500).ToString(), store.m_txtPrice.Value);
            Assert.Equal('1', s.GetString(SavedKeys.SkinUnlockState)[store.m_lastUnlockIndex]);
            Assert.Equal(store.m_lastUnlockIndex, s.GetInt(SavedKeys.CurrentSkinID));
            Assert.False(store.m_btnBack.Interactable);
            game.Host.RunFrames(60 * 3);
            Assert.False(store.Rolling);
            Assert.Equal(store.m_lastUnlockIndex, FramedItem(store));
            Assert.False(store.m_listMask[store.m_lastUnlockIndex].ActiveSelf);
            Assert.True(store.m_btnBack.Interactable);
        }
        Assert.Equal(4, s.GetString(SavedKeys.SkinUnlockState).Count(c => c == '1'));
    }

    [Fact]
    public void With_two_locked_skins_the_frame_alternates_between_them_and_ends_on_the_won_one()
    {
        var (game, store) = Open(500, "111111100");
        using var _ = game;
        Tap.On(store.m_btnBuy);
        var visited = new List<int> { FramedItem(store) };
        for (int frame = 0; frame < 60 * 3; frame++)
        {
            game.Host.RunFrames(1);
            if (FramedItem(store) != visited[^1])
            {
                visited.Add(FramedItem(store));
            }
        }
        Assert.All(visited, i => Assert.Contains(i, new[] { 7, 8 }));
        Assert.True(visited.Count >= 4, "the frame moved " + string.Join(",", visited));
        Assert.Equal(store.m_lastUnlockIndex, visited[^1]);
        Assert.Equal(0, game.Settings.GetInt(SavedKeys.MyMoney));
    }

    [Fact]
    public void The_last_skin_unlocks_at_once_and_the_buy_button_stays_hidden()
    {
        var (game, store) = Open(5000, "111111110");
        using var _ = game;
        Tap.On(store.m_btnBuy);
        Assert.False(store.Rolling);
        Assert.Equal(8, FramedItem(store));
        Assert.False(store.m_btnBuy.Entity.ActiveSelf);
        Assert.Equal("111111111", game.Settings.GetString(SavedKeys.SkinUnlockState));

        Tap.On(store.m_btnBack);
        Tap.On(UIManager.Instance.GetPanel<PanelGame>()!.m_btnStore);
        Assert.False(UIManager.Instance.GetPanel<PanelStore>()!.m_btnBuy.Entity.ActiveSelf);
    }

    [Fact]
    public void Too_little_gold_buys_nothing()
    {
        var (game, store) = Open(499);
        using var _ = game;
        Tap.On(store.m_btnBuy);
        Assert.Contains(Entity.FindObjectsOfType<Keld.Alert>(), toast => toast.info?.Value == "Not enough gold!");
        Assert.Equal(499, game.Settings.GetInt(SavedKeys.MyMoney));
        Assert.Equal(500, game.Settings.GetInt(SavedKeys.CurrentSkinPrize));
        Assert.Equal("100000000", game.Settings.GetString(SavedKeys.SkinUnlockState));
        Assert.False(store.Rolling);
    }

    [Fact]
    public void Choosing_an_unlocked_skin_uses_it_and_recolours_every_ball()
    {
        var (game, store) = Open(0, "101000000");
        using var _ = game;
        Tap.On(store.m_listBtnChoose[2]);
        Assert.Equal(2, game.Settings.GetInt(SavedKeys.CurrentSkinID));
        Assert.Equal(2, FramedItem(store));
        var skin = game.Assets.Skins.ballMaterials[2].material.Texture;
        Assert.All(MainManager.Instance.BH.m_listMapBall, b => Assert.Same(skin, b.render!.Material!.Texture));
        Assert.True(store.m_listMask[1].ActiveSelf);
    }
}
