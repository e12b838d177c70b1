using Kingsgate.Engine.Core;

namespace Kingsgate.Engine.UI;

/// <summary>
/// The base of the UI components: adds the steps a widget needs on top of the component steps, all empty
/// virtuals: the node's rectangle changed size or place, a canvas group above changed, the canvas above changed.
/// </summary>
public abstract class UIBehaviour : Component
{
    /// <summary>Whether the component is enabled on an active node.</summary>
    public bool IsActive() => isActiveAndEnabled;

    /// <summary>The rectangle of the node, added when missing.</summary>
    public RectTransform rectTransform => node.GetComponent<RectTransform>() ?? node.AddComponent<RectTransform>();

    /// <summary>The node's rectangle changed size or place within its parent.</summary>
    protected virtual void OnRectTransformDimensionsChange()
    {
    }

    /// <summary>A canvas group on this node or above changed its alpha, interactability or raycast blocking.</summary>
    protected virtual void OnCanvasGroupChanged()
    {
    }

    internal void CallRectTransformDimensionsChange()
    {
        if (isActiveAndEnabled)
        {
            OnRectTransformDimensionsChange();
        }
    }

    internal void CallCanvasGroupChanged()
    {
        if (isActiveAndEnabled)
        {
            OnCanvasGroupChanged();
        }
    }
}
