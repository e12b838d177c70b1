using System.Numerics;
using Kingsgate.Engine.Core.Timing;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI.EventSystems;

namespace Kingsgate.Engine.UI;

/// <summary>
/// A scroll view: the player drags <see cref="content"/> inside <see cref="viewport"/> (or turns the wheel) along
/// the enabled axes. <see cref="MovementType.Elastic"/> lets the content be pulled past its ends and springs it
/// back; <see cref="MovementType.Clamped"/> stops it at the ends. After a drag the content glides on and slows
/// down (<see cref="inertia"/>, <see cref="decelerationRate"/>). The scroll position per axis is 0..1
/// (<see cref="normalizedPosition"/>; vertically 0 is the bottom), and <see cref="onValueChanged"/> hears every
/// change of it. The drag steps are virtual so that other components can extend them.
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler,
    IEndDragHandler, IScrollHandler
{
    private RectTransform? _content;
    private RectTransform? _viewport;
    private Vector2 _velocity;
    private bool _dragging;
    private bool _scrolling;
    private Vector2 _pointerStartLocalCursor;
    private Vector2 _contentStartPosition;
    private Bounds _viewBounds;
    private Bounds _contentBounds;
    private Bounds _prevViewBounds;
    private Bounds _prevContentBounds;
    private Vector2 _prevPosition;
    private bool _hasPrevious;

    /// <summary>How the content moves at its ends.</summary>
    public enum MovementType
    {
        /// <summary>Without limits.</summary>
        Unrestricted = 0,
        /// <summary>Past the ends while dragged, springing back after.</summary>
        Elastic = 1,
        /// <summary>Never past the ends.</summary>
        Clamped = 2,
    }

    /// <summary>The moving content.</summary>
    public RectTransform? content
    {
        get => _content;
        set
        {
            _content = value;
            _hasPrevious = false;
        }
    }

    /// <summary>The visible area; the scroll view's own rectangle when unset.</summary>
    public RectTransform? viewport
    {
        get => _viewport;
        set
        {
            _viewport = value;
            _hasPrevious = false;
        }
    }

    /// <summary>Whether the content moves across.</summary>
    public bool horizontal { get; set; } = true;

    /// <summary>Whether the content moves up and down.</summary>
    public bool vertical { get; set; } = true;

    /// <summary>How the content moves at its ends.</summary>
    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>How quickly (in seconds) elastic content springs back.</summary>
    public float elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content glides on after a drag.</summary>
    public bool inertia { get; set; } = true;

    /// <summary>The fraction of the glide speed left after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Layout units the content moves per step of the wheel.</summary>
    public float scrollSensitivity { get; set; } = 40f;

    /// <summary>Raised with the normalized position after each change of the content's position or size.</summary>
    public EventList<Vector2> onValueChanged { get; } = new();

    /// <summary>The glide speed in layout units per second.</summary>
    public Vector2 velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>Whether a drag is under way.</summary>
    public bool isDragging => _dragging;

    /// <summary>The visible area's rectangle.</summary>
    protected RectTransform viewRect => _viewport ?? rectTransform;

    /// <summary>The scroll position per axis, 0..1 (vertically 0 is the bottom of the content).</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>The horizontal scroll position: 0 shows the left end, 1 the right end.</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>The vertical scroll position: 0 shows the bottom end, 1 the top end.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>Stops the glide.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    /// <inheritdoc/>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left)
        {
            _velocity = Vector2.Zero;
        }
    }

    /// <inheritdoc/>
    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || _content is null)
        {
            return;
        }

        UpdateBounds();
        _pointerStartLocalCursor = Vector2.Zero;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out _pointerStartLocalCursor);
        _contentStartPosition = _content.anchoredPosition;
        _dragging = true;
    }

    /// <inheritdoc/>
    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left)
        {
            _dragging = false;
        }
    }

    /// <inheritdoc/>
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.button != PointerEventData.InputButton.Left || !IsActive() || _content is null)
        {
            return;
        }

        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out Vector2 localCursor))
        {
            return;
        }

        UpdateBounds();
        Vector2 position = _contentStartPosition + (localCursor - _pointerStartLocalCursor);
        Vector2 offset = CalculateOffset(position - _content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            if (offset.X != 0)
            {
                position.X -= RubberDelta(offset.X, _viewBounds.size.X);
            }

            if (offset.Y != 0)
            {
                position.Y -= RubberDelta(offset.Y, _viewBounds.size.Y);
            }
        }

        SetContentAnchoredPosition(position);
    }

    /// <inheritdoc/>
    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActive() || _content is null)
        {
            return;
        }

        EnsureLayoutHasRebuilt();
        UpdateBounds();
        Vector2 delta = eventData.scrollDelta;

        // The wheel turned up (positive) shows what is above: the content moves down.
        delta.Y *= -1;
        if (vertical && !horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }

            delta.X = 0;
        }

        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }

            delta.Y = 0;
        }

        if (eventData.scrollDelta != Vector2.Zero)
        {
            _scrolling = true;
        }

        Vector2 position = _content.anchoredPosition + delta * scrollSensitivity;
        if (movementType == MovementType.Clamped)
        {
            position += CalculateOffset(position - _content.anchoredPosition);
        }

        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (_content is null)
        {
            return;
        }

        EnsureLayoutHasRebuilt();
        UpdateBounds();
        float deltaTime = (float)Time.unscaledDeltaTime;
        Vector2 offset = CalculateOffset(Vector2.Zero);
        if (deltaTime > 0f)
        {
            if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
            {
                Vector2 position = _content.anchoredPosition;
                for (int axis = 0; axis < 2; axis++)
                {
                    float offsetOnAxis = RectTransform.Axis(offset, axis);
                    float speed = RectTransform.Axis(_velocity, axis);
                    float current = RectTransform.Axis(position, axis);
                    if (movementType == MovementType.Elastic && offsetOnAxis != 0)
                    {
                        float smoothTime = _scrolling ? elasticity * 3f : elasticity;
                        current = SmoothDamp(current, current + offsetOnAxis, ref speed, smoothTime, deltaTime);
                        if (MathF.Abs(speed) < 1)
                        {
                            speed = 0;
                        }
                    }
                    else if (inertia)
                    {
                        speed *= MathF.Pow(decelerationRate, deltaTime);
                        if (MathF.Abs(speed) < 1)
                        {
                            speed = 0;
                        }

                        current += speed * deltaTime;
                    }
                    else
                    {
                        speed = 0;
                    }

                    RectTransform.SetAxis(ref position, axis, current);
                    RectTransform.SetAxis(ref _velocity, axis, speed);
                }

                if (movementType == MovementType.Clamped)
                {
                    position += CalculateOffset(position - _content.anchoredPosition);
                }

                SetContentAnchoredPosition(position);
            }

            if (_dragging && inertia)
            {
                Vector2 newVelocity = (_content.anchoredPosition - _prevPosition) / deltaTime;
                _velocity = Vector2.Lerp(_velocity, newVelocity, Math.Min(1f, deltaTime * 10f));
            }
        }

        if (!_hasPrevious || _viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || _content.anchoredPosition != _prevPosition)
        {
            UpdatePrevData();
            onValueChanged.Invoke(normalizedPosition);
        }

        if (_velocity != Vector2.Zero || CalculateOffset(Vector2.Zero) != Vector2.Zero)
        {
            // Still gliding or springing back: the next frame moves the content on.
            FrameRequest.Next();
        }

        _scrolling = false;
    }

    /// <inheritdoc/>
    protected override void OnEnable() => _hasPrevious = false;

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        _dragging = false;
        _scrolling = false;
        _velocity = Vector2.Zero;
    }

    /// <summary>Moves the content, along the enabled axes only.</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (_content is null)
        {
            return;
        }

        Vector2 current = _content.anchoredPosition;
        if (!horizontal)
        {
            position.X = current.X;
        }

        if (!vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            _content.anchoredPosition = position;
            UpdateBounds();
        }
    }

    /// <summary>Brings the view and content bounds up to date.</summary>
    protected void UpdateBounds()
    {
        Rect view = viewRect.rect;
        _viewBounds = new Bounds(view.center, view.size);
        if (_content is null)
        {
            _contentBounds = default;
            return;
        }

        _contentBounds = GetContentBounds();
        Vector2 size = _contentBounds.size;
        Vector2 centre = _contentBounds.center;
        Vector2 pivot = _content.pivot;
        AdjustBounds(_viewBounds, pivot, ref size, ref centre);
        _contentBounds = new Bounds(centre, size);
    }

    protected Vector2 CalculateOffset(Vector2 delta)
    {
        Vector2 offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted)
        {
            return offset;
        }

        Vector2 min = _contentBounds.min + delta;
        Vector2 max = _contentBounds.max + delta;
        if (horizontal)
        {
            float maxOffset = _viewBounds.max.X - max.X;
            float minOffset = _viewBounds.min.X - min.X;
            if (minOffset < -0.001f)
            {
                offset.X = minOffset;
            }
            else if (maxOffset > 0.001f)
            {
                offset.X = maxOffset;
            }
        }

        if (vertical)
        {
            float maxOffset = _viewBounds.max.Y - max.Y;
            float minOffset = _viewBounds.min.Y - min.Y;
            if (maxOffset > 0.001f)
            {
                offset.Y = maxOffset;
            }
            else if (minOffset < -0.001f)
            {
                offset.Y = minOffset;
            }
        }

        return offset;
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float contentSize = RectTransform.Axis(_contentBounds.size, axis);
        float viewSize = RectTransform.Axis(_viewBounds.size, axis);
        float viewMin = RectTransform.Axis(_viewBounds.min, axis);
        float contentMin = RectTransform.Axis(_contentBounds.min, axis);
        if (contentSize <= viewSize || MathF.Abs(contentSize - viewSize) < 1e-4f)
        {
            return viewMin > contentMin ? 1f : 0f;
        }

        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>
    /// Moves the content so that its position along <paramref name="axis"/> (0 = x, 1 = y) is <paramref name="value"/>
    /// (0 = left / bottom end, 1 = right / top end), and stops the motion on that axis. Subclasses may add to it.
    /// </summary>
    protected virtual void SetNormalizedPosition(float value, int axis)
    {
        if (_content is null)
        {
            return;
        }

        EnsureLayoutHasRebuilt();
        UpdateBounds();
        float hidden = RectTransform.Axis(_contentBounds.size, axis) - RectTransform.Axis(_viewBounds.size, axis);
        float contentMinTarget = RectTransform.Axis(_viewBounds.min, axis) - value * hidden;
        Vector3 local = _content.node.localPosition;
        float current = axis == 0 ? local.X : local.Y;
        float target = current + contentMinTarget - RectTransform.Axis(_contentBounds.min, axis);
        if (MathF.Abs(current - target) > 0.01f)
        {
            _content.node.localPosition = axis == 0 ? local with { X = target } : local with { Y = target };
            RectTransform.SetAxis(ref _velocity, axis, 0f);
            UpdateBounds();
        }
    }

    private void EnsureLayoutHasRebuilt()
    {
        UISystem system = UISystem.Of(this);
        if (!system.isRebuildingLayout)
        {
            system.RunLayout();
        }
    }

    private Bounds GetContentBounds()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        _content!.GetWorldCorners(corners);
        Matrix4x4 toView = viewRect.node.worldToLocalMatrix;
        Vector2 min = new(float.MaxValue);
        Vector2 max = new(float.MinValue);
        foreach (Vector3 corner in corners)
        {
            Vector3 v = Vector3.Transform(corner, toView);
            min = Vector2.Min(min, new Vector2(v.X, v.Y));
            max = Vector2.Max(max, new Vector2(v.X, v.Y));
        }

        return new Bounds((min + max) * 0.5f, max - min);
    }

    // Content smaller than the view is measured as if padded to the view's size around its pivot.
    private static void AdjustBounds(Bounds view, Vector2 pivot, ref Vector2 size, ref Vector2 centre)
    {
        Vector2 excess = view.size - size;
        if (excess.X > 0)
        {
            centre.X -= excess.X * (pivot.X - 0.5f);
            size.X = view.size.X;
        }

        if (excess.Y > 0)
        {
            centre.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = view.size.Y;
        }
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    // A critically damped spring towards the target, as game engines' SmoothDamp.
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = (output - target) / deltaTime;
        }

        return output;
    }

    private void UpdatePrevData()
    {
        _prevPosition = _content!.anchoredPosition;
        _prevViewBounds = _viewBounds;
        _prevContentBounds = _contentBounds;
        _hasPrevious = true;
    }

    private readonly record struct Bounds(Vector2 center, Vector2 size)
    {
        public Vector2 min => center - size * 0.5f;

        public Vector2 max => center + size * 0.5f;
    }
}
