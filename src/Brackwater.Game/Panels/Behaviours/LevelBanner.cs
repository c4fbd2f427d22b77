using Brackwater.Engine.Core;
using Brackwater.Engine.Timing;
using Brackwater.Engine.UI;

namespace Tumbleweir;

/// <summary>The maze's name on the HUD as a level starts: it shows, holds a moment, then fades away.</summary>
public sealed class LevelBanner : Behaviour
{
    public const float HoldSeconds = 2.2f;
    public const float FadeSeconds = 0.5f;

    Text? label;
    float age = float.MaxValue;

    /// <summary>Whether the name is on screen.</summary>
    public bool Showing => label != null && label.Entity.ActiveSelf && age < HoldSeconds + FadeSeconds;

    protected override void Awake() => label = GetComponent<Text>();

    /// <summary>Shows <paramref name="name"/> from now; an empty name shows nothing.</summary>
    public void Show(string name)
    {
        label ??= GetComponent<Text>();
        if (label == null)
        {
            return;
        }
        label.Value = name;
        age = name.Length == 0 ? float.MaxValue : 0f;
        label.Color = label.Color.WithAlpha(1f);
        label.Entity.SetActive(name.Length > 0);
    }

    protected override void Update()
    {
        if (label == null || age == float.MaxValue)
        {
            return;
        }
        age += Time.DeltaTime;
        if (age >= HoldSeconds + FadeSeconds)
        {
            age = float.MaxValue;
            label.Entity.SetActive(false);
            return;
        }
        float alpha = age <= HoldSeconds ? 1f : 1f - (age - HoldSeconds) / FadeSeconds;
        label.Color = label.Color.WithAlpha(alpha);
    }
}
