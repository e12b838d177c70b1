using System.Collections;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Engine.UI;

namespace Kingsgate.Pages.Game;

/// <summary>
/// A full-screen picture that can catch every touch, for screen events that must keep the player's hands off the
/// screen for a while. The last one created is <see cref="Instance"/> until it is destroyed.
/// </summary>
public sealed class TouchMask : Component
{
    private RoutineHandle? _keep;

    /// <summary>The mask in use, or null when there is none.</summary>
    public static TouchMask? Instance { get; private set; }

    /// <summary>True lets touches through to what lies under the mask; false catches them.</summary>
    public bool touchable
    {
        get => GetComponent<Image>() is not { raycastTarget: true };
        set
        {
            StopKeeping();
            SetTouchable(value);
        }
    }

    /// <summary>Catches touches for <paramref name="duration"/> seconds, then lets them through.</summary>
    public void KeepUnTouchable(int duration)
    {
        StopKeeping();
        SetTouchable(false);
        _keep = StartRoutine(ReleaseAfter(duration));
    }

    /// <inheritdoc/>
    protected override void Awake() => Instance = this;

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private IEnumerator ReleaseAfter(int seconds)
    {
        yield return new WaitForSeconds(seconds);
        _keep = null;
        SetTouchable(true);
    }

    private void StopKeeping()
    {
        StopRoutine(_keep);
        _keep = null;
    }

    private void SetTouchable(bool value)
    {
        if (GetComponent<Image>() is { } image)
        {
            image.raycastTarget = !value;
        }
    }
}
