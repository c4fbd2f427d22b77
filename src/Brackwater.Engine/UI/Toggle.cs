namespace Brackwater.Engine.UI;

/// <summary>An on/off switch: a click flips it; its <see cref="Graphic"/> (the check mark) shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool isOn = true;

    public Graphic? Graphic { get; set; }

    public UIEvent<bool> OnValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
            {
                return;
            }
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state and its look without telling the listeners (restoring saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        if (Graphic != null)
        {
            Graphic.Entity.SetActive(value);
        }
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            IsOn = !IsOn;
        }
    }

    protected internal override Core.Component Clone()
    {
        var copy = (Toggle)base.Clone();
        copy.OnValueChanged = new UIEvent<bool>();
        return copy;
    }

    protected internal override void RemapReferences(Core.CloneMap map)
    {
        base.RemapReferences(map);
        Graphic = map.Map(Graphic);
    }
}
