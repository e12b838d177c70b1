using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.UI;

/// <summary>A named way an <see cref="ActionSelector"/> can take: an optional action and an event list.</summary>
public sealed class ActionWay
{
    /// <summary>The name the way is selected by.</summary>
    public string name { get; set; } = string.Empty;

    /// <summary>The step played first, or none.</summary>
    public BaseAction? action { get; set; }

    /// <summary>Invoked after the action.</summary>
    public EventList onStartPlay { get; } = new();

    /// <summary>Plays the action with <paramref name="target"/>, if there is one, then invokes <see cref="onStartPlay"/>.</summary>
    public void Play(Node target)
    {
        action?.Play(target);
        onStartPlay.Invoke();
    }
}
