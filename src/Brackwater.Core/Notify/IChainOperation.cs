namespace Halvard;

/// <summary>Declaring the chain points of a scene, in delivery order.</summary>
public interface IChainOperation
{
    void InitChainPoints(IList<string>? chainPoints);
}
