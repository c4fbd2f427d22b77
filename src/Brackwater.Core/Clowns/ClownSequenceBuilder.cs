/*
 * Wraps a single ClownSequence in a chainable interface; each call changes that sequence at once,
 * so call order decides where appended clowns land.
 */
namespace Halvard;

/// <summary>Builds a <see cref="ClownSequence"/>; each step forwards to it and returns the builder.</summary>
public sealed class ClownSequenceBuilder : IClownSequenceBuilder
{
    readonly ClownSequence sequence = new();

    public IClownSequenceBuilder Append(IClown _clown) => Step(sequence.Append(_clown));

    public IClownSequenceBuilder Insert(float _insert, IClown _clown) => Step(sequence.Insert(_insert, _clown));

    public IClownSequenceBuilder AppendInterval(float _interval) => Step(sequence.AppendInterval(_interval));

    public IClownSequenceBuilder AppendCallback(Action _callback) => Step(sequence.AppendCallback(_callback));

    public IClownSequenceBuilder InsertCallback(float _insert, Action _callback) => Step(sequence.InsertCallback(_insert, _callback));

    public IClownSequenceBuilder OnComplete(Action? _completedCallback)
    {
        sequence.OnComplete(_completedCallback);
        return this;
    }

    /// <summary>
    /// Returns the same sequence on every call and does not queue it: the caller still calls Run,
    /// and later builder steps keep changing it.
    /// </summary>
    public IClownSequence Build() => sequence;

    /// <summary>
    /// The argument has already changed the sequence when this runs; dropping it keeps the chain on
    /// the builder.
    /// </summary>
    IClownSequenceBuilder Step(IClownSequence _) => this;
}
