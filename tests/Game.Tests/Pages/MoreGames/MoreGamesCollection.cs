namespace Kingsgate.Game.Tests.Pages.MoreGames;

/// <summary>The more-games tests change the promotion address and the string tables, both static, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MoreGamesCollection
{
    public const string Name = "More games";
}
