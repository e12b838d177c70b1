using BenchmarkDotNet.Attributes;
using Kingsgate.Framework.Localization;

namespace Kingsgate.Bench.Localization;

/// <summary>
/// 100,000 lookups in a module of 10,000 keys whose main table holds every other key, so half the lookups fall back
/// to the English table. Figures are per lookup: of keys whose values have no placeholder, and of any key with one
/// argument.
/// </summary>
[MemoryDiagnoser]
public class LocalizationLookupBenchmarks
{
    private const int LookupCount = 100_000;
    private const int TableRows = 10_000;

    private string[] _keys = [];
    private string[] _plainKeys = [];

    [GlobalSetup]
    public void Setup()
    {
        string german = StringTables.Csv("German", TableRows, row => row % 2 == 0);
        string english = StringTables.Csv("English", TableRows, _ => true);
        Localize.UnloadAll();
        Localize.Load("menu", "csv", "German", ["German_Auto", "English"],
            path => path switch { "German/menu.csv" => german, "English/menu.csv" => english, _ => null });

        var random = new Random(6);
        _keys = [.. Enumerable.Range(0, LookupCount).Select(_ => StringTables.Key(random.Next(TableRows)))];
        _plainKeys = [.. Enumerable.Range(0, LookupCount).Select(_ => StringTables.Key(PlainRow(random.Next(TableRows))))];
    }

    [GlobalCleanup]
    public void Cleanup() => Localize.UnloadAll();

    [Benchmark(OperationsPerInvoke = LookupCount)]
    public int LookUp()
    {
        int length = 0;
        foreach (string key in _plainKeys)
        {
            length += Localize.GetValue(key).Length;
        }

        return length;
    }

    [Benchmark(OperationsPerInvoke = LookupCount)]
    public int LookUpWithArgument()
    {
        int length = 0;
        foreach (string key in _keys)
        {
            length += Localize.GetValue(key, 42).Length;
        }

        return length;
    }

    // Every third row holds a placeholder (see StringTables); the row after it does not.
    private static int PlainRow(int row) => StringTables.HasPlaceholder(row) ? row + 1 : row;
}
