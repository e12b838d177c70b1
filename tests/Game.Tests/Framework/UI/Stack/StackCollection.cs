namespace Kingsgate.Game.Tests.Framework.UI.Stack;

/// <summary>Tests that build view stacks touch the static list of live stacks, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StackCollection
{
    public const string Name = "View stacks";
}
