using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Effects;
using Kingsgate.Kit;
using Kingsgate.Services.Scoring;

namespace Kingsgate.Pages.End;

/// <summary>
/// Three small stars in a row, the earned ones in gold and the others as faint marks, drawn from the particle
/// star; <see cref="Show"/> sets how many are earned. The row catches no touches.
/// </summary>
public sealed class StarRow : Component
{
    /// <summary>The tint of a star not earned.</summary>
    public static readonly Color MissingTint = new(0.36f, 0.25f, 0.13f, 0.3f);

    // Drawn larger than shown, so the stars stay smooth on screens wider than the reference.
    private const int PixelSize = 64;

    private readonly List<Image> _stars = [];

    /// <summary>How many stars are shown as earned.</summary>
    public int earned { get; private set; }

    /// <summary>A row of <see cref="StarRating.Most"/> stars of <paramref name="starSize"/> centred at <paramref name="position"/> under <paramref name="parent"/>.</summary>
    public static StarRow Build(Node parent, string name, Vector2 position, float starSize)
    {
        ArgumentNullException.ThrowIfNull(parent);
        float pitch = starSize * 1.15f;
        Node node = Nodes.Child(parent, name, position, new Vector2(pitch * StarRating.Most, starSize));
        StarRow row = node.AddComponent<StarRow>();
        Sprite star = ParticleStar.Create(PixelSize);
        for (int i = 0; i < StarRating.Most; i++)
        {
            Vector2 at = new((i - (StarRating.Most - 1) / 2f) * pitch, 0f);
            row._stars.Add(Pictures.Picture(Nodes.Child(node, "Star" + i, at, new Vector2(starSize, starSize)), star));
        }

        row.Show(0);
        return row;
    }

    /// <summary>Shows the first <paramref name="count"/> stars (clamped to the row) as earned.</summary>
    public void Show(int count)
    {
        earned = Math.Clamp(count, 0, _stars.Count);
        for (int i = 0; i < _stars.Count; i++)
        {
            _stars[i].color = i < earned ? Color.white : MissingTint;
        }
    }
}
