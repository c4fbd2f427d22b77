namespace Brackwater.Engine.Input;

/// <summary>Gamepad buttons the game reads, named by their place on a common pad (A is the lower face button).</summary>
public enum PadButton
{
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    A,
    B,
}
