namespace Kingsgate.Game.Tests.Services.Online;

/// <summary>The online tests change the game-wide settings and the static client, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class OnlineCollection
{
    public const string Name = "Online";
}
