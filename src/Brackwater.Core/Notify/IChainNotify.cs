namespace Halvard;

/// <summary>A scene object that joins the chain named <see cref="ChainPoint"/> instead of the observers.</summary>
public interface IChainNotify : INotify
{
    string ChainPoint { get; }
}
