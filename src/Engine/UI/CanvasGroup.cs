using Kingsgate.Engine.Core;

namespace Kingsgate.Engine.UI;

/// <summary>
/// Controls a whole subtree: its <see cref="alpha"/> multiplies the transparency of everything below (and of the
/// groups above, unless <see cref="ignoreParentGroups"/>), <see cref="interactable"/> false makes the widgets
/// below unusable, and <see cref="blocksRaycasts"/> false lets the pointer pass through them.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    /// <summary>Opacity of the subtree, 0..1.</summary>
    public float alpha
    {
        get => _alpha;
        set => Change(ref _alpha, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Whether widgets below can be used.</summary>
    public bool interactable
    {
        get => _interactable;
        set => Change(ref _interactable, value);
    }

    /// <summary>Whether graphics below catch the pointer.</summary>
    public bool blocksRaycasts
    {
        get => _blocksRaycasts;
        set => Change(ref _blocksRaycasts, value);
    }

    /// <summary>Whether the groups above are ignored from here down.</summary>
    public bool ignoreParentGroups
    {
        get => _ignoreParentGroups;
        set => Change(ref _ignoreParentGroups, value);
    }

    /// <summary>Whether every enabled group from <paramref name="node"/> up allows interaction.</summary>
    public static bool AllowsInteraction(Node node) => Walk(node, g => g.interactable);

    /// <summary>Whether every enabled group from <paramref name="node"/> up lets graphics catch the pointer.</summary>
    public static bool AllowsRaycasts(Node node) => Walk(node, g => g.blocksRaycasts);

    /// <inheritdoc/>
    protected override void OnEnable() => NotifySubtree();

    /// <inheritdoc/>
    protected override void OnDisable() => NotifySubtree();

    private static bool Walk(Node node, Func<CanvasGroup, bool> allows)
    {
        for (Node? n = node; n is not null; n = n.parent)
        {
            foreach (Component component in n.components)
            {
                if (component is CanvasGroup group && group.isActiveAndEnabled)
                {
                    if (!allows(group))
                    {
                        return false;
                    }

                    if (group.ignoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }

        return true;
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        if (isActiveAndEnabled)
        {
            NotifySubtree();
        }
    }

    private void NotifySubtree()
    {
        foreach (UIBehaviour behaviour in node.GetComponentsInChildren<UIBehaviour>())
        {
            behaviour.CallCanvasGroupChanged();
        }
    }
}
