namespace Halvard;

/// <summary>A timeline of clowns; every operation returns the sequence for chaining.</summary>
public interface IClownSequence : IClown
{
    IClownSequence Append(IClown _clown);

    IClownSequence Insert(float _insert, IClown _clown);

    IClownSequence AppendInterval(float _interval);

    IClownSequence AppendCallback(Action _callback);

    IClownSequence InsertCallback(float _insert, Action _callback);
}
