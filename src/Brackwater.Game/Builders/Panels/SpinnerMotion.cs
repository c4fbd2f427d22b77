using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.UI;

namespace Brackwater.Game.Builders.Panels;

/// <summary>Gives a button's animator its "Loading" state when the button is made: its child "Loading" shows and spins.</summary>
public sealed class SpinnerMotion : Behaviour
{
    public const string State = "Loading";

    public float turnSeconds = 1f;

    protected override void Awake()
    {
        if (GetComponent<Animator>() is not { } animator || Transform.Find(State) is not { } spinner)
        {
            return;
        }
        animator.AddState(new AnimatorState(State, turnSeconds, (_, t) =>
        {
            spinner.Entity.SetActive(true);
            spinner.LocalEulerAngles = new Vector3(0f, 0f, -360f * t);
        }, Loop: true));
    }
}
