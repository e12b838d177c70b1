namespace Kingsgate.Game.Tests.Framework.Events;

/// <summary>Tests that touch the game-event manager's static instance run one at a time, apart from all other tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EventsCollection
{
    public const string Name = "Game event manager";
}
