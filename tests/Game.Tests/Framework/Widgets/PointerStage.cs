namespace Kingsgate.Game.Tests.Framework.Widgets;

/// <summary>
/// The widget stage with a screen canvas of 540 x 960 pixels (one unit a pixel), its first frame run, for tests
/// that build their widgets and play the pointer on them through <see cref="WidgetStage.input"/>.
/// </summary>
internal sealed class PointerStage : WidgetStage
{
    public PointerStage() => host.StepFrames(1);
}
