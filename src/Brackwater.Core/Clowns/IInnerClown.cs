namespace Halvard;

/// <summary>What the controller and sequences call on a clown.</summary>
internal interface IInnerClown
{
    void Destroy();

    void InnerRun();
}
