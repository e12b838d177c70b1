using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Kit;

/// <summary>A button with a disabled look: its picture and its clickability change together.</summary>
public sealed class Button2S : Component
{
    /// <summary>The picture of the enabled button.</summary>
    public Sprite? sprite_normal { get; set; }

    /// <summary>The picture of the disabled button.</summary>
    public Sprite? sprite_disable { get; set; }

    /// <summary>Whether the button is disabled: true shows <see cref="sprite_disable"/> and takes no click.</summary>
    public bool disable
    {
        get => GetComponent<Button>() is { } button && !button.interactable;
        set
        {
            if (GetComponent<Image>() is { } image)
            {
                image.sprite = value ? sprite_disable : sprite_normal;
            }

            if (GetComponent<Button>() is { } button)
            {
                button.interactable = !value;
            }
        }
    }
}
