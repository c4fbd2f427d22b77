/*
 * Keeps the curInteractable flag, the wrapped Button and the material of its images in step. Awake
 * calls GetBtn, which finds the button, loads the grey material and passes the button's present
 * state through the interactable setter. Later changes go through that setter too: it writes the
 * button, then SetInteractable picks SetNorSprite or SetDisSprite, which both walk Images().
 */
using Brackwater.Engine;
using Brackwater.Engine.Core;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.UI;

namespace Keld;

/// <summary>
/// A button that turns grey when it cannot be pressed: its own image and its direct children's images take the
/// grey material ("Materials/GrayTexture") while it is not interactable.
/// </summary>
public sealed class GrayButton : Behaviour
{
    public const string GrayMaterialPath = "Materials/GrayTexture";

    public bool curInteractable = true;
    public Button? btn;
    public Material? garyMaterial;

    protected override void Awake() => GetBtn();

    public Button? GetBtn()
    {
        if (btn == null)
        {
            btn = GetComponent<Button>();
            garyMaterial = Runtime.Current.Resources.Load<Material>(GrayMaterialPath);
            if (btn != null)
            {
                // The setter calls GetBtn again, so btn must be set by now or the two would
                // recurse without end. The material is loaded first because SetDisSprite may need
                // it at once.
                interactable = btn.Interactable;
            }
        }
        return btn;
    }

    public void AddClickListener(Action callback) => GetBtn()?.OnClick.AddListener(callback);

    public bool interactable
    {
        get => curInteractable;
        set
        {
            curInteractable = value;
            if (GetBtn() is { } button)
            {
                button.Interactable = value;
            }
            SetInteractable();
        }
    }

    public void SetInteractable()
    {
        if (ButtonImage() is { } image)
        {
            // The tint is reset in both states, so only the material tells them apart.
            image.Color = Color.White;
        }
        if (curInteractable)
        {
            SetNorSprite();
        }
        else
        {
            SetDisSprite();
        }
    }

    public void SetNorSprite()
    {
        foreach (var image in Images())
        {
            image.Material = null;
        }
    }

    public void SetDisSprite()
    {
        if (garyMaterial == null)
        {
            Logger.Warning("garyMaterial is null");
            return;
        }
        foreach (var image in Images())
        {
            image.Material = garyMaterial;
        }
    }

    /// <summary>
    /// A target graphic that is not an Image counts as null here, and the object's own Image is
    /// used instead.
    /// </summary>
    Image? ButtonImage() => btn?.TargetGraphic as Image ?? GetComponent<Image>();

    /// <summary>The button's image and those of its direct children.</summary>
    IEnumerable<Image> Images()
    {
        if (ButtonImage() is { } own)
        {
            yield return own;
        }
        foreach (var child in Transform.Children)
        {
            // The target graphic may sit on a direct child; the comparison keeps it from being
            // yielded twice.
            if (child.Entity.GetComponent<Image>() is { } image && image != ButtonImage())
            {
                yield return image;
            }
        }
    }

    protected override void RemapReferences(CloneMap map)
    {
        base.RemapReferences(map);
        btn = map.Map(btn);
    }
}
