using System.Buffers.Binary;

namespace Kingsgate.Engine.Rendering;

/// <summary>
/// Reads what the font loader needs from a TrueType / OpenType file or one face of a collection: which code points
/// the face maps to glyphs (its character map), its line metrics, and the face as a standalone font file, because
/// the rasteriser only reads single-face files.
/// </summary>
internal sealed class SfntFace
{
    private readonly List<(uint Start, uint End)> _ranges;

    private SfntFace(byte[] standalone, List<(uint Start, uint End)> ranges, int unitsPerEm, short ascender, short descender, short lineGap)
    {
        fileData = standalone;
        this.unitsPerEm = unitsPerEm;
        _ranges = ranges;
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
    public bool Covers(int codepoint)
    {
        uint c = (uint)codepoint;
        int lo = 0;
        int hi = _ranges.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (c < _ranges[mid].Start)
            {
                hi = mid - 1;
            }
            else if (c > _ranges[mid].End)
            {
                lo = mid + 1;
            }
            else
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Reads face <paramref name="faceIndex"/> of a font file; throws <see cref="InvalidDataException"/> when it is not one.</summary>
    public static SfntFace Read(byte[] file, int faceIndex)
    {
        try
        {
            int directory = FaceDirectory(file, faceIndex);
            var tables = ReadTables(file, directory);
            if (!tables.TryGetValue("cmap", out var cmap) || !tables.TryGetValue("hhea", out var hhea)
                || !tables.TryGetValue("head", out var head))
            {
                throw new InvalidDataException("the font has no character map, no header or no line metrics");
            }

            int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(head.Offset + 18));
            if (unitsPerEm is < 16 or > 16384)
            {
                throw new InvalidDataException($"the font's em of {unitsPerEm} units is out of range");
            }

            var ranges = ReadCharacterMap(file, cmap.Offset);
            short ascender = BinaryPrimitives.ReadInt16BigEndian(file.AsSpan(hhea.Offset + 4));
            short descender = BinaryPrimitives.ReadInt16BigEndian(file.AsSpan(hhea.Offset + 6));
            short lineGap = BinaryPrimitives.ReadInt16BigEndian(file.AsSpan(hhea.Offset + 8));
            if (ascender - descender <= 0)
            {
                throw new InvalidDataException("the font's ascender and descender leave no line height");
            }

            byte[] standalone = directory == 0 ? file : Standalone(file, directory, tables);
            return new SfntFace(standalone, ranges, unitsPerEm, ascender, descender, lineGap);
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new InvalidDataException("the font file is truncated");
        }
    }

    private static int FaceDirectory(byte[] file, int faceIndex)
    {
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (tag == 0x74746366)
        {
            // "ttcf": a collection; the header lists the offset of each face's table directory.
            int count = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(8));
            if (faceIndex < 0 || faceIndex >= count)
            {
                throw new InvalidDataException($"the collection has {count} faces, not a face {faceIndex}");
            }

            return (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(12 + 4 * faceIndex));
        }

        if (tag is not (0x00010000 or 0x74727565 or 0x4F54544F))
        {
            throw new InvalidDataException("it is not a TrueType or OpenType font");
        }

        if (faceIndex != 0)
        {
            throw new InvalidDataException($"the file has one face, not a face {faceIndex}");
        }

        return 0;
    }

