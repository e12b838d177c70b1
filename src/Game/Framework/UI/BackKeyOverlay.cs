using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;

namespace Kingsgate.Framework.UI;

/// <summary>
/// Marks a layer that lies above the pages without being one of them (a share sheet, a video): while its node is
/// active, the back key closes it through <see cref="onBack"/> and reaches nothing under it. Layers opened later lie
/// higher, so the last one enabled is the one the back key closes.
/// </summary>
public sealed class BackKeyOverlay : Component
{
    private static readonly HostSlot<List<BackKeyOverlay>> _open = new(_ => []);

    /// <summary>What the back key does to the layer: what its own close or cancel button does.</summary>
    public Action? onBack { get; set; }

    /// <summary>
    /// Hands the back key to the topmost open layer; answers whether there was one, so the pages are left alone.
    /// </summary>
    public static bool TryBack()
    {
        if (_open.current is not { Count: > 0 } open)
        {
            return false;
        }

        BackKeyOverlay top = open[^1];
        top.onBack?.Invoke();
        return true;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        List<BackKeyOverlay> open = _open.value;
        open.Remove(this);
        open.Add(this);
    }

    /// <inheritdoc />
    protected override void OnDisable() => _open.current?.Remove(this);
}
