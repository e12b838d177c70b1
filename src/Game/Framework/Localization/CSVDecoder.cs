using System.Buffers;
using System.Text;

namespace Kingsgate.Framework.Localization;

/// <summary>
/// Splits the content of one CSV table file into rows of fields. Made for one file and dropped after it.
/// <para>
/// Lines: a double quote flips quoting; a CR or LF outside quotes ends the line, and every CR and LF right after it
/// is skipped, so CRLF, LFCR and blank lines collapse into one break. Breaks inside quotes stay in the line.
/// Fields: the comma is the only separator; a double quote outside quotes starts quoting wherever it stands in a
/// field and is dropped; inside quotes a doubled quote gives one quote and a single quote ends quoting. Fields are
/// not trimmed, and every line gives at least one field.
/// </para>
/// </summary>
public sealed class CSVDecoder
{
    private static readonly SearchValues<char> _lineSpecials = SearchValues.Create("\"\r\n");
    private static readonly SearchValues<char> _lineQuoteOnly = SearchValues.Create("\"");
    private static readonly SearchValues<char> _fieldSpecials = SearchValues.Create("\",");
    private static readonly SearchValues<char> _lineBreaks = SearchValues.Create("\r\n");

    private readonly string _content;
    private readonly List<string> _fields = new();

    // The field being built: a run of the content not yet copied, and the builder that takes the pieces once a
    // field is made of more than one run (a quote or an escaped quote inside it). Plain fields never touch the
    // builder, so they cost one substring each.
    private readonly StringBuilder _field = new();
    private int _runStart;
    private int _runLength;

    private int _nextLineStart;
    private int _lineStart;
    private int _lineEnd;
    private int _index;
    private bool _inQuotes;

    /// <summary>Prepares to read <paramref name="content"/> from its first line.</summary>
    public CSVDecoder(string content)
    {
        ArgumentNullException.ThrowIfNull(content);
        _content = content;
    }

    /// <summary>Every row of <paramref name="content"/>, each an array of its fields.</summary>
    public static List<string[]> Decode(string content)
    {
        var decoder = new CSVDecoder(content);
        var rows = new List<string[]>();
        while (decoder.ReadRow() is not null)
        {
            rows.Add(decoder._fields.ToArray());
        }

        return rows;
    }

    /// <summary>
    /// The fields of the next line, or null when the content has no further line. The list is reused by the next
    /// call, so a caller that keeps fields copies them first.
    /// </summary>
    public IReadOnlyList<string>? ReadRow()
    {
        if (!NextLine())
        {
            return null;
        }

        SplitLine();
        return _fields;
    }

    private bool NextLine()
    {
        int length = _content.Length;
        if (_nextLineStart >= length)
        {
            return false;
        }

        _lineStart = _nextLineStart;
        bool quoted = false;
        int position = _lineStart;
        while (true)
        {
            int found = _content.AsSpan(position).IndexOfAny(quoted ? _lineQuoteOnly : _lineSpecials);
            if (found < 0)
            {
                _lineEnd = length;
                _nextLineStart = length;
                return true;
            }

            position += found;
            if (_content[position] == '"')
            {
                quoted = !quoted;
                position++;
                continue;
            }

            _lineEnd = position;
            int afterBreaks = _content.AsSpan(position).IndexOfAnyExcept(_lineBreaks);
            _nextLineStart = afterBreaks < 0 ? length : position + afterBreaks;
            return true;
        }
    }

    private void SplitLine()
    {
        _fields.Clear();
        _field.Clear();
        _runStart = _lineStart;
        _runLength = 0;
        _inQuotes = false;
        _index = _lineStart;

        while (true)
        {
            if (_index >= _lineEnd)
            {
                CompleteField();
                return;
            }

            ReadOnlySpan<char> rest = _content.AsSpan(_index, _lineEnd - _index);
            int found = _inQuotes ? rest.IndexOf('"') : rest.IndexOfAny(_fieldSpecials);
            if (found < 0)
            {
                Append(_index, rest.Length);
                _index = _lineEnd;
                continue;
            }

            Append(_index, found);
            _index += found;
            if (_content[_index] == ',')
            {
                CompleteField();
                _index++;
            }
            else if (_inQuotes && _index + 1 < _lineEnd && _content[_index + 1] == '"')
            {
                // The first quote of the pair is dropped, the second is kept as the start of the next run.
                _index++;
                Append(_index, 1);
                _index++;
            }
            else
            {
                _inQuotes = !_inQuotes;
                _index++;
            }
        }
    }

    private void Append(int start, int length)
    {
        if (length == 0)
        {
            return;
        }

        if (_runLength > 0 && _runStart + _runLength == start)
        {
            _runLength += length;
            return;
        }

        FlushRun();
        _runStart = start;
        _runLength = length;
    }

    private void FlushRun()
    {
        if (_runLength > 0)
        {
            _field.Append(_content, _runStart, _runLength);
            _runLength = 0;
        }
    }

    private void CompleteField()
    {
        string field;
        if (_field.Length == 0)
        {
            field = _runLength == 0 ? string.Empty : _content.Substring(_runStart, _runLength);
        }
        else
        {
            FlushRun();
            field = _field.ToString();
            _field.Clear();
        }

        _runLength = 0;
        _fields.Add(field);
    }
}
