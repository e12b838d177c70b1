namespace Kingsgate.Engine.Hosting;

/// <summary>
/// Writes the window's place to its file when it changed: once it has stayed put for
/// <see cref="SettleMilliseconds"/> (a drag that moves or resizes the window changes it every frame, and each
/// write goes to the disk), and at once when the window closes.
/// </summary>
internal sealed class WindowPlaceKeeper
{
    /// <summary>How long a new place must stay before it is written.</summary>
    public const long SettleMilliseconds = 500;

    private readonly WindowPlaceFile _file;
    private WindowPlace? _saved;
    private WindowPlace? _pending;
    private long _pendingSince;

    /// <summary>Keeps the place in <paramref name="file"/>, which holds <paramref name="saved"/> now.</summary>
    public WindowPlaceKeeper(WindowPlaceFile file, WindowPlace? saved)
    {
        _file = file;
        _saved = saved;
    }

    /// <summary>The place last written (or found in the file), or null.</summary>
    public WindowPlace? saved => _saved;

    /// <summary>Looks at the window's place at <paramref name="nowMilliseconds"/> (any steady clock).</summary>
    public void Follow(WindowPlace current, long nowMilliseconds)
    {
        if (current == _saved)
        {
            _pending = null;
            return;
        }

        if (current != _pending)
        {
            _pending = current;
            _pendingSince = nowMilliseconds;
            return;
        }

        if (nowMilliseconds - _pendingSince >= SettleMilliseconds)
        {
            Write(current);
        }
    }

    /// <summary>Writes <paramref name="current"/> now unless the file holds it already.</summary>
    public void Flush(WindowPlace current)
    {
        if (current != _saved)
        {
            Write(current);
        }
    }

    private void Write(WindowPlace place)
    {
        _file.Save(place);
        _saved = place;
        _pending = null;
    }
}
