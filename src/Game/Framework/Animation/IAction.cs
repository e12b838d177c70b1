namespace Kingsgate.Framework.Animation;

/// <summary>
/// The part of a tween that writes one property of the tween's node. The tween calls, in this order:
/// <see cref="OnInit"/> once when the action is added, <see cref="Go"/> when the tween is prepared (to capture
/// start values), and <see cref="Update"/> with the eased progress whenever a time is applied. Progress outside
/// [0, 1] overshoots: every action interpolates without clamping.
/// </summary>
public class IAction
{
    private Tween? _tween;

    /// <summary>The tween that owns this action.</summary>
    public Tween tween => _tween ?? throw new InvalidOperationException("This action has not been added to a tween; get it with Tween.GetAction.");

    /// <summary>Remembers the owning tween.</summary>
    protected internal virtual void OnInit(Tween owner) => _tween = owner;

    /// <summary>Captures the start values; the tween is being prepared.</summary>
    protected internal virtual void Go()
    {
    }

    /// <summary>Writes the property for <paramref name="progress"/>.</summary>
    protected internal virtual void Update(float progress)
    {
    }
}
