namespace Tumbleweir;

/// <summary>Marks a game panel.</summary>
public interface IBasePanel
{
}
