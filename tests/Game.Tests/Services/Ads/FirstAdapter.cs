namespace Kingsgate.Game.Tests.Services.Ads;

/// <summary>A scripted adapter of its own kind, so the table can hold two.</summary>
internal sealed class FirstAdapter : ScriptedAdapter
{
}
