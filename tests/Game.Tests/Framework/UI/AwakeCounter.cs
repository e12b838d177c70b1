/*
 * Raises a publicly readable count by one each time the engine calls Awake on it.
 */
using Kingsgate.Engine.Core;

namespace Kingsgate.Game.Tests.Framework.UI;

/// <summary>Counts its creation steps.</summary>
public sealed class AwakeCounter : Component
{
    public int awakes { get; private set; }

    protected override void Awake() => awakes++;
}
