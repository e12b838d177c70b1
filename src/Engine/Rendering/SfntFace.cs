using System.Buffers.Binary;
using HarfBuzzSharp;

namespace Kingsgate.Engine.Rendering;

/// <summary>
/// What the font loader needs from a TrueType / OpenType file or one face of a collection: which code points the
/// face maps to glyphs, its em and line metrics, and the face as a standalone font file, because the rasteriser only
/// reads single-face files. HarfBuzz opens the file (it checks every table before use) and reads its character map.
/// </summary>
internal sealed class SfntFace
{
    private readonly HarfBuzzSharp.Font _font;

    private SfntFace(byte[] standalone, HarfBuzzSharp.Font font, int unitsPerEm, short ascender, short descender, short lineGap)
    {
        fileData = standalone;
        _font = font;
        this.unitsPerEm = unitsPerEm;
        this.ascender = ascender;
        this.descender = descender;
        this.lineGap = lineGap;
    }

    /// <summary>The face as a single-face font file.</summary>
    public byte[] fileData { get; }

    /// <summary>Font units per em: the size of the design square the outlines are drawn in.</summary>
    public int unitsPerEm { get; }

    /// <summary>Ascender in font units (positive, above the baseline).</summary>
    public short ascender { get; }

    /// <summary>Descender in font units (negative, below the baseline).</summary>
    public short descender { get; }

    /// <summary>Extra gap between lines in font units.</summary>
    public short lineGap { get; }

    /// <summary>Whether the face draws <paramref name="codepoint"/>.</summary>
    public bool Covers(int codepoint) => codepoint >= 0 && _font.TryGetGlyph((uint)codepoint, out uint glyph) && glyph != 0;

    /// <summary>Reads face <paramref name="faceIndex"/> of a font file; throws <see cref="InvalidDataException"/> when it is not one.</summary>
    public static SfntFace Read(byte[] file, int faceIndex)
    {
        ArgumentNullException.ThrowIfNull(file);
        using Blob blob = Copy(file);
        int count = blob.FaceCount;
        if (count == 0)
        {
            throw new InvalidDataException("it is not a TrueType or OpenType font");
        }

        if (faceIndex < 0 || faceIndex >= count)
        {
            throw new InvalidDataException(count == 1
                ? $"the file has one face, not a face {faceIndex}"
                : $"the collection has {count} faces, not a face {faceIndex}");
        }

        // The font made below holds its own reference to the face.
        using var face = new Face(blob, faceIndex);
        byte[] hhea = Table(face, "hhea");
        if (Table(face, "cmap").Length == 0 || Table(face, "head").Length == 0 || hhea.Length < 10)
        {
            throw new InvalidDataException("the font has no character map, no header or no line metrics");
        }

        int unitsPerEm = face.UnitsPerEm;
        if (unitsPerEm is < 16 or > 16384)
        {
            throw new InvalidDataException($"the font's em of {unitsPerEm} units is out of range");
        }

        short ascender = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(4));
        short descender = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(6));
        short lineGap = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(8));
        if (ascender - descender <= 0)
        {
            throw new InvalidDataException("the font's ascender and descender leave no line height");
        }

        byte[] standalone = count == 1 ? file : Standalone(face);
        return new SfntFace(standalone, new HarfBuzzSharp.Font(face), unitsPerEm, ascender, descender, lineGap);
    }

    private static unsafe Blob Copy(byte[] file)
    {
        fixed (byte* data = file)
        {
            return new Blob((IntPtr)data, file.Length, MemoryMode.Duplicate);
        }
    }

    // The bytes of one table; empty when the face has none (or HarfBuzz found it damaged).
    private static byte[] Table(Face face, string tag)
    {
        using Blob table = face.ReferenceTable(Tag.Parse(tag));
        return table.Length == 0 ? Array.Empty<byte>() : table.AsSpan().ToArray();
    }

    // Writes one face of a collection as a font file of its own: a table directory followed by copies of the face's
    // tables.
    private static byte[] Standalone(Face face)
    {
        var tables = face.Tables
            .Select(tag => (Name: tag.ToString(), Data: Table(face, tag.ToString())))
            .Where(t => t.Data.Length > 0)
            .OrderBy(t => t.Name, StringComparer.Ordinal)
            .ToList();
        int count = tables.Count;
        int headerSize = 12 + 16 * count;
        long size = headerSize + tables.Sum(t => (long)((t.Data.Length + 3) & ~3));
        var output = new byte[size];
        bool outlinesInCff = tables.Any(t => t.Name is "CFF " or "CFF2");
        BinaryPrimitives.WriteUInt32BigEndian(output, outlinesInCff ? 0x4F54544Fu : 0x00010000u);
        int power = 1;
        int log = 0;
        while (power * 2 <= count)
        {
            power *= 2;
            log++;
        }

        BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(4), (ushort)count);
        BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(6), (ushort)(power * 16));
        BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(8), (ushort)log);
        BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(10), (ushort)(count * 16 - power * 16));
        int at = headerSize;
        int record = 12;
        foreach (var (name, data) in tables)
        {
            System.Text.Encoding.ASCII.GetBytes(name, output.AsSpan(record));
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(record + 8), (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(record + 12), (uint)data.Length);
            data.CopyTo(output.AsSpan(at));
            at += (data.Length + 3) & ~3;
            record += 16;
        }

        return output;
    }
}
