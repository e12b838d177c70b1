namespace Kingsgate.Game.Tests.Start;

/// <summary>The boot reads the build configuration, the asset loader, the scene jumps and the analytics file, all static, so its tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BootCollection
{
    public const string Name = "Boot";
}
