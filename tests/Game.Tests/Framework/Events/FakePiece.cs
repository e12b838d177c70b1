using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Events;

namespace Kingsgate.Game.Tests.Framework.Events;

/// <summary>A UI piece reduced to the two events an unload strategy follows; a page has the pop event, a panel not.</summary>
public sealed class FakePiece : Component, IUIPieceEvents
{
    private readonly EventList _popup = new();

    public bool isPage = true;

    public EventList? popupEvent => isPage ? _popup : null;

    public EventList hideEndEvent { get; } = new();

    public void Pop() => _popup.Invoke();
}
