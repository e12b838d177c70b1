using Kingsgate.Engine.Core;

namespace Kingsgate.Framework.UI;

/// <summary>
/// Event lists bound to page changes of the current UI scene. It registers in its creation step (configure its
/// entries before its node is first activated) or when a <see cref="UISceneEventDispatcher"/> above it asks: it
/// reacts once at once to the current page (from ""), then to every page change the scene announces.
/// </summary>
public sealed class UIPageTransitionEvent : Component
{
    private readonly List<UIPageTransitionEntry> _transitionEvents = new();
    private bool _registered;
    private UIScene? _scene;

    /// <summary>The entries, in the order they are run; scene data.</summary>
    public List<UIPageTransitionEntry> transitionEvents => _transitionEvents;

    /// <summary>Reacts to the current page and follows the current scene's page changes; only the first call does anything.</summary>
    public void Register()
    {
        if (_registered)
        {
            return;
        }

        _registered = true;
        _scene = UISceneManager.current;
        OnPageTransition(string.Empty, _scene?.currentPageID ?? string.Empty);
        if (_scene is not null)
        {
            _scene.onPageTransition += OnPageTransition;
        }
    }

    /// <summary>Runs, in order, every entry that matches the change.</summary>
    public void OnPageTransition(string from, string to)
    {
        foreach (UIPageTransitionEntry entry in _transitionEvents.ToArray())
        {
            if (entry.Matches(from, to))
            {
                entry.onTransition.Invoke();
            }
        }
    }

    /// <inheritdoc />
    protected override void Awake() => Register();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_scene is not null)
        {
            _scene.onPageTransition -= OnPageTransition;
            _scene = null;
        }
    }
}
