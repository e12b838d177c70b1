using Kingsgate.Engine.Core.Routines;
using Kingsgate.Protocol;

namespace Kingsgate.Services.Online;

/// <summary>
/// A pending rank request. A routine waits on it until it completes, once; then <see cref="success"/> tells
/// whether the board was read, and <see cref="items"/>, <see cref="user"/> and <see cref="totalCount"/> hold it.
/// </summary>
public sealed class RankRequest : IWait
{
    private bool _keepWaiting = true;
    private List<RankItem>? _items;
    private UserItem? _user;
    private int _totalCount;

    public bool keepWaiting => _keepWaiting;

    /// <summary>The requested entries in rank order; none until a successful completion.</summary>
    public IReadOnlyList<RankItem>? items => _items;

    /// <summary>The requesting player's own entry, when the service sent one.</summary>
    public UserItem? user => _user;

    /// <summary>The number of entries on the whole board.</summary>
    public int totalCount => _totalCount;

    public bool success => _items is not null;

    /// <summary>
    /// True when the request failed because the leaderboard could not be reached (no service, no connection, no
    /// answer in time), as opposed to a refusal or a broken answer from a service that was reached.
    /// </summary>
    public bool unreachable { get; private set; }

    /// <summary>Ends the wait; <paramref name="rsp"/> is the successful answer, or none when the request failed.</summary>
    public void Complete(RankResponse? rsp)
    {
        if (!_keepWaiting)
        {
            throw new InvalidOperationException("[RankRequest] The request has already completed.");
        }

        _keepWaiting = false;
        if (rsp is not null)
        {
            // A successful answer without entries is an empty board, not a failure.
            _items = rsp.msg?.data ?? [];
            _user = rsp.msg?.user;
            _totalCount = rsp.msg?.length ?? 0;
        }
    }

    /// <summary>Ends the wait as <see cref="Complete(RankResponse?)"/> does, telling whether the service was out of reach.</summary>
    internal void Complete(RankResponse? rsp, bool unreachable)
    {
        if (_keepWaiting)
        {
            this.unreachable = rsp is null && unreachable;
        }

        Complete(rsp);
    }
}
