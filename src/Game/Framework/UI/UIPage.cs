using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.UI;

/// <summary>
/// A UI piece that is a page of a <see cref="UIScene"/>, addressed by its node's name. At the end of every hide a
/// page that no page group holds any more raises <see cref="UIEventType.OnPopup"/>; its
/// <see cref="unloadStrategy"/> then decides whether its node is destroyed (it is loaded again when next needed,
/// if the scene lists it among the pages loaded on demand).
/// </summary>
public class UIPage : UIAssembly
{
    private UIScene? _belongScene;

    /// <summary>When the page's node is destroyed; scene data.</summary>
    public UnloadStrategy unloadStrategy { get; set; }

    /// <summary>The owning scene: the one it was attached to, else the nearest on its node or above.</summary>
    public UIScene? uiScene
    {
        get
        {
            if (!_belongScene)
            {
                _belongScene = GetComponentInParent<UIScene>();
            }

            return _belongScene;
        }
    }

    /// <inheritdoc />
    public override EventList? popupEvent => EnsureUIEvent(UIEventType.OnPopup);

    /// <inheritdoc />
    protected override void Awake()
    {
        EnsureUIEvent(UIEventType.OnHideEnd).AddListener(OnHideEndHook);
        EnsureUIEvent(UIEventType.OnPopup).AddListener(OnPopupHook);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        EnsureUIEvent(UIEventType.OnHideEnd).RemoveListener(OnHideEndHook);
        EnsureUIEvent(UIEventType.OnPopup).RemoveListener(OnPopupHook);
        base.OnDestroy();
    }

    private void OnHideEndHook()
    {
        if (uiScene is { } scene)
        {
            scene.LastIndexOfPage(name, out int groupIndex, out _);
            if (groupIndex < 0)
            {
                FireEvent(UIEventType.OnPopup);
            }
        }

        if (unloadStrategy == UnloadStrategy.WhenHide)
        {
            Node.Destroy(node);
        }
    }

    private void OnPopupHook()
    {
        if (unloadStrategy == UnloadStrategy.WhenPop)
        {
            Node.Destroy(node);
        }
    }
}
