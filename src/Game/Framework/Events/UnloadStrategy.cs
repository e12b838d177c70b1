using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Framework.Events;

/// <summary>
/// Destroys its UI piece's node when the piece is hidden (<see cref="Strategy.WhenHide"/>) or, for a page, popped
/// (<see cref="Strategy.WhenPop"/>), so a piece shown rarely does not stay in memory. It follows the events of the
/// <see cref="IUIPieceEvents"/> component on its node from creation to destruction.
/// </summary>
public sealed class UnloadStrategy : Component
{
    private IUIPieceEvents? _piece;

    /// <summary>When the piece is destroyed; <see cref="Strategy.Never"/> keeps it.</summary>
    public Strategy stragegy { get; set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        _piece = GetComponent<IUIPieceEvents>();
        if (_piece is null)
        {
            Log.Warning("[UnloadStrategy] \"" + node.name + "\" has no UI piece, so it is never unloaded");
            return;
        }

        _piece.popupEvent?.AddListener(OnPopup);
        _piece.hideEndEvent.AddListener(OnHideEnd);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_piece is not null)
        {
            _piece.popupEvent?.RemoveListener(OnPopup);
            _piece.hideEndEvent.RemoveListener(OnHideEnd);
            _piece = null;
        }
    }

    private void OnPopup()
    {
        if (stragegy == Strategy.WhenPop)
        {
            Node.Destroy(node);
        }
    }

    private void OnHideEnd()
    {
        if (stragegy == Strategy.WhenHide)
        {
            Node.Destroy(node);
        }
    }
}
