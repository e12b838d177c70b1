namespace Kingsgate.Game.Tests.Framework.Async;

/// <summary>The async services keep their queues and hosts in statics, so their tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AsyncCollection
{
    public const string Name = "Async";
}
