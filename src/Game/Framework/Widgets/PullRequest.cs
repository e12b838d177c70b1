using System.Collections;
using System.Numerics;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Engine.UI;
using Kingsgate.Engine.UI.EventSystems;

namespace Kingsgate.Framework.Widgets;

/// <summary>
/// A scroll view that asks for more content when a drag ends at one of its ends: at the bottom (or the right) it
/// raises <see cref="onBeginRequestNext"/>, at the top (or the left) <see cref="onBeginRequestPre"/>. While a
/// request is open the view is held still at its end and no other request is raised; the owner calls
/// <see cref="EndRequest"/> when the content has arrived, and half a second later the view springs again.
/// </summary>
public sealed class PullRequest : ScrollRect
{
    /// <summary>Seconds after <see cref="EndRequest"/> until the view springs past its ends again.</summary>
    public const float ReleaseDelaySeconds = 0.5f;

    private bool _isPending;
    private Vector2 _progress;
    private bool _dragging;

    /// <summary>Raised when the content is pulled past its bottom or right end: the next content is wanted.</summary>
    public EventList onBeginRequestNext { get; } = new();

    /// <summary>Raised when the content is pulled past its top or left end: the previous content is wanted.</summary>
    public EventList onBeginRequestPre { get; } = new();

    /// <summary>Whether a request is open.</summary>
    public bool isPending => _isPending;

    /// <summary>Whether the player is dragging the content.</summary>
    public bool dragging => _dragging;

    /// <summary>The last scroll position, 0 to 1 on each axis (beyond while pulled past an end; y counts from the bottom).</summary>
    public Vector2 progress => _progress;

    /// <inheritdoc/>
    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        _dragging = true;
    }

    /// <inheritdoc/>
    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        _dragging = false;
        if ((vertical && _progress.Y <= 0f) || (horizontal && _progress.X >= 1f))
        {
            BeginRequestNext();
        }
        else if ((vertical && _progress.Y >= 1f) || (horizontal && _progress.X <= 0f))
        {
            BeginRequestPre();
        }
    }

    /// <summary>Opens a request for the next content, unless one is open.</summary>
    public void BeginRequestNext()
    {
        if (BeginRequest())
        {
            onBeginRequestNext.Invoke();
        }
    }

    /// <summary>Opens a request for the previous content, unless one is open.</summary>
    public void BeginRequestPre()
    {
        if (BeginRequest())
        {
            onBeginRequestPre.Invoke();
        }
    }

    /// <summary>Closes the open request; after <see cref="ReleaseDelaySeconds"/> the view springs past its ends again.</summary>
    public void EndRequest()
    {
        _isPending = false;
        StopAllRoutines();
        Log.Message("EndRequest");
        StartRoutine(ReleaseLater());
    }

    /// <summary>Forgets the open request, leaving the view as it is.</summary>
    public void Reset() => _isPending = false;

    /// <inheritdoc/>
    protected override void Awake() => onValueChanged.AddListener(position => _progress = position);

    private bool BeginRequest()
    {
        if (_isPending)
        {
            return false;
        }

        Log.Message("BeginRequest");
        _isPending = true;
        movementType = MovementType.Clamped;
        StopMovement();
        return true;
    }

    private IEnumerator ReleaseLater()
    {
        yield return new WaitForSeconds(ReleaseDelaySeconds);
        movementType = MovementType.Elastic;
        StopMovement();
    }
}
