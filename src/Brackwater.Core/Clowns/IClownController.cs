namespace Halvard;

/// <summary>Runs queued clowns: starts each at its next update and destroys it once completed.</summary>
public interface IClownController
{
    bool IsEmpty();

    void Run(IClown _clown);
}
