using System.Collections.Concurrent;
using System.Numerics;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.Effects;

/// <summary>
/// Grey and glow on the graphic of its node, through the keywords "UI_GREY" and "UI_GLOW" of the shader
/// "UI/Default-Advanced". The switches come from the nearest enabled <see cref="UIEffectGroup"/> on the node or
/// above it when there is one, else from the component itself. Graphics with the same own material and the same
/// switches share one effect material. The glow strength goes to the shader in every vertex's normal.
/// </summary>
public sealed class UIEffect : UIBehaviour, IMaterialModifier, IMeshModifier
{
    /// <summary>The keyword that brightens by the glow strength.</summary>
    public const string GlowKeyword = "UI_GLOW";

    /// <summary>The keyword that desaturates.</summary>
    public const string GreyKeyword = "UI_GREY";

    /// <summary>The shader that takes both keywords.</summary>
    public const string ShaderName = "UI/Default-Advanced";

    // Shared by every effect of the process and never emptied: one material per own material and switch set.
    private static readonly ConcurrentDictionary<string, Material> _cachedMaterials = new(StringComparer.Ordinal);

    private bool _enableGrey;
    private bool _enableGlow;
    private float _glow = 1.5f;
    private UIEffectGroup? _effectGroup;
    private bool _isEffectGroupDirty = true;

    /// <summary>Whether the graphic is drawn grey when no group drives it.</summary>
    public bool enableGrey
    {
        get => _enableGrey;
        set
        {
            if (_enableGrey != value)
            {
                _enableGrey = value;
                graphic?.SetMaterialDirty();
            }
        }
    }

    /// <summary>Whether the graphic glows when no group drives it.</summary>
    public bool enableGlow
    {
        get => _enableGlow;
        set
        {
            if (_enableGlow != value)
            {
                _enableGlow = value;
                graphic?.SetMaterialDirty();
                graphic?.SetVerticesDirty();
            }
        }
    }

    /// <summary>The glow strength written into the vertices; 1 leaves the colour as it is.</summary>
    public float glow
    {
        get => _glow;
        set
        {
            if (_glow != value)
            {
                _glow = value;
                graphic?.SetVerticesDirty();
            }
        }
    }

    /// <summary>The group on this node or the nearest one above it, or null; looked up again after the parent changed.</summary>
    public UIEffectGroup? effectGroup
    {
        get
        {
            if (_isEffectGroupDirty)
            {
                _effectGroup = GetComponentInParent<UIEffectGroup>();
                _isEffectGroupDirty = false;
            }

            return _effectGroup;
        }
    }

    /// <summary>Whether an enabled group decides the switches.</summary>
    public bool drivenByGroup => effectGroup is { isActiveAndEnabled: true };

    private Graphic? graphic => GetComponent<Graphic>();

    /// <summary>Looks the group up again and rebuilds the graphic's material and vertices.</summary>
    public void SetDirty()
    {
        _isEffectGroupDirty = true;
        Graphic? target = graphic;
        target?.SetMaterialDirty();
        target?.SetVerticesDirty();
    }

    /// <inheritdoc/>
    public Material GetModifiedMaterial(Material baseMaterial)
    {
        ArgumentNullException.ThrowIfNull(baseMaterial);
        UIEffectGroup? group = drivenByGroup ? effectGroup : null;
        bool glowOn = group?.enableGlow ?? _enableGlow;
        bool greyOn = group?.enableGrey ?? _enableGrey;
        if (!glowOn && !greyOn)
        {
            return baseMaterial;
        }

        return _cachedMaterials.GetOrAdd(MaterialKey(baseMaterial, glowOn, greyOn), _ => MakeMaterial(baseMaterial, glowOn, greyOn));
    }

    /// <inheritdoc/>
    public void ModifyMesh(VertexHelper verts)
    {
        ArgumentNullException.ThrowIfNull(verts);
        WriteGlow(verts, _glow);
    }

    /// <summary>The cache key of the effect material made from <paramref name="own"/> with those switches.</summary>
    internal static string MaterialKey(Material own, bool glowOn, bool greyOn) =>
        own.GetInstanceID() + (glowOn ? ":" + GlowKeyword : "") + (greyOn ? ":" + GreyKeyword : "") + ":";

    /// <summary>Writes (strength, strength, strength) into every vertex's normal, where the glow shaders read it.</summary>
    internal static void WriteGlow(VertexHelper verts, float strength)
    {
        var vertex = default(UIVertex);
        var normal = new Vector3(strength);
        for (int i = 0; i < verts.currentVertCount; i++)
        {
            verts.PopulateUIVertex(ref vertex, i);
            vertex.normal = normal;
            verts.SetUIVertex(vertex, i);
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable() => SetDirty();

    /// <inheritdoc/>
    protected override void OnDisable() => SetDirty();

    /// <inheritdoc/>
    protected override void OnParentChanged() => SetDirty();

    private static Material MakeMaterial(Material own, bool glowOn, bool greyOn)
    {
        Shader shader = Shader.Find(ShaderName)
            ?? throw new InvalidOperationException($"The shader \"{ShaderName}\" is missing.");
        var material = new Material(own) { shader = shader };
        if (glowOn)
        {
            material.EnableKeyword(GlowKeyword);
        }

        if (greyOn)
        {
            material.EnableKeyword(GreyKeyword);
        }

        return material;
    }
}
