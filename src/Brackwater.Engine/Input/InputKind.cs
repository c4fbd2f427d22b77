namespace Brackwater.Engine.Input;

/// <summary>The kinds of device a player can be using.</summary>
public enum InputKind
{
    Pointer,
    Keyboard,
    Pad,
}
