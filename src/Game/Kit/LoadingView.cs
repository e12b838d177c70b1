using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Timing;

namespace Kingsgate.Kit;

/// <summary>
/// The one spinning indicator of the game. When created it becomes the instance and hides itself; <see cref="Show"/>
/// and <see cref="Hide"/> switch it on and off, and while it is on its icon turns about the screen's axis at
/// <see cref="DegreesPerSecond"/>, from 0 degrees each time it is shown.
/// </summary>
public sealed class LoadingView : Component
{
    /// <summary>How fast the icon turns, in degrees per second of game time.</summary>
    public const float DegreesPerSecond = 180f;

    private static LoadingView? _instance;
    private float _angle;

    /// <summary>The node that turns (scene data); the view's own node when not set. Set it before the view is shown.</summary>
    public Node? icon { get; set; }

    /// <summary>Whether the indicator is on.</summary>
    public static bool isShown => _instance is { } view && view.node.activeSelf;

    /// <summary>Shows the indicator; logged and passed over when the scene has none.</summary>
    public static void Show() => SetShown(true);

    /// <summary>Hides the indicator; logged and passed over when the scene has none.</summary>
    public static void Hide() => SetShown(false);

    /// <inheritdoc />
    protected override void Awake()
    {
        _instance = this;
        node.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _angle = 0;
        Turn();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        FrameRequest.Next();
        _angle = (_angle + DegreesPerSecond * Time.deltaTime) % 360f;
        Turn();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }

    private static void SetShown(bool shown)
    {
        if (_instance is null)
        {
            Log.Warning("[LoadingView] There is no loading view in the scene.");
            return;
        }

        _instance.node.SetActive(shown);
    }

    private void Turn()
    {
        Node target = icon ?? node;
        Vector3 angles = target.localEulerAngles;
        target.localEulerAngles = angles with { Z = _angle };
    }
}
