/*
 * Checks what SpriteRenderer puts on screen by reading draw commands from a headless host, without
 * a window. A test adds nodes, calls Drawn to step one frame and inspects the commands that frame
 * left in the UISystem render queue. The host and the picture are fields, and xUnit creates a new
 * instance for each test, so nothing carries over between tests.
 */
using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Engine.Tests.Rendering;

public sealed class SpriteRendererTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Sprite _picture = Sprite.Create(new Texture2D(100, 50, Color.white, "bar"));

    // The window host makes the frame's drawing list when it draws; a headless host makes it with the first
    // canvas, or here.
    public SpriteRendererTests() => UISystem.Of(_host);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Call it after the nodes are in place: the commands returned are those of the frame stepped
    /// here.
    /// </summary>
    private IReadOnlyList<DrawCommand> Drawn()
    {
        _host.StepFrames(1);
        return UISystem.Of(_host).renderQueue.commands;
    }

    private SpriteRenderer AddRenderer(Vector3 position)
    {
        var node = new Node("Sprite") { localPosition = position };
        SpriteRenderer renderer = node.AddComponent<SpriteRenderer>();
        renderer.sprite = _picture;
        return renderer;
    }

    private static Vector2 OnScreen(DrawCommand command, int vertex)
    {
        // Mesh vertices are in the mesh's own space; the command's transform takes them to pixels,
        // and depth is dropped.
        Vector3 point = Vector3.Transform(command.mesh.vertices[vertex].position, command.transform);
        return new Vector2(point.X, point.Y);
    }

    [Fact]
    public void TheSpriteIsAQuadOfItsSizeInUnitsAroundItsPivotSeenThroughTheMainCamera()
    {
        // 540 x 960 pixels with 5 units above the middle: 96 pixels a unit; the picture is 1 x 0.5 units.
        new Node("Camera") { localPosition = new Vector3(0f, 1f, -10f) }.AddComponent<Camera>();
        AddRenderer(new Vector3(1f, 2f, 0f));

        DrawCommand command = Assert.Single(Drawn());

        Assert.Same(_picture.texture, command.texture);
        // The sprite's centre is 1 unit right of and 1 unit above the camera, whose view is
        // centred on pixel (270, 480). Vertex 0 is the bottom-left corner, 0.5 and 0.25 units back
        // from there, which gives (318, 552). Vertex 2 is the top-right corner at (414, 600).
        Assert.Equal(new Vector2(270f + 0.5f * 96f, 480f + 0.75f * 96f), OnScreen(command, 0));
        Assert.Equal(new Vector2(270f + 1.5f * 96f, 480f + 1.25f * 96f), OnScreen(command, 2));
        // Vertex 1 is the top-left corner, as v counts upwards.
        Assert.Equal(new Vector2(0f, 1f), command.mesh.vertices[1].uv0);
    }

    [Fact]
    public void SpritesAreDrawnBeforeTheCanvasesAndOnlyWhileEnabledWithAPicture()
    {
        new Node("Camera").AddComponent<Camera>();
        SpriteRenderer shown = AddRenderer(Vector3.Zero);
        SpriteRenderer disabled = AddRenderer(Vector3.Zero);
        disabled.enabled = false;
        AddRenderer(Vector3.Zero).sprite = null;
        Node canvas = new("Canvas");
        canvas.AddComponent<Canvas>();
        Image image = new Node("Image", canvas).AddComponent<Image>();

        IReadOnlyList<DrawCommand> commands = Drawn();

        // Commands are told apart by their mesh: the disabled renderer and the one without a
        // picture add none, and the sprite precedes the canvas image.
        Assert.Equal([shown.mesh, image.mesh], commands.Select(c => c.mesh));
    }

    [Fact]
    public void WithoutACameraNoSpriteIsDrawn()
    {
        AddRenderer(Vector3.Zero);

        Assert.Empty(Drawn());
    }

    [Fact]
    public void TheColourTintsTheQuadsVertices()
    {
        SpriteRenderer renderer = AddRenderer(Vector3.Zero);
        renderer.color = Color.red;

        // No frame is stepped, so reading the mesh after setting the colour must already give
        // tinted vertices.
        Assert.Equal((Color32)Color.red, renderer.mesh.vertices[0].color);
    }
}
