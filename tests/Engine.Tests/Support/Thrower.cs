using Kingsgate.Engine.Core;

namespace Kingsgate.Engine.Tests.Support;

/// <summary>A component whose Update throws when told to.</summary>
public sealed class Thrower : Component
{
    public bool armed = true;
    public int updates;

    protected override void Update()
    {
        updates++;
        if (armed)
        {
            throw new InvalidOperationException("thrown on purpose");
        }
    }
}
