using Kingsgate.Engine.Core;

namespace Kingsgate.Services.Platform;

/// <summary>The hidden component on which the promotion's loads run their waits.</summary>
internal sealed class HouseAdDriver : Component
{
}
