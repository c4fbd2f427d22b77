namespace Brackwater.Engine.Input;

/// <summary>Gamepad axes: the left stick from -1 to 1 (right and up positive), the triggers from 0 (released) to 1.</summary>
public enum PadAxis
{
    LeftX,
    LeftY,
    LeftTrigger,
    RightTrigger,
}