    private static Dictionary<string, (int Offset, int Length)> ReadTables(byte[] file, int directory)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(directory + 4));
        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            int record = directory + 12 + 16 * i;
            string tag = System.Text.Encoding.ASCII.GetString(file, record, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(record + 8));
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(record + 12));
            if (offset < 0 || length < 0 || (long)offset + length > file.Length)
            {
                throw new InvalidDataException($"the table \"{tag}\" lies outside the file");
            }

            tables[tag] = (offset, length);
        }

        return tables;
    }

    // Prefers the full Unicode map (format 12) and falls back to the basic plane (format 4).
    private static List<(uint Start, uint End)> ReadCharacterMap(byte[] file, int cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(cmap + 2));
        int format4 = -1;
        int format12 = -1;
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + 8 * i;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(record));
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(record + 2));
            int subtable = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(record + 4));
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode)
            {
                continue;
            }

            int format = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(subtable));
            if (format == 12 && format12 < 0)
            {
                format12 = subtable;
            }
            else if (format == 4 && format4 < 0)
            {
                format4 = subtable;
            }
        }

        if (format12 >= 0)
        {
            return ReadFormat12(file, format12);
        }

        if (format4 >= 0)
        {
            return ReadFormat4(file, format4);
        }

        throw new InvalidDataException("the font has no Unicode character map");
    }

    private static List<(uint Start, uint End)> ReadFormat12(byte[] file, int table)
    {
        uint groups = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(table + 12));
        var ranges = new List<(uint Start, uint End)>();
        for (uint i = 0; i < groups; i++)
        {
            int group = table + 16 + (int)(12 * i);
            uint start = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(group));
            uint end = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(group + 4));
            uint glyph = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(group + 8));
            if (glyph == 0)
            {
                // The group's first code point maps to the "missing" glyph.
                start++;
            }

            if (start <= end)
            {
                ranges.Add((start, end));
            }
        }

        return Merge(ranges);
    }

    private static List<(uint Start, uint End)> ReadFormat4(byte[] file, int table)
    {
        int segments = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(table + 6)) / 2;
        int ends = table + 14;
        int starts = ends + 2 * segments + 2;
        int deltas = starts + 2 * segments;
        int rangeOffsets = deltas + 2 * segments;
        var ranges = new List<(uint Start, uint End)>();
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(ends + 2 * s));
            int start = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(starts + 2 * s));
            int delta = BinaryPrimitives.ReadInt16BigEndian(file.AsSpan(deltas + 2 * s));
            int rangeOffsetAt = rangeOffsets + 2 * s;
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(rangeOffsetAt));
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    int at = rangeOffsetAt + rangeOffset + 2 * (c - start);
                    int raw = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(at));
                    glyph = raw == 0 ? 0 : (raw + delta) & 0xFFFF;
                }

                if (glyph != 0)
                {
                    ranges.Add(((uint)c, (uint)c));
                }
            }
        }

        return Merge(ranges);
    }

    private static List<(uint Start, uint End)> Merge(List<(uint Start, uint End)> ranges)
    {
        ranges.Sort((x, y) => x.Start.CompareTo(y.Start));
        var merged = new List<(uint Start, uint End)>(ranges.Count);
        foreach (var range in ranges)
        {
            if (merged.Count > 0 && range.Start <= merged[^1].End + 1)
            {
                merged[^1] = (merged[^1].Start, Math.Max(merged[^1].End, range.End));
            }
            else
            {
                merged.Add(range);
            }
        }

        return merged;
    }

    // Writes one face of a collection as a font file of its own: the face's table directory followed by copies of
    // its tables, with the offsets rewritten.
    private static byte[] Standalone(byte[] file, int directory, Dictionary<string, (int Offset, int Length)> tables)
    {
        int count = tables.Count;
        int headerSize = 12 + 16 * count;
        long size = headerSize + tables.Values.Sum(t => (long)((t.Length + 3) & ~3));
        var output = new byte[size];
        file.AsSpan(directory, 12).CopyTo(output);
        int at = headerSize;
        int record = 12;
        foreach (var (tag, table) in tables.OrderBy(t => t.Key, StringComparer.Ordinal))
        {
            System.Text.Encoding.ASCII.GetBytes(tag, output.AsSpan(record));
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(record + 8), (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(record + 12), (uint)table.Length);
            file.AsSpan(table.Offset, table.Length).CopyTo(output.AsSpan(at));
            at += (table.Length + 3) & ~3;
            record += 16;
        }

        return output;
    }
}
