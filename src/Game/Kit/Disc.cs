namespace Kingsgate.Kit;

/// <summary>
/// The look of a round button: the disc picture <paramref name="Art"/> of side <paramref name="Size"/>, with an
/// icon of side <paramref name="IconSize"/> on it, raised <paramref name="IconRise"/> above the picture's centre to
/// the disc's own centre (the disc's shadow lies below it).
/// </summary>
public sealed record Disc(string Art, float Size, float IconSize, float IconRise)
{
    /// <summary>The lacquer disc of the pages' round buttons, 160 units across.</summary>
    public static Disc Large { get; } = new("button_round", 160f, 96f, 5f);

    /// <summary>The small disc of <paramref name="size"/> that fits between the large buttons of the game page's bottom bar.</summary>
    public static Disc Small(float size) => new("button_round_small", size, 60f, 3f);
}
