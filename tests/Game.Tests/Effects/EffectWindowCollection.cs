namespace Kingsgate.Game.Tests.Effects;

/// <summary>Tests that open the one Raylib window of the process run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EffectWindowCollection
{
    public const string Name = "Effect window";
}
