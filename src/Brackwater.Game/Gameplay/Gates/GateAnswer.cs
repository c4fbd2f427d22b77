using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.Timing;

namespace Tumbleweir;

/// <summary>
/// How a gate answers the balls that pass it: the bar flashes, its label swells for a moment and a floating
/// number says what happened. A short line under the label says what the gate does before any ball tries it.
/// </summary>
public sealed class GateAnswer : Behaviour
{
    const float FlashSeconds = 0.3f;
    const float HintSize = 0.24f;
    const float HintBelow = 0.42f;

    Material look = null!;
    Color rest, lit;
    WorldText? label;
    Transform anchor = null!;
    float labelSize;
    float flash;
    Multiple kind;
    int number;
    Action? languageChanged;

    /// <summary>How far through its flash the gate is: 1 just after a ball passed, 0 at rest.</summary>
    public float Flash => flash;

    /// <summary>The gate's floating number.</summary>
    public FloatingCount Count { get; private set; } = null!;

    /// <summary>The line under the label saying what the gate does (null when the language has none).</summary>
    public WorldText? Hint { get; private set; }

    /// <summary>Gives <paramref name="gate"/> its answer: a look of its own to flash, a floating number and a hint beside its label.</summary>
    public static GateAnswer Attach(MultipleMono gate, MultipleNumData? label, Transform labels)
    {
        var renderer = gate.Entity.GetComponent<MeshRenderer>();
        var shared = renderer?.Material ?? GateKinds.Of(gate.type)?.Look ?? new Material();
        var own = new Material(shared);
        if (renderer != null)
        {
            renderer.Material = own;
        }
        var answer = gate.Entity.AddComponent(new GateAnswer
        {
            look = own,
            rest = shared.Color,
            lit = Color.Lerp(shared.Color, Color.White, 0.45f).WithAlpha(0.9f),
            label = label?.txt,
            labelSize = label?.txt.Size ?? 0f,
        });
        var anchor = label?.obj.Transform ?? gate.Transform;
        answer.anchor = anchor;
        answer.Count = FloatingCount.Create(labels, anchor, CountColor(gate.type));
        string hint = GateHints.Of(gate.type, gate.Num);
        if (hint.Length > 0 && label != null)
        {
            var line = new Entity("Hint", label.obj.Transform);
            answer.Hint = line.AddComponent(new WorldText { Text = hint, Size = HintSize, Color = Color.White.WithAlpha(0.9f), OutlineColor = Color.Black.WithAlpha(0.7f) });
            answer.PlaceHint();
            answer.kind = gate.type;
            answer.number = gate.Num;
            answer.languageChanged = answer.Rewrite;
            Keld.LanguageManager.Instance.Changed += answer.languageChanged;
        }
        return answer;
    }

    /// <summary>The floating number's colour: a light shade of the kind's own, brighter than the lit bar.</summary>
    public static Color CountColor(Multiple kind) => kind switch
    {
        Multiple.Subtraction => Color.FromBytes(255, 110, 110),
        Multiple.Division => Color.FromBytes(255, 185, 80),
        _ => Color.FromBytes(120, 255, 140),
    };

    /// <summary>A ball passed: <paramref name="balls"/> were added (positive) or taken (negative).</summary>
    public void Answer(int balls)
    {
        if (balls == 0)
        {
            return;
        }
        flash = 1f;
        Count.Add(balls);
    }

    /// <summary>The hint in the language just switched to.</summary>
    void Rewrite()
    {
        if (Hint != null)
        {
            Hint.Text = GateHints.Of(kind, number);
        }
    }

    protected override void OnDestroy()
    {
        if (languageChanged != null)
        {
            Keld.LanguageManager.Instance.Changed -= languageChanged;
        }
    }

    /// <summary>The hint stays just under the label on screen however the maze is turned.</summary>
    void PlaceHint()
    {
        if (Hint != null)
        {
            Hint.Transform.Position = anchor.Position - new Vector3(0f, HintBelow, 0f);
        }
    }

    protected override void Update()
    {
        PlaceHint();
        if (flash <= 0f)
        {
            return;
        }
        flash = MathF.Max(0f, flash - Time.DeltaTime / FlashSeconds);
        float f = flash * flash;
        look.Color = Color.Lerp(rest, lit, f);
        if (label != null)
        {
            label.Size = labelSize * (1f + 0.25f * f);
        }
    }
}
