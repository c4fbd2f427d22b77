using System.Numerics;
using Brackwater.Engine;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.UI;
using Halvard;

namespace Tumbleweir;

/// <summary>
/// The game's panel manager: shows, finds and hides the game screens by panel class (at most one of each),
/// puts each new panel on top of its canvas layer, and hands the ball manager's counts to the HUD and the
/// stars to the win screen. One per game runtime, made on first use.
/// </summary>
public sealed class UIManager : IBallHud
{
    static readonly RuntimeLocal<UIManager> instance = new(static _ => new UIManager());

    readonly Dictionary<string, BasePanel> panels = new();

    public MainMono Com = null!;
    public PanelGame? panelGame;

    public static UIManager Instance => instance.Value!;

    /// <summary>The live panels of this game, keyed by the panel class's full name.</summary>
    public static Dictionary<string, BasePanel> m_dicPanelList => Instance.panels;

    public void SetComponent(MainMono com) => Com = com;

    public void Init()
    {
    }

    public void RemoveAtAll()
    {
    }

    public T ShowPanel<T>(panelLevel level) where T : BasePanel, new()
    {
        string key = typeof(T).FullName!;
        if (panels.TryGetValue(key, out var live))
        {
            if (live.m_myGo != null && !live.m_myGo.ActiveSelf)
            {
                live.m_myGo.SetActive(true);
            }
            live.OnShow();
            return (T)live;
        }
        LogMag.Log("UIManager ShowPanel " + typeof(T).Name);
        var panel = new T();
        panel.SetCom(Com);
        panel.Create(level);
        panel.OnShow();
        panels[key] = panel;
        return panel;
    }

    public void HidePanel<T>() where T : BasePanel
    {
        string key = typeof(T).FullName!;
        if (panels.TryGetValue(key, out var panel))
        {
            panel.DestroyMyself();
            panel.RemoveAtAll();
            panels.Remove(key);
        }
    }

    public T? GetPanel<T>() where T : BasePanel =>
        panels.TryGetValue(typeof(T).FullName!, out var panel) ? panel as T : null;

    /// <summary>Copies the template at <paramref name="str"/> onto the canvas layer of <paramref name="level"/>, above what is there.</summary>
    public Entity? CreatePanel(string str, panelLevel level)
    {
        if (Runtime.Current.Resources.Load<Entity>(str) is not { } template)
        {
            LogMag.Log("UIManager __Createpanel :" + str + " is not find");
            return null;
        }
        var canvas = Com.m_tranCanvas;
        var panel = Entity.Instantiate(template, Vector3.Zero, default, canvas);
        var layer = canvas?.Find(level == panelLevel.Tips ? "Tips" : "Normal");
        if (layer != null)
        {
            panel.Transform.SetParent(layer, worldPositionStays: false);
        }
        panel.Transform.SetAsLastSibling();
        if (panel.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = Vector2.Zero;
        }
        return panel;
    }

    /// <summary>Shows <paramref name="num"/> as digit pictures in the rightmost children of <paramref name="trans"/>.</summary>
    public void ShowPictrueNum(Transform trans, int num)
    {
        var slots = trans.Children.Select(c => c.Entity.GetComponent<RawImage>()).ToList();
        string text = num.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int offset = slots.Count - text.Length;
        if (offset < 0)
        {
            LogMag.Log("位数不够");
            return;
        }
        for (int i = 0; i < text.Length; i++)
        {
            if (slots[offset + i] is not { } slot)
            {
                continue;
            }
            slot.Entity.SetActive(true);
            ToolsManager.Instance.ABLoadAnyAsync<Texture>("Num/" + text[i], texture =>
            {
                if (texture != null && slot.IsAlive)
                {
                    slot.Texture = texture;
                }
            });
        }
        for (int i = 0; i < offset; i++)
        {
            slots[i]?.Entity.SetActive(false);
        }
    }

    // ---- the ball manager's numbers, for the HUD ----

    public void RefreshCurrentBallCount(float progress, int curNum)
    {
        LogMag.Log("RefreshCurrentCount");
        Hud()?.RefreshCurrentBallCount(progress, curNum);
    }

    public void RefreshAllBallCount(int count) => Hud()?.RefreshAllBallCount(count);

    public void GetTargetBallCount(int count) => Hud()?.GetTargetBallCount(count);

    public void InitEnterGame() => Hud()?.InitEnterGame();

    public void CheckWin() => Hud()?.CheckWin();

    public void InitStarsCount(float progress) => GetPanel<PanelWin>()?.InitStarsCount(progress);

    PanelGame? Hud() => panelGame ??= GetPanel<PanelGame>();
}
