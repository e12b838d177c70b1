using Kingsgate.Engine.Core;

namespace Kingsgate.Kit;

/// <summary>
/// The frame that marks what the keys act on: a cream rim between two ink edges, drawn untinted, so it shows on
/// every piece, button and entry, light or dark. It is laid over its target as a child stretched over it, so it
/// follows the target wherever it moves; it goes when its target is destroyed, and is made again on the next
/// <see cref="Place"/>.
/// </summary>
public sealed class SelectionFrame
{
    /// <summary>The name of the frame's node.</summary>
    public const string FrameName = "SelectionFrame";

    /// <summary>The frame's picture; its rims keep their width however far it stretches.</summary>
    public const string FrameArt = "selection_frame";

    private Node? _frame;

    /// <summary>The node the frame lies over, or null while it is hidden or gone.</summary>
    public Node? target => _frame && _frame!.activeSelf ? _frame.parent : null;

    /// <summary>Lays the frame over <paramref name="picture"/>.</summary>
    public void Place(Node picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (!_frame)
        {
            _frame = Nodes.Filling(picture, FrameName);
            Pictures.Picture(_frame, FrameArt);
        }

        Nodes.LayOver(_frame!, picture);
    }

    /// <summary>Hides the frame until the next <see cref="Place"/>.</summary>
    public void Hide()
    {
        if (_frame)
        {
            _frame!.SetActive(false);
        }
    }
}
