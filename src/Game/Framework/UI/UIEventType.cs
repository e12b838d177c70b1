namespace Kingsgate.Framework.UI;

/// <summary>The moments of a UI piece's life that its event table can react to.</summary>
public enum UIEventType
{
    /// <summary>A show sequence has activated the node.</summary>
    OnShowBegin = 0,

    /// <summary>A show sequence has finished.</summary>
    OnShowEnd = 1,

    /// <summary>A hide sequence has begun.</summary>
    OnHideBegin = 2,

    /// <summary>A hide sequence has deactivated the node.</summary>
    OnHideEnd = 3,

    /// <summary>The piece's component was enabled.</summary>
    OnEnabled = 4,

    /// <summary>The piece's component was disabled.</summary>
    OnDisabled = 5,

    /// <summary>A page was hidden while no page group holds it any more.</summary>
    OnPopup = 6,
}
