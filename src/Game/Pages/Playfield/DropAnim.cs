using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Timing;

namespace Kingsgate.Pages.Playfield;

/// <summary>
/// Throws a screen object up and lets it fall: when it becomes active it takes a random sideways speed (−200 to
/// 199 units per second) and an upward one (twice 100 to 299), then every frame it moves by its speed and gravity
/// pulls the speed down. With <see cref="targetY"/> set it stops on reaching that height from above, lands exactly
/// on it and raises <see cref="onTargetArrived"/>. It removes itself when its object becomes inactive.
/// </summary>
public sealed class DropAnim : Component
{
    private const float Gravity = -2940f;

    private Vector2 _speed;
    private float _targetY;
    private bool _hasTarget;
    private bool _running;

    /// <summary>Raised once when the object reaches <see cref="targetY"/>.</summary>
    public event Action? onTargetArrived;

    /// <summary>Where the speeds come from; tests give a seeded one.</summary>
    internal Random random { get; set; } = Random.Shared;

    /// <summary>The height to stop at; setting it turns the check on.</summary>
    public float targetY
    {
        get => _targetY;
        set
        {
            _targetY = value;
            _hasTarget = true;
        }
    }

    /// <summary>The speed in layout units per second.</summary>
    public Vector2 speed => _speed;

    /// <summary>True while the object is in flight.</summary>
    public bool isRunning => _running;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _speed = new Vector2(random.Next(-200, 200), 2 * random.Next(100, 300));
        _running = true;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!_running)
        {
            return;
        }

        FrameRequest.Next();
        float dt = Time.deltaTime;
        Vector3 at = node.localPosition + new Vector3(_speed * dt, 0f);
        if (_hasTarget && at.Y < _targetY)
        {
            _running = false;
            node.localPosition = at with { Y = _targetY };
            onTargetArrived?.Invoke();
            return;
        }

        node.localPosition = at;
        _speed.Y += Gravity * dt;
    }

    /// <inheritdoc/>
    protected override void OnDisable() => Node.Destroy(this);
}
