namespace Kingsgate.Game.Tests.Publish;

/// <summary>The tests of the published build share one publish, which is slow.</summary>
[CollectionDefinition(Name)]
public sealed class PublishedGameCollection : ICollectionFixture<PublishedGame>
{
    public const string Name = "Published game";
}
