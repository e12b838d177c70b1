using System.Text;

namespace Kingsgate.Engine.Core.Storage;

/// <summary>A packaged text or data file, loaded with <see cref="Resources.Load{T}(string)"/>.</summary>
public sealed class TextAsset
{
    private string? _text;

    /// <summary>Wraps the bytes of a file.</summary>
    public TextAsset(string name, byte[] bytes)
    {
        this.name = name ?? string.Empty;
        this.bytes = bytes ?? throw new ArgumentNullException(nameof(bytes));
    }

    /// <summary>Wraps a text, stored as UTF-8.</summary>
    public TextAsset(string text) : this(string.Empty, Encoding.UTF8.GetBytes(text ?? throw new ArgumentNullException(nameof(text))))
    {
        _text = text;
    }

    /// <summary>The file name without its extension.</summary>
    public string name { get; }

    /// <summary>The raw content.</summary>
    public byte[] bytes { get; }

    /// <summary>The content read as UTF-8, without a leading byte order mark.</summary>
    public string text => _text ??= DecodeText(bytes);

    /// <inheritdoc />
    public override string ToString() => text;

    private static string DecodeText(byte[] content)
    {
        ReadOnlySpan<byte> span = content;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            span = span[3..];
        }

        return Encoding.UTF8.GetString(span);
    }
}
