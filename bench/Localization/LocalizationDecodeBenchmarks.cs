using BenchmarkDotNet.Attributes;
using Kingsgate.Framework.Localization;

namespace Kingsgate.Bench.Localization;

/// <summary>
/// Decoding a string table of growing size: the time should grow linearly with the rows, and the allocations should
/// be little more than the keys and values themselves.
/// </summary>
[MemoryDiagnoser]
public class LocalizationDecodeBenchmarks
{
    private string _table = string.Empty;

    [Params(1_000, 10_000, 100_000)]
    public int rows { get; set; }

    [GlobalSetup]
    public void Setup() => _table = StringTables.Csv("English", rows, _ => true);

    [Benchmark]
    public int Decode() => DecoderImpl.CSVDecode(_table).strings.Count;

    [Benchmark]
    public int Tokenize() => CSVDecoder.Decode(_table).Count;
}
