namespace Halvard;

/// <summary>A command: delivered along the chains, then to the observers, then executed.</summary>
public interface ICommand
{
    void Excute();
}
