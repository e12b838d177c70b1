using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Effects;

namespace Kingsgate.Game.Tests.Framework.Effects;

public sealed class EffectGlowGreyTests : IDisposable
{
    private static readonly Vector3 OwnNormal = new(0f, 0f, -1f);

    private readonly EffectStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void GlowDrawsWithTheGlowShaderAndItsStrengthInTheNormalsUntilDisabled()
    {
        Image image = _stage.Image("Star", new Vector2(20, 20));
        Material own = image.materialForRendering;
        EffectGlow glow = image.node.AddComponent<EffectGlow>();
        _stage.Step();
        Assert.Equal("UI/Glow", image.materialForRendering.shader.name);
        Assert.All(image.mesh.vertices.ToArray(), v => Assert.Equal(new Vector3(2f), v.normal));

        glow.SetGlow(4f);
        _stage.Step();
        Assert.Equal(4f, glow.glow);
        Assert.All(image.mesh.vertices.ToArray(), v => Assert.Equal(new Vector3(4f), v.normal));

        glow.enabled = false;
        _stage.Step();
        Assert.Same(own, image.materialForRendering);
        Assert.All(image.mesh.vertices.ToArray(), v => Assert.Equal(OwnNormal, v.normal));
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void GreyUnderAnEnabledMaskTestsTheMasksStencil(bool mask, bool maskEnabled, bool stencil)
    {
        var panel = new Node("Panel", _stage.canvas.node);
        panel.AddComponent<RectTransform>().sizeDelta = new Vector2(100, 100);
        if (mask)
        {
            panel.AddComponent<Mask>().enabled = maskEnabled;
        }

        Image image = _stage.Image("Entry", new Vector2(20, 20), panel);
        image.node.AddComponent<EffectGrey>();
        _stage.Step();

        Material drawn = image.materialForRendering;
        Assert.Equal("UI/Grey", drawn.shader.name);
        Assert.Equal(stencil, drawn.HasProperty("_Stencil"));
        if (stencil)
        {
            Assert.Equal(
                (1f, 3f, 0f, 1f),
                (drawn.GetFloat("_Stencil"), drawn.GetFloat("_StencilComp"), drawn.GetFloat("_StencilWriteMask"), drawn.GetFloat("_StencilReadMask")));
        }
    }

    [Fact]
    public void TwoGreyGraphicsShareTheGreyMaterialAndDisablingGivesTheOwnBack()
    {
        Image image = _stage.Image("Entry", new Vector2(20, 20));
        Material own = image.materialForRendering;
        EffectGrey grey = image.node.AddComponent<EffectGrey>();
        Image other = _stage.Image("Other", new Vector2(20, 20));
        other.node.AddComponent<EffectGrey>();
        _stage.Step();
        Assert.Same(image.materialForRendering, other.materialForRendering);

        grey.enabled = false;
        _stage.Step();
        Assert.Same(own, image.materialForRendering);
    }
}
