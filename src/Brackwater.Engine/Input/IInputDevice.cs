namespace Brackwater.Engine.Input;

/// <summary>A source of input (the desktop mouse and keyboard, or a script in tests), polled once per frame.</summary>
public interface IInputDevice
{
    /// <summary>Fills <paramref name="sample"/> with the state of this frame. Called on the main thread.</summary>
    void Poll(InputSample sample);
}
