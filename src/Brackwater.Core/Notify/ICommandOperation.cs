namespace Halvard;

/// <summary>Sending and posting commands to a scene.</summary>
public interface ICommandOperation
{
    void SendCmd(ICommand cmd);

    void PostCmd(ICommand cmd);

    void DispatchCmd();
}
