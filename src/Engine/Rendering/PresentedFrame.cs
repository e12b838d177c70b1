using System.Numerics;

namespace Kingsgate.Engine.Rendering;

/// <summary>
/// What the screen shows now: the last drawn <see cref="RenderQueue"/> as it was, meshes, textures and materials by
/// identity and version, with the screen's size. A frame whose queue matches it would draw the same picture again,
/// so the window leaves the screen as it is.
/// </summary>
public sealed class PresentedFrame
{
    private readonly List<Entry> _entries = new();
    private Color _clear;
    private (float Angle, Vector2 Center, Vector2 Radius)? _twirl;
    private int _width = -1;
    private int _height = -1;

    /// <summary>
    /// Whether <paramref name="queue"/> on a screen of that size differs from what is shown; when it does, it is
    /// remembered as shown.
    /// </summary>
    public bool Changes(RenderQueue queue, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(queue);
        (float, Vector2, Vector2)? twirl = queue.twirl is { } t ? (t.angle, t.center, t.radius) : null;
        IReadOnlyList<DrawCommand> commands = queue.commands;
        bool same = width == _width && height == _height && queue.clearColor.Equals(_clear) && twirl == _twirl
            && commands.Count == _entries.Count;
        for (int i = 0; same && i < commands.Count; i++)
        {
            same = _entries[i].Matches(commands[i]);
        }

        if (same)
        {
            return false;
        }

        (_width, _height, _clear, _twirl) = (width, height, queue.clearColor, twirl);
        _entries.Clear();
        for (int i = 0; i < commands.Count; i++)
        {
            _entries.Add(new Entry(commands[i]));
        }

        return true;
    }

    /// <summary>Forgets what is shown, so the next frame draws (the window's content was lost or must be redrawn).</summary>
    public void Forget() => _width = -1;

    private readonly struct Entry
    {
        private readonly DrawCommand _command;
        private readonly int _meshVersion;
        private readonly int _textureVersion;
        private readonly int _materialVersion;

        public Entry(in DrawCommand command)
        {
            _command = command;
            _meshVersion = command.mesh.version;
            _textureVersion = command.texture?.version ?? 0;
            _materialVersion = command.material?.version ?? 0;
        }

        public bool Matches(in DrawCommand command) =>
            command == _command && command.mesh.version == _meshVersion
            && (command.texture?.version ?? 0) == _textureVersion && (command.material?.version ?? 0) == _materialVersion;
    }
}
