/*
 * Builds the ball skin shop: a grid of skins, a frame for the chosen one, and the buy and free
 * gold buttons. Build places one Item per skin in BallSkinsContent, and the index alone ties a
 * grid cell to its entity name and preview picture. Every item is built with its lock in place,
 * and the prices are starting texts, so the tree says nothing about what the player owns or can
 * afford.
 */
using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.UI;
using static Brackwater.Game.Builders.Panels.UiKit;

namespace Brackwater.Game.Builders.Panels;

/// <summary>
/// "Panel/PanelStore": back, the gold, nine skin items under "Itmes" (each a "Button" with the skin's picture
/// and a "mask" over a locked one), the choosing frame "chooseImg", and "btns" with buy and free gold.
/// </summary>
public static class PanelStoreTemplate
{
    public const string Path = "Panel/PanelStore";

    /// <summary>The children <see cref="Tumbleweir.PanelStore"/> finds, by their path under the panel.</summary>
    public static class Parts
    {
        public const string BtnBack = "btnBack";
        public const string ChooseImg = "chooseImg";
        public const string Itmes = "Itmes";
        public const string Btns = "btns";
        public const string BtnBuy = "btnBuy";
        public const string Reason = "reason";
        public const string BtnAddMoney = "btnAddMoney";

        /// <summary>In each item under <see cref="Itmes"/>: the skin's button and the lock over it.</summary>
        public const string ItemButton = "Button";
        public const string ItemMask = "mask";

        /// <summary>
        /// The gold chip comes from PanelMainTemplate.MoneyChip, so its path is taken from there
        /// too and follows any renaming.
        /// </summary>
        public const string FrameMoneyText = PanelMainTemplate.Parts.FrameMoneyText;
        public const string BtnsBtnBuy = Btns + "/" + BtnBuy;
        public const string BtnsBtnAddMoney = Btns + "/" + BtnAddMoney;
        public const string BtnsBtnBuyText = BtnsBtnBuy + "/" + Caption;
        public const string BtnsReason = Btns + "/" + Reason;
    }

    /// <summary>
    /// The step from one item's centre to the next. Cards are 24 smaller, 266, which leaves that
    /// much between neighbours.
    /// </summary>
    const float Cell = 290f;

    public static Entity Build(UiPictures pictures)
    {
        var root = Root("PanelStore");
        var t = root.Transform;
        var back = Fill(t, "backdrop");
        back.AddComponent(new Image { Color = Color.FromBytes(46, 40, 84) });

        var close = Button(t, Parts.BtnBack, TopLeft, new Vector2(30f, -50f), new Vector2(140f, 140f), Palette.Blue);
        Icon(close.Transform, "icon", "\u2190", 84f, Color.White, Centre, new Vector2(0f, 4f));
        var money = PanelMainTemplate.MoneyChip(t, pictures);
        // MoneyChip places itself for the menu's top left corner; here the same chip is moved to
        // the top right, clear of the back button.
        money.GetComponent<RectTransform>()!.Place(TopRight, new Vector2(-30f, -60f), new Vector2(360f, 120f));
        Label(t, "title", "BALL SKINS", 100f, Palette.Gold, Top, new Vector2(0f, -240f), new Vector2(1000f, 140f), outline: 5f).Lan("store_title");
        Label(t, "hint", "Unlock a random skin, then tap one to use it", 44f, Palette.Cream, Top, new Vector2(0f, -380f), new Vector2(1000f, 70f)).Lan("store_hint");

        var items = Node(t, Parts.Itmes, Centre, new Vector2(0f, 40f), new Vector2(3f * Cell, 3f * Cell));
        for (int i = 0; i < BallSkinsContent.Count; i++)
        {
            // Column i % 3 and row i / 3, shifted so the middle cell is zero: item 5 gives (2 - 1,
            // 1 - 1) * 290 = (290, 0), the right end of the middle row. The grid holds nine; a
            // tenth item would fall below its box.
            Item(items.Transform, i, new Vector2((i % 3 - 1) * Cell, (1 - i / 3) * Cell));
        }
        // A child of the panel, not of the grid, which sits 40 higher, so the middle item is at
        // (0, 40) in the frame's terms. At 320 it shows 27 around a card, and it lets presses
        // through to the skin.
        var frame = Node(t, Parts.ChooseImg, Centre, Vector2.Zero, new Vector2(Cell + 30f, Cell + 30f));
        frame.AddComponent(new Image { Sprite = pictures.Frame, RaycastTarget = false });

        var btns = Node(t, Parts.Btns, Bottom, new Vector2(0f, 200f), new Vector2(1000f, 220f));
        var buy = Button(btns.Transform, Parts.BtnBuy, new Vector2(0.5f, 0.5f), new Vector2(-190f, 0f), new Vector2(520f, 200f), Palette.Green, "500", 76f);
        // The button's own caption serves as the price. It is shifted right and down to share a
        // line with the coin, both at -26, and leave the top for UNLOCK.
        var price = buy.Transform.Find(Caption)!.Entity.GetComponent<RectTransform>()!;
        price.Stretch();
        price.AnchoredPosition = new Vector2(50f, -26f);
        Label(buy.Transform, "caption", "UNLOCK", 44f, Palette.Cream, Top, new Vector2(0f, -16f), new Vector2(400f, 60f), outline: 2f).Lan("store_unlock");
        Picture(buy.Transform, "coin", pictures.Coin, new Vector2(0.5f, 0.5f), new Vector2(-105f, -26f), new Vector2(76f, 76f));
        // Over UNLOCK, what it still needs when the gold is short.
        Label(btns.Transform, Parts.Reason, "", 40f, Palette.Cream, Top, new Vector2(-190f, 50f), new Vector2(600f, 60f), outline: 2f);
        var add = Button(btns.Transform, Parts.BtnAddMoney, new Vector2(0.5f, 0.5f), new Vector2(300f, 0f), new Vector2(360f, 200f), Palette.Purple, "+200", 70f);
        add.Transform.Find(Caption)!.Entity.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -24f);
        Label(add.Transform, "caption", "\u25B6 FREE", 44f, Palette.Gold, Top, new Vector2(0f, -16f), new Vector2(320f, 60f), outline: 2f).Lan("store_free");
        return root;
    }

    /// <summary>Item <paramref name="index"/>: a card, the "Button" with the skin's picture, and the lock "mask" over it.</summary>
    static void Item(Transform items, int index, Vector2 at)
    {
        var item = Node(items, "item" + index, Centre, at, new Vector2(Cell - 24f, Cell - 24f));
        Card(item, Palette.Card, 46f);
        var button = Node(item.Transform, Parts.ItemButton, Centre, Vector2.Zero, new Vector2(Cell - 24f, Cell - 24f));
        var face = button.AddComponent(new Image { Sprite = SkinPreviews.For(index) });
        // Shrinks the button entity itself from 266 to 200, because the picture and the button
        // share one rectangle; the card shows as a border around it.
        face.RectTransform.SizeDelta = new Vector2(200f, 200f);
        button.AddComponent(new Button { TargetGraphic = face });
        var mask = Fill(item.Transform, Parts.ItemMask);
        // Fills the whole card, not just the picture, with the card's own corner radius of 46 so
        // their outlines match.
        mask.AddComponent(new Image { Color = new Color(0.16f, 0.14f, 0.3f, 0.86f), CornerRadius = 46f });
        Label(mask.Transform, "lock", "?", 150f, Palette.Cream, Centre, Vector2.Zero, new Vector2(200f, 200f), outline: 4f);
    }
}
