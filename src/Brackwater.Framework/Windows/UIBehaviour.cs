using System.Collections;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.Routines;
using Brackwater.Engine.Tweens;
using Brackwater.Engine.UI;

namespace Keld;

/// <summary>
/// The behaviour on every framework window's root. The window runs from creation until <see cref="Close"/>;
/// closing plays the show/hide effects of its root (if any) and then destroys it with its mask, after which the
/// closed callback gets <see cref="Result"/>, exactly once. Main thread only.
/// </summary>
public class UIBehaviour : BaseBehaviour, IUIBehaviour
{
    /// <summary>Clicking it closes the window with its animation (set in the template).</summary>
    public Button? closeButton;

    /// <summary>Whether a click on a click-to-close mask closes the window (set in the template).</summary>
    public bool touchEnable = true;

    public Action<object?>? m_closedCallback;
    public UIShowHideBaseAnim[]? showHideEffects;
    public Entity? mask;
    public bool m_running = true;
    public string panelPath = "";
    bool panelDestroyed;

    public virtual object? Result { get; set; }

    public void InitCallback(Action<object?>? callback) => m_closedCallback = callback;

    public void SetPrefPath(string path) => panelPath = path;

    public void InitMask(Entity maskObject, bool clickDisappear)
    {
        mask = maskObject;
        if (clickDisappear)
        {
            var trigger = maskObject.GetComponent<EventTrigger>() ?? maskObject.AddComponent<EventTrigger>();
            trigger.On(EventTriggerType.PointerClick).AddListener(_ => OnClick_Mask());
        }
    }

    public void SetMaskColor(Color color)
    {
        if (mask?.GetComponent<Image>() is { } image)
        {
            image.Color = color;
        }
    }

    public void FadeIn(float time)
    {
        FadeInMask(time);
        var group = GroupOf(Entity);
        group.Alpha = 0f;
        SetTweenAutoDestory(group.DoFade(1f, time));
    }

    public void FadeInMask(float time) => mask?.GetComponent<UIMask>()?.FadeIn(time);

    public void FadeOut(float time)
    {
        mask?.GetComponent<UIMask>()?.FadeOut(time);
        SetTweenAutoDestory(GroupOf(Entity).DoFade(0f, time).OnComplete(() => Close(true)));
    }

    /// <summary>A routine handle that ends once the window is closed; a caller's routine can wait on it.</summary>
    public Routine? WaitClose() => RoutineManagerOf.StartRoutine(WaitProc());

    public bool IsRunning() => m_running;

    /// <summary>Called once when the window is opened, with the caller's parameter.</summary>
    public virtual void Init(object? param)
    {
        showHideEffects = Entity.GetComponents<UIShowHideBaseAnim>().ToArray();
        closeButton?.OnClick.AddListener(() => Close(true));
    }

    /// <summary>Called when the window's show animation has ended.</summary>
    public virtual void ShowAnimEnd()
    {
    }

    public virtual void Close(bool anim)
    {
        m_running = false;
        if (!anim || !CheckShowHideEffect())
        {
            DestaroyPanel();
        }
    }

    internal void OnClick_Mask()
    {
        if (touchEnable)
        {
            Close(true);
        }
    }

    IEnumerator WaitProc()
    {
        while (IsRunning())
        {
            yield return null;
        }
    }

    /// <summary>Plays every closing effect; the longest one destroys the window when it ends.</summary>
    bool CheckShowHideEffect()
    {
        if (showHideEffects is not { Length: > 0 } effects)
        {
            return false;
        }
        var longest = effects[0];
        foreach (var effect in effects)
        {
            if (effect.durationOut > longest.durationOut)
            {
                longest = effect;
            }
        }
        foreach (var effect in effects)
        {
            effect.CloseWithAnim(effect == longest ? DestaroyPanel : null);
        }
        return true;
    }

    void DestaroyPanel()
    {
        // Destruction waits for the end of the frame: a second close in the same frame must not call back again.
        if (panelDestroyed)
        {
            return;
        }
        panelDestroyed = true;
        var panels = UIManager.Instance.GetAllPanel();
        if (panels.ContainsKey(panelPath))
        {
            panels.Remove(panelPath);
        }
        Entity.Destroy(Entity);
        if (mask != null)
        {
            Entity.Destroy(mask);
        }
        m_closedCallback?.Invoke(Result);
    }

    static Halvard.IRoutineManager RoutineManagerOf => Halvard.RoutineManager.Instance;

    static CanvasGroup GroupOf(Entity e) => e.GetComponent<CanvasGroup>() ?? e.AddComponent<CanvasGroup>();

    protected override Component Clone()
    {
        var copy = (UIBehaviour)base.Clone();
        copy.showHideEffects = null;
        copy.m_closedCallback = null;
        copy.mask = null;
        copy.panelDestroyed = false;
        return copy;
    }

    protected override void RemapReferences(CloneMap map)
    {
        base.RemapReferences(map);
        closeButton = map.Map(closeButton);
    }
}
