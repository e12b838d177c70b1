using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.App;

namespace Kingsgate.Kit;

/// <summary>
/// The frame that marks what the keys act on: the tutorial's highlight frame in a tint of its own, laid over its
/// target as a child stretched over it, so it follows the target wherever it moves. It goes when its target is
/// destroyed, and is made again on the next <see cref="Place"/>.
/// </summary>
public sealed class SelectionFrame
{
    /// <summary>The name of the frame's node.</summary>
    public const string FrameName = "SelectionFrame";

    /// <summary>The prefab of the highlight frame, the one the tutorial lays over its targets too.</summary>
    public const string FramePrefab = "Assets/Prefabs/TutorialRect.prefab";

    private readonly Color _tint;
    private Node? _frame;

    /// <summary>A frame drawn in <paramref name="tint"/>, made when first placed.</summary>
    public SelectionFrame(Color tint) => _tint = tint;

    /// <summary>The node the frame lies over, or null while it is hidden or gone.</summary>
    public Node? target => _frame && _frame!.activeSelf ? _frame.parent : null;

    /// <summary>Lays the frame over <paramref name="picture"/>.</summary>
    public void Place(Node picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (!_frame)
        {
            _frame = UAssets.LoadInstantiate<Node>(FramePrefab);
            if (_frame is null)
            {
                Log.Error("[SelectionFrame] \"" + FramePrefab + "\" did not give a frame.");
                return;
            }

            _frame.name = FrameName;
            if (_frame.GetComponent<Image>() is { } image)
            {
                image.color = _tint;
            }
        }

        Node frame = _frame!;
        Nodes.LayOver(frame, picture);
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
