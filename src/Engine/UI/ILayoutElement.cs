namespace Kingsgate.Engine.UI;

/// <summary>
/// Something that tells the layout system how large its node wants to be. The layout system asks for the
/// horizontal values, sets widths, then asks for the vertical values (which may depend on the width) and sets heights.
/// A value below 0 means "no opinion".
/// </summary>
public interface ILayoutElement
{
    /// <summary>Computes the horizontal values; children have computed theirs already.</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Computes the vertical values; widths are already set.</summary>
    void CalculateLayoutInputVertical();

    /// <summary>The smallest width.</summary>
    float minWidth { get; }

    /// <summary>The width wanted when there is room.</summary>
    float preferredWidth { get; }

    /// <summary>The share of extra width wanted.</summary>
    float flexibleWidth { get; }

    /// <summary>The smallest height.</summary>
    float minHeight { get; }

    /// <summary>The height wanted when there is room.</summary>
    float preferredHeight { get; }

    /// <summary>The share of extra height wanted.</summary>
    float flexibleHeight { get; }

    /// <summary>When several elements of a node answer, the one with the highest priority wins.</summary>
    int layoutPriority { get; }
}
