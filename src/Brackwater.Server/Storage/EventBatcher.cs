using System.Threading.Channels;

namespace Brackwater.Server.Storage;

/// <summary>
/// Groups the events that arrive together into one store write, so a burst costs one commit instead of one each.
/// Each caller gets its event's id once the write holding it is durable, and the write's failure otherwise.
/// </summary>
public sealed class EventBatcher : IAsyncDisposable
{
    public const int MaxBatch = 512;

    private readonly IGameStore _store;
    private readonly Channel<Pending> _queue = Channel.CreateUnbounded<Pending>(new UnboundedChannelOptions { SingleReader = false });
    private readonly Task[] _writers;

    /// <param name="writers">How many writes may be in flight at once; each gathers the next batch while others write.</param>
    public EventBatcher(IGameStore store, int writers)
    {
        _store = store;
        _writers = [.. Enumerable.Range(0, writers).Select(_ => Task.Run(WriteLoopAsync))];
    }

    public Task<long> AddAsync(AnalyticsEvent analyticsEvent)
    {
        var pending = new Pending(analyticsEvent, new TaskCompletionSource<long>(TaskCreationOptions.RunContinuationsAsynchronously));
        if (!_queue.Writer.TryWrite(pending))
            throw new ObjectDisposedException(nameof(EventBatcher));
        return pending.Id.Task;
    }

    /// <summary>Writes what is queued, then stops.</summary>
    public async ValueTask DisposeAsync()
    {
        _queue.Writer.TryComplete();
        await Task.WhenAll(_writers);
    }

    private async Task WriteLoopAsync()
    {
        var batch = new List<Pending>(MaxBatch);
        while (await _queue.Reader.WaitToReadAsync())
        {
            batch.Clear();
            while (batch.Count < MaxBatch && _queue.Reader.TryRead(out var next))
                batch.Add(next);
            if (batch.Count == 0)
                continue;
            try
            {
                var ids = await _store.AddEventsAsync([.. batch.Select(p => p.Event)], CancellationToken.None);
                for (var i = 0; i < batch.Count; i++)
                    batch[i].Id.SetResult(ids[i]);
            }
            catch (Exception e)
            {
                foreach (var pending in batch)
                    pending.Id.SetException(e);
            }
        }
    }

    private sealed record Pending(AnalyticsEvent Event, TaskCompletionSource<long> Id);
}
