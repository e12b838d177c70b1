namespace Kingsgate.Engine.UI;

/// <summary>Something that sets rectangles during the layout pass: first all widths, then all heights.</summary>
public interface ILayoutController
{
    /// <summary>Sets widths.</summary>
    void SetLayoutHorizontal();

    /// <summary>Sets heights.</summary>
    void SetLayoutVertical();
}
