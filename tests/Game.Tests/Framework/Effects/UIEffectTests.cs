/*
 * Checks how UIEffect picks the material a graphic is drawn with, and how a UIEffectGroup above it
 * takes over that choice. The Effect helper builds an image with its own material and an effect on
 * it; a test then changes switches, parents or groups, steps the stage, and reads
 * materialForRendering. The shader keywords on that material show which switches won. The stage
 * has to be stepped between a change and the check, since the tests rely on the result of that
 * update.
 */
using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Effects;

namespace Kingsgate.Game.Tests.Framework.Effects;

public sealed class UIEffectTests : IDisposable
{
    private readonly EffectStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(true, true, ":UI_GLOW:UI_GREY:", "UI_GLOW UI_GREY")]
    [InlineData(true, false, ":UI_GLOW:", "UI_GLOW")]
    [InlineData(false, true, ":UI_GREY:", "UI_GREY")]
    public void TwoGraphicsWithTheSameOwnMaterialShareOneCachedEffectMaterial(bool glow, bool grey, string keySuffix, string keywords)
    {
        var own = new Material(Shader.Find("UI/Default")!);
        own.SetFloat("_Cut", 0.25f);
        // First and Second use the same Material instance and so must share one cached material.
        // Other uses a copy with equal settings, yet must get a different one, because the key
        // starts with the instance ID and not with the material's contents.
        UIEffect first = Effect("First", own, glow, grey);
        UIEffect second = Effect("Second", own, glow, grey);
        UIEffect other = Effect("Other", new Material(own), glow, grey);
        _stage.Step();

        Material shared = Drawn(first);
        Assert.Same(shared, Drawn(second));
        Assert.NotSame(shared, Drawn(other));
        // For an instance ID of 12 with only glow on, the key would be "12:UI_GLOW:".
        Assert.Equal(own.GetInstanceID() + keySuffix, UIEffect.MaterialKey(own, glow, grey));
        Assert.Equal("UI/Default-Advanced", shared.shader.name);
        Assert.Equal(keywords, string.Join(' ', shared.shaderKeywords));
        Assert.Equal(0.25f, shared.GetFloat("_Cut"));
        // The keywords go on the cached material alone; setting them on the graphic's own material
        // would change everything else drawn with it.
        Assert.Empty(own.shaderKeywords);
    }

    [Fact]
    public void AnEffectWithBothSwitchesOffDrawsWithTheOwnMaterial()
    {
        var own = new Material(Shader.Find("UI/Default")!);
        UIEffect effect = Effect("Plain", own, glow: false, grey: false);
        _stage.Step();
        // With no switch on, no effect material is used at all: the very same instance is drawn,
        // and it returns once grey is switched off again.
        Assert.Same(own, Drawn(effect));

        effect.enableGrey = true;
        _stage.Step();
        Assert.Equal("UI_GREY", string.Join(' ', Drawn(effect).shaderKeywords));

        effect.enableGrey = false;
        _stage.Step();
        Assert.Same(own, Drawn(effect));
    }

    [Fact]
    public void AnEnabledGroupDecidesTheSwitchesAndADisabledOneHandsThemBack()
    {
        var row = new Node("Row", _stage.canvas.node);
        row.AddComponent<RectTransform>();
        UIEffectGroup group = row.AddComponent<UIEffectGroup>();
        group.enableGrey = true;
        var entry = new Node("Entry", row);
        entry.AddComponent<RectTransform>();
        UIEffect effect = Effect("Picture", new Material(Shader.Find("UI/Default")!), glow: true, grey: false, entry);
        _stage.Step();
        Assert.True(effect.drivenByGroup);
        Assert.Same(group, effect.effectGroup);
        // The group's switches replace the effect's own and are not merged with them: the effect
        // asks for glow, the group for grey, and only grey is drawn.
        Assert.Equal("UI_GREY", Keywords(effect));

        group.enabled = false;
        _stage.Step();
        Assert.False(effect.drivenByGroup);
        // The effect's own glow was kept while the group was in charge, so it applies again
        // without being set anew.
        Assert.Equal("UI_GLOW", Keywords(effect));

        group.enabled = true;
        group.enableGlow = true;
        _stage.Step();
        Assert.Equal("UI_GLOW UI_GREY", Keywords(effect));

        group.enableGrey = false;
        group.enableGlow = false;
        effect.enableGrey = true;
        _stage.Step();
        // An enabled group with both switches off still decides, so the effect's own grey has no
        // influence.
        Assert.Equal("", Keywords(effect));
    }

    [Fact]
    public void AnEffectMovedUnderAGroupOrGivenOneLaterFollowsIt()
    {
        var locked = new Node("Locked", _stage.canvas.node);
        locked.AddComponent<RectTransform>();
        locked.AddComponent<UIEffectGroup>().enableGrey = true;
        // The two effects start without a group. One is later moved under a group, and the other
        // has a group added to its parent, so the link must be looked up again in both cases and
        // not just when the effect is created.
        UIEffect moved = Effect("Moved", new Material(Shader.Find("UI/Default")!), glow: false, grey: false);
        var later = new Node("Later", _stage.canvas.node);
        later.AddComponent<RectTransform>();
        UIEffect underLater = Effect("UnderLater", new Material(Shader.Find("UI/Default")!), glow: false, grey: false, later);
        _stage.Step();
        Assert.Equal("", Keywords(moved));
        Assert.Null(underLater.effectGroup);

        moved.node.SetParent(locked, keepLocalLayout: true);
        later.AddComponent<UIEffectGroup>().enableGlow = true;
        _stage.Step();

        Assert.Equal("UI_GREY", Keywords(moved));
        Assert.Equal("UI_GLOW", Keywords(underLater));
    }

    [Fact]
    public void AddToGroupsAWholeEntrySoOneSwitchGreysEveryGraphicInIt()
    {
        var entry = new Node("Entry", _stage.canvas.node);
        entry.AddComponent<RectTransform>();
        Image frame = entry.AddComponent<Image>();
        Image icon = _stage.Image("Icon", new Vector2(20, 20), entry);
        // The icon is inactive while AddTo runs and is switched on afterwards, so AddTo has to
        // reach inactive children as well.
        icon.node.SetActive(false);
        UIEffect own = _stage.Image("Badge", new Vector2(20, 20), entry).node.AddComponent<UIEffect>();

        UIEffectGroup group = UIEffectGroup.AddTo(entry);
        // A second call must return the existing group and add no further one.
        Assert.Same(group, UIEffectGroup.AddTo(entry));
        group.enableGrey = true;
        icon.node.SetActive(true);
        _stage.Step();

        Assert.Single(entry.GetComponents<UIEffectGroup>());
        // The badge already had an effect, which AddTo must reuse; a second effect on the node
        // would fail here.
        Assert.Same(own, Assert.Single(own.node.GetComponents<UIEffect>()));
        foreach (Graphic graphic in new Graphic[] { frame, icon, own.node.GetComponent<Graphic>()! })
        {
            Assert.Equal("UI_GREY", string.Join(' ', graphic.materialForRendering.shaderKeywords));
        }

        group.enableGrey = false;
        _stage.Step();
        // With grey off again the frame goes back to its own material instance, although its
        // effect is still there.
        Assert.Same(frame.material, frame.materialForRendering);
    }

    [Fact]
    public void TheGlowStrengthIsWrittenIntoEveryVertexNormal()
    {
        UIEffect effect = Effect("Glowing", new Material(Shader.Find("UI/Default")!), glow: true, grey: false);
        _stage.Step();
        // The strength travels to the shader in the normal, with the same value in x, y and z. 1.5
        // is the strength an effect has before it is set.
        Assert.All(Graphic(effect).mesh.vertices.ToArray(), v => Assert.Equal(new Vector3(1.5f), v.normal));

        effect.glow = 3f;
        _stage.Step();
        Assert.All(Graphic(effect).mesh.vertices.ToArray(), v => Assert.Equal(new Vector3(3f), v.normal));
    }

    /// <summary>
    /// The switches are set after the component has been added, so the effect must react to later
    /// changes.
    /// </summary>
    private UIEffect Effect(string name, Material own, bool glow, bool grey, Node? parent = null)
    {
        Image image = _stage.Image(name, new Vector2(20, 20), parent);
        image.material = own;
        UIEffect effect = image.node.AddComponent<UIEffect>();
        effect.enableGlow = glow;
        effect.enableGrey = grey;
        return effect;
    }

    private static Graphic Graphic(UIEffect effect) => effect.node.GetComponent<Graphic>()!;

    private static Material Drawn(UIEffect effect) => Graphic(effect).materialForRendering;

    private static string Keywords(UIEffect effect) => string.Join(' ', Drawn(effect).shaderKeywords);
}
