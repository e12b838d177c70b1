namespace Kingsgate.Engine.Rendering;

/// <summary>The finished triangles of one graphic, in its local space, as the renderer draws them.</summary>
public sealed class Mesh
{
    private UIVertex[] _vertices = Array.Empty<UIVertex>();
    private int[] _indices = Array.Empty<int>();
    private int _vertexCount;
    private int _indexCount;

    /// <summary>The vertices.</summary>
    public ReadOnlySpan<UIVertex> vertices => _vertices.AsSpan(0, _vertexCount);

    /// <summary>Vertex indices, three per triangle.</summary>
    public ReadOnlySpan<int> indices => _indices.AsSpan(0, _indexCount);

    /// <summary>Counts the times the mesh was filled; a frame that rebuilds nothing leaves it unchanged.</summary>
    public int version { get; private set; }

    /// <summary>Replaces the content, reusing the arrays when they are large enough.</summary>
    internal void Set(List<UIVertex> vertices, List<int> indices)
    {
        foreach (int index in indices)
        {
            if ((uint)index >= (uint)vertices.Count)
            {
                throw new InvalidOperationException($"A triangle refers to vertex {index}, but the mesh has {vertices.Count}.");
            }
        }

        if (_vertices.Length < vertices.Count)
        {
            _vertices = new UIVertex[vertices.Count];
        }

        if (_indices.Length < indices.Count)
        {
            _indices = new int[indices.Count];
        }

        vertices.CopyTo(_vertices);
        indices.CopyTo(_indices);
        _vertexCount = vertices.Count;
        _indexCount = indices.Count;
        version++;
    }

    /// <summary>Empties the mesh.</summary>
    public void Clear()
    {
        _vertexCount = 0;
        _indexCount = 0;
        version++;
    }
}
