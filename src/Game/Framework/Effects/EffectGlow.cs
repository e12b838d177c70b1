using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.Effects;

/// <summary>
/// Draws the graphic of its node with the shader "UI/Glow" while enabled, brightened by <see cref="glow"/>, which
/// goes to the shader in every vertex's normal.
/// </summary>
public sealed class EffectGlow : UIBehaviour, IMaterialModifier, IMeshModifier
{
    private static readonly Lazy<Material> _glowMaterial = new(() => new Material(
        Shader.Find("UI/Glow") ?? throw new InvalidOperationException("The shader \"UI/Glow\" is missing.")));

    private float _glow = 2f;

    /// <summary>The glow strength; setting it rebuilds the graphic, like <see cref="SetGlow"/>.</summary>
    public float glow
    {
        get => _glow;
        set => SetGlow(value);
    }

    /// <summary>Stores the glow strength and rebuilds the graphic's material and vertices.</summary>
    public void SetGlow(float value)
    {
        _glow = value;
        Rebuild();
    }

    /// <inheritdoc/>
    public Material GetModifiedMaterial(Material baseMaterial) => _glowMaterial.Value;

    /// <inheritdoc/>
    public void ModifyMesh(VertexHelper verts)
    {
        ArgumentNullException.ThrowIfNull(verts);
        UIEffect.WriteGlow(verts, _glow);
    }

    /// <inheritdoc/>
    protected override void OnEnable() => Rebuild();

    /// <inheritdoc/>
    protected override void OnDisable() => Rebuild();

    private void Rebuild()
    {
        if (GetComponent<Graphic>() is { } graphic)
        {
            graphic.SetMaterialDirty();
            graphic.SetVerticesDirty();
        }
    }
}
