namespace Kingsgate.Game.Tests.Services.Ads;

/// <summary>A second scripted adapter kind, activated after <see cref="FirstAdapter"/> where a test needs two.</summary>
internal sealed class SecondAdapter : ScriptedAdapter
{
}
