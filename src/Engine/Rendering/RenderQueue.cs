namespace Kingsgate.Engine.Rendering;

/// <summary>
/// What one frame draws, in order: filled from the canvas trees before drawing and read by the renderer. A
/// headless host fills it too, so tests can see what would be drawn.
/// </summary>
public sealed class RenderQueue
{
    private readonly List<DrawCommand> _commands = new();

    /// <summary>The colour the screen is cleared to.</summary>
    public Color clearColor { get; set; } = Color.black;

    /// <summary>The meshes in drawing order.</summary>
    public IReadOnlyList<DrawCommand> commands => _commands;

    /// <summary>The full-screen twirl applied to the finished picture this frame, or null for none.</summary>
    public ScreenTwirl? twirl { get; set; }

    /// <summary>Appends a mesh to draw.</summary>
    public void Add(in DrawCommand command)
    {
        if (command.mesh.indices.Length > 0)
        {
            _commands.Add(command);
        }
    }

    /// <summary>Empties the queue for the next frame.</summary>
    public void Clear()
    {
        _commands.Clear();
        twirl = null;
    }
}
