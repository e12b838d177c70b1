using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.Widgets;

/// <summary>The event of a <see cref="PullRequestList"/>: content is wanted at one end of the list.</summary>
public sealed class PullRequestEvent : EventList<PullDirection>
{
}
