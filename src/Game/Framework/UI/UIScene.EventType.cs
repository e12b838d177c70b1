namespace Kingsgate.Framework.UI;

public sealed partial class UIScene
{
    /// <summary>The events of a scene's table.</summary>
    public enum EventType
    {
        /// <summary>An asynchronous page change begins.</summary>
        BeginToPageAsync = 0,

        /// <summary>An asynchronous page change has ended.</summary>
        EndToPageAsync = 1,
    }
}
