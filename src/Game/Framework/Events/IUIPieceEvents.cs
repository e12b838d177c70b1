using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.Events;

/// <summary>The events of a UI piece that an <see cref="UnloadStrategy"/> follows; the piece's component on the same node provides them.</summary>
public interface IUIPieceEvents
{
    /// <summary>Raised when the piece, a page, is popped from every page group; none for a piece that is not a page.</summary>
    EventList? popupEvent { get; }

    /// <summary>Raised at the end of each hide.</summary>
    EventList hideEndEvent { get; }
}
