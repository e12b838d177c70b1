using Kingsgate.Engine.Core;

namespace Kingsgate.Game.Tests.Pages.Level;

/// <summary>Counts how often its node was enabled again: a pooled entry is deactivated and reactivated when rebuilt.</summary>
internal sealed class EnableCounter : Component
{
    private bool _first = true;

    public int count { get; private set; }

    protected override void OnEnable()
    {
        if (!_first)
        {
            count++;
        }

        _first = false;
    }
}
