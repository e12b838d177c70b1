using System.Threading.Channels;

namespace Kingsgate.Leaderboard.Storage;

/// <summary>
/// Group commit of score posts: every post waits in one queue, and each writer takes all that wait (up to a group's
/// size) into one transaction. A post's task ends only when the transaction that holds it has committed, so an
/// acknowledged post is never lost; posts that arrive while a group commits form the next one, so a commit's cost is
/// shared by every post that queued behind it.
/// </summary>
internal sealed class PostQueue : IAsyncDisposable
{
    private readonly Channel<Pending> _queue = Channel.CreateUnbounded<Pending>();
    private readonly Func<int, IReadOnlyList<ScorePost>, Task<IReadOnlyList<PostResult>>> _commit;
    private readonly int _groupSize;
    private readonly Task[] _writers;

    /// <param name="commit">
    /// Stores a group of posts in one transaction, given the number of the writer (0 to <paramref name="writers"/> - 1)
    /// that runs it; answers each post's result in the group's order. One writer commits one group at a time.
    /// </param>
    /// <param name="writers">How many groups may commit at once.</param>
    /// <param name="groupSize">The most posts one transaction takes.</param>
    public PostQueue(Func<int, IReadOnlyList<ScorePost>, Task<IReadOnlyList<PostResult>>> commit, int writers, int groupSize)
    {
        _commit = commit;
        _groupSize = groupSize;
        _writers = Enumerable.Range(0, writers).Select(writer => Task.Run(() => WriteAsync(writer))).ToArray();
    }

    public Task<PostOutcome> PostAsync(ScorePost post, CancellationToken cancel)
    {
        var pending = new Pending(post, cancel);
        if (!_queue.Writer.TryWrite(pending))
        {
            throw new ObjectDisposedException(nameof(PostQueue), "The store is closed; the post was not stored.");
        }
        return pending.completion.Task;
    }

    /// <summary>Takes no more posts and waits until every queued one is committed.</summary>
    public async ValueTask DisposeAsync()
    {
        _queue.Writer.TryComplete();
        await Task.WhenAll(_writers);
    }

    private async Task WriteAsync(int writer)
    {
        var group = new List<Pending>(_groupSize);
        while (await _queue.Reader.WaitToReadAsync())
        {
            group.Clear();
            while (group.Count < _groupSize && _queue.Reader.TryRead(out Pending? pending))
            {
                // A client that went away while its post waited is not answered, so its post is not stored either.
                if (pending.cancel.IsCancellationRequested)
                {
                    pending.completion.TrySetCanceled(pending.cancel);
                }
                else
                {
                    group.Add(pending);
                }
            }
            if (group.Count > 0)
            {
                await CommitAsync(writer, group);
            }
        }
    }

    private async Task CommitAsync(int writer, List<Pending> group)
    {
        try
        {
            IReadOnlyList<PostResult> results = await _commit(writer, group.Select(pending => pending.post).ToArray());
            for (int i = 0; i < group.Count; i++)
            {
                if (results[i].failure is Exception failure)
                {
                    group[i].completion.TrySetException(failure);
                }
                else
                {
                    group[i].completion.TrySetResult(results[i].outcome);
                }
            }
        }
        catch (Exception error)
        {
            // The transaction did not commit: none of its posts is stored, and each one's caller hears why.
            foreach (Pending pending in group)
            {
                pending.completion.TrySetException(error);
            }
        }
    }

    private sealed class Pending(ScorePost post, CancellationToken cancel)
    {
        public ScorePost post { get; } = post;

        public CancellationToken cancel { get; } = cancel;

        // Callers continue on their own threads, never inside the writer's loop.
        public TaskCompletionSource<PostOutcome> completion { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
