/*
 * Follows a quad through VertexHelper, from four shared vertices to a flat stream of triangle
 * corners and back into a Mesh, and checks that FillMesh refuses indices without a vertex.
 */
using System.Numerics;
using Kingsgate.Engine.Rendering;

namespace Kingsgate.Engine.Tests.Rendering;

public class VertexHelperTests
{
    [Fact]
    public void AQuadBecomesTwoTrianglesAndRoundTripsThroughAStream()
    {
        var helper = new VertexHelper();
        UIVertex v = UIVertex.simpleVert;
        helper.AddUIVertexQuad(new[]
        {
            v with { position = new Vector3(0, 0, 0) },
            v with { position = new Vector3(0, 1, 0) },
            v with { position = new Vector3(1, 1, 0) },
            v with { position = new Vector3(1, 0, 0) },
        });
        var stream = new List<UIVertex>();
        helper.GetUIVertexStream(stream);

        Assert.Equal(4, helper.currentVertCount);
        // The stream has no indices, so the two corners shared by both triangles appear twice: 2 x
        // 3 = 6.
        Assert.Equal(6, stream.Count);
        helper.Clear();
        helper.AddUIVertexTriangleStream(stream);
        var mesh = new Mesh();
        helper.FillMesh(mesh);
        // Equal corners are not merged again when a stream is read in.
        Assert.Equal(6, mesh.vertices.Length);
        // Entry 2 closes the first triangle at corner 2, and entry 4 is corner 3 in the second
        // triangle.
        Assert.Equal(new Vector3(1, 1, 0), mesh.vertices[mesh.indices[2]].position);
        Assert.Equal(new Vector3(1, 0, 0), mesh.vertices[mesh.indices[4]].position);
    }

    [Fact]
    public void ATriangleThatPointsPastTheVerticesIsRefused()
    {
        var helper = new VertexHelper();
        helper.AddVert(Vector3.Zero, new Color32(255, 255, 255, 255), Vector2.Zero);
        // Index 1 has no vertex, but it is accepted here; the check comes in FillMesh.
        helper.AddTriangle(0, 0, 1);

        Assert.Throws<InvalidOperationException>(() => helper.FillMesh(new Mesh()));
    }
}
