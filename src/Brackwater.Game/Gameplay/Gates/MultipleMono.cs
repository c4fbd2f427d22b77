using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;
using Brackwater.Engine.Templates;
using Halvard;

namespace Tumbleweir;

/// <summary>
/// A gate of the maze: multiplies the balls that pass it, takes a toll of them and then disappears, or removes
/// the first ball of every cycle. Numbered and labelled by the maze builder.
/// </summary>
public sealed class MultipleMono : Behaviour
{
    public int Num;
    public Multiple type;
    public int Index;
    public MultipleNumData? NumData;
    public int SubNum;
    public int DivNum;
    public int totalNum;

    /// <summary>The level this gate works on; handed over by the maze builder.</summary>
    [NotInTemplate]
    public IGateHost? Host;

    Action<bool, Entity>? divided;
    bool usedUp;

    /// <summary>The gate's flash and floating number (given by the maze builder; none in a bare template).</summary>
    internal GateAnswer? Answer;

    int BallsInPlay => Host?.BallsInPlay ?? 0;

    protected override void Awake() => divided = Divided;

    /// <summary>The label shows the template's number; the gate works with one less.</summary>
    protected override void Start()
    {
        Num -= 1;
        totalNum = Num;
    }

    protected override void OnTriggerEnter(Collider other) => Enter(other.Entity);

    /// <summary>An object entered the gate's trigger.</summary>
    internal void Enter(Entity obj) => GateKinds.Of(type)?.OnBall(this, obj);

    /// <summary>A multiplying gate: copies of the ball come out.</summary>
    internal void Multiply(Entity obj)
    {
        int before = BallsInPlay;
        Host?.TryToCopyBall(obj, Num, Index, Transform.Position);
        Answer?.Answer(BallsInPlay - before);
    }

    /// <summary>A dividing gate: the first ball of every cycle is removed.</summary>
    internal void Divide(Entity obj) => Host?.DivBall(obj, Index, divided ??= Divided);

    /// <summary>A toll gate: takes the ball, and goes away once it has taken its number.</summary>
    internal void Subtract(Entity obj)
    {
        // Used up: the gate goes away at the end of this frame and takes nothing more meanwhile.
        if (usedUp)
        {
            return;
        }
        SubNum += 1;
        int before = BallsInPlay;
        Host?.RemoveBall(obj);
        Answer?.Answer(BallsInPlay - before);
        Num -= 1;
        if (NumData != null)
        {
            NumData.txt.Text = "-" + Num;
        }
        if (SubNum >= totalNum)
        {
            usedUp = true;
            Host?.DestroyObj(Entity);
            if (NumData != null)
            {
                Host?.DestroyObj(NumData.obj);
            }
        }
    }

    void Divided(bool already, Entity obj)
    {
        if (already)
        {
            return;
        }
        if (DivNum == 0)
        {
            DivNum = 1;
            LogMag.Log(DivNum + "------divnum2");
            int before = BallsInPlay;
            Host?.RemoveBall(obj);
            Answer?.Answer(BallsInPlay - before);
        }
        else if (DivNum < Num)
        {
            DivNum += 1;
            LogMag.Log(DivNum + "------divnum1");
        }
        else
        {
            DivNum = 0;
        }
    }

    protected override Component Clone()
    {
        var copy = (MultipleMono)base.Clone();
        copy.divided = null;
        copy.NumData = null;
        copy.Answer = null;
        copy.usedUp = false;
        return copy;
    }
}
