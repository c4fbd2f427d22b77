namespace Halvard;

/// <summary>A scene object that receives every delivered command.</summary>
public interface INotify
{
    void OnNotify(ICommand cmd);
}
