using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.Effects;

/// <summary>
/// Draws the graphic of its node desaturated, with the shader "UI/Grey", while enabled. Under an enabled mask it
/// takes the grey material that tests against the mask's stencil.
/// </summary>
public sealed class EffectGrey : UIBehaviour, IMaterialModifier
{
    private const string ShaderName = "UI/Grey";

    private static readonly Lazy<Material> _greyMaterial = new(() => new Material(GreyShader()));

    private static readonly Lazy<Material> _maskGreyMaterial = new(() =>
    {
        var material = new Material(GreyShader());
        material.SetFloat("_Stencil", 1);
        material.SetFloat("_StencilComp", 3);
        material.SetFloat("_StencilWriteMask", 0);
        material.SetFloat("_StencilReadMask", 1);
        return material;
    });

    /// <inheritdoc/>
    public Material GetModifiedMaterial(Material baseMaterial) =>
        UnderEnabledMask() ? _maskGreyMaterial.Value : _greyMaterial.Value;

    /// <inheritdoc/>
    protected override void OnEnable() => GetComponent<Graphic>()?.SetMaterialDirty();

    /// <inheritdoc/>
    protected override void OnDisable() => GetComponent<Graphic>()?.SetMaterialDirty();

    private static Shader GreyShader() =>
        Shader.Find(ShaderName) ?? throw new InvalidOperationException($"The shader \"{ShaderName}\" is missing.");

    private bool UnderEnabledMask()
    {
        for (Node? n = node.parent; n is not null; n = n.parent)
        {
            if (n.GetComponent<Mask>() is { isActiveAndEnabled: true })
            {
                return true;
            }
        }

        return false;
    }
}
