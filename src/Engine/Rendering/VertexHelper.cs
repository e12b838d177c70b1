using System.Numerics;

namespace Kingsgate.Engine.Rendering;

/// <summary>
/// Builds the mesh of a graphic: a vertex list and triangles indexing it. Graphics fill it, mesh modifiers edit it,
/// and the result is copied into the graphic's <see cref="Mesh"/>.
/// </summary>
public sealed class VertexHelper
{
    private readonly List<UIVertex> _vertices = new();
    private readonly List<int> _indices = new();

    /// <summary>Number of vertices added so far.</summary>
    public int currentVertCount => _vertices.Count;

    /// <summary>Number of triangle indices added so far (three per triangle).</summary>
    public int currentIndexCount => _indices.Count;

    /// <summary>Removes every vertex and triangle.</summary>
    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }

    /// <summary>Adds a vertex.</summary>
    public void AddVert(UIVertex vertex) => _vertices.Add(vertex);

    /// <summary>Adds a vertex with the default normal.</summary>
    public void AddVert(Vector3 position, Color32 color, Vector2 uv0) =>
        _vertices.Add(new UIVertex { position = position, color = color, uv0 = uv0, normal = new Vector3(0f, 0f, -1f) });

    /// <summary>Adds a triangle of three vertex indices.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds four vertices (bottom-left, top-left, top-right, bottom-right) and the two triangles of the quad.</summary>
    public void AddUIVertexQuad(ReadOnlySpan<UIVertex> quad)
    {
        if (quad.Length != 4)
        {
            throw new ArgumentException("A quad has exactly four vertices.", nameof(quad));
        }

        int start = _vertices.Count;
        foreach (UIVertex v in quad)
        {
            _vertices.Add(v);
        }

        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>Appends a list of triangle vertices (three per triangle, unindexed).</summary>
    public void AddUIVertexTriangleStream(List<UIVertex> stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (stream.Count % 3 != 0)
        {
            throw new ArgumentException("A triangle stream holds three vertices per triangle.", nameof(stream));
        }

        int start = _vertices.Count;
        _vertices.AddRange(stream);
        for (int i = 0; i < stream.Count; i++)
        {
            _indices.Add(start + i);
        }
    }

    /// <summary>Writes the triangles into <paramref name="stream"/> as unindexed vertices, three per triangle.</summary>
    public void GetUIVertexStream(List<UIVertex> stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        stream.Clear();
        foreach (int index in _indices)
        {
            stream.Add(_vertices[index]);
        }
    }

    /// <summary>Reads vertex <paramref name="index"/> into <paramref name="vertex"/>.</summary>
    public void PopulateUIVertex(ref UIVertex vertex, int index) => vertex = _vertices[index];

    /// <summary>Replaces vertex <paramref name="index"/>.</summary>
    public void SetUIVertex(UIVertex vertex, int index) => _vertices[index] = vertex;

    /// <summary>Copies the vertices and triangles into <paramref name="mesh"/>, replacing what it held.</summary>
    public void FillMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        mesh.Set(_vertices, _indices);
    }
}
