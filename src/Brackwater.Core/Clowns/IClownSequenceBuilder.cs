/*
 * Chainable contract for assembling a clown timeline; unlike in IClownSequence, OnComplete returns
 * the builder, so the completion callback can be set within the chain.
 */
namespace Halvard;

/// <summary>Builds a <see cref="IClownSequence"/> step by step.</summary>
public interface IClownSequenceBuilder
{
    IClownSequenceBuilder Append(IClown _clown);

    IClownSequenceBuilder Insert(float _insert, IClown _clown);

    IClownSequenceBuilder AppendInterval(float _interval);

    IClownSequenceBuilder AppendCallback(Action _callback);

    IClownSequenceBuilder InsertCallback(float _insert, Action _callback);

    IClownSequenceBuilder OnComplete(Action? _completedCallback);

    IClownSequence Build();
}
