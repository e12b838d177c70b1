namespace Kingsgate.Game.Tests.Pages.Share;

/// <summary>The sharing tests change the game controller, the string tables and the settings, all static, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ShareCollection
{
    public const string Name = "Sharing";
}
