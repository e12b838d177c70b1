using Kingsgate.Engine.Rendering;

namespace Kingsgate.Engine.UI;

/// <summary>A component beside a graphic that edits the graphic's vertices after the graphic built them.</summary>
public interface IMeshModifier
{
    /// <summary>Edits the vertices; they replace the graphic's mesh.</summary>
    void ModifyMesh(VertexHelper verts);
}
