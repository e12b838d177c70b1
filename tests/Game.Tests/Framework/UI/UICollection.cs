namespace Kingsgate.Game.Tests.Framework.UI;

/// <summary>The UI framework's tests build scenes on their own hosts; they run one at a time, apart from the rest.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class UICollection
{
    public const string Name = "UI framework";
}
