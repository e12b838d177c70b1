/*
 * Checks that stored calls survive being written to JSON and read back with an
 * ObjectReferenceTable. Engine objects are not written into the text: the table collects them and
 * the JSON holds an index, so text and object list must travel together. The round trip invokes
 * both the built and the read group and compares what two CallRecorders received; the other tests
 * cover JSON written by hand, references that do not resolve and targets that cannot be written.
 */
using System.Text.Json;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Hosting;
using Kingsgate.Framework.Events;

namespace Kingsgate.Game.Tests.Framework.Events;

public sealed class StoredCallJsonTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AGroupBuiltInCodeAndOneReadBackFromItsJsonMakeTheSameCalls()
    {
        CallRecorder first = new Node("First").AddComponent<CallRecorder>();
        CallRecorder second = new Node("Second").AddComponent<CallRecorder>();
        var argumentNode = new Node("Argument");
        var payload = new Payload { label = "king", count = 2, cells = [1, 0] };
        var built = new FunctionGroupPersistent();
        built.Add(new FunctionPersistent(first, "Take", FuncParamPersistent.Of(12)));
        built.Add(new FunctionPersistent(second, "Take", FuncParamPersistent.Of("a \"quoted\" text")));
        built.Add(new FunctionPersistent(first, "Take", FuncParamPersistent.Of(argumentNode)));
        built.Add(new FunctionPersistent(second, "Take", FuncParamPersistent.Of(payload)));
        built.Add(new FunctionPersistent(first, "Pair", FuncParamPersistent.Of(3), FuncParamPersistent.Of("x")));
        var writer = new ObjectReferenceTable();

        string json = writer.ToJson(built);
        // A new table gets only the list of collected objects, so reading depends on nothing else
        // the writer holds.
        FunctionGroupPersistent read = new ObjectReferenceTable([.. writer.objects]).FromJson<FunctionGroupPersistent>(json)!;
        built.Invoke();
        read.Invoke();

        // The group makes six references, five targets and one argument, to three distinct
        // objects; repeated ones share an entry.
        Assert.Equal(3, writer.objects.Count);
        // Only the type name and text of an argument are stored, not its live value.
        Assert.DoesNotContain("\"value\"", json, StringComparison.Ordinal);
        Assert.Equal(5, read.Count);
        string[] once = ["First.Take(int)", "First.Take(Node)", "First.Pair"];
        Assert.Equal([.. once, .. once], first.journal);
        Assert.Equal([12, argumentNode, "3/x", 12, argumentNode, "3/x"], first.received);
        // Each run gives this recorder a text and then a payload, so indexes 0 and 2 are the texts
        // and 3 is the payload of the read group.
        Assert.Equal(second.received[0], second.received[2]);
        var copy = Assert.IsType<Payload>(second.received[3]);
        // The payload is not an engine object, so it comes back as a new instance with equal
        // contents.
        Assert.NotSame(payload, copy);
        Assert.Equal((payload.label, payload.count), (copy.label, copy.count));
        Assert.Equal(payload.cells, copy.cells);
    }

    [Fact]
    public void ACallWrittenAsDataByHandInvokesItsTargetFromTheTable()
    {
        CallRecorder target = new Node("Target").AddComponent<CallRecorder>();
        // Target 0 is the first object of the table, and the text "41" is parsed as an Int32, so
        // Take receives the number 41.
        const string json = """
            {"_target":0,"_funcName":"Take","_paramsPersistent":[{"_typename":"System.Int32","_json":"41"}]}
            """;

        new ObjectReferenceTable(target).FromJson<FunctionPersistent>(json)!.Invoke();

        Assert.Equal([41], target.received);
    }

    /// <summary>
    /// Index 1 is past the end of a table with one object, and the second case has text where an
    /// index belongs. Both fail while reading, before any call could be made.
    /// </summary>
    [Theory]
    [InlineData("{\"_target\":1,\"_funcName\":\"Ping\"}")]
    [InlineData("{\"_target\":\"Target\",\"_funcName\":\"Ping\"}")]
    public void AReferenceTheTableCannotResolveIsAnError(string json)
    {
        CallRecorder target = new Node("Target").AddComponent<CallRecorder>();

        Assert.Throws<JsonException>(() => new ObjectReferenceTable(target).FromJson<FunctionPersistent>(json));
    }

    [Fact]
    public void AnObjectThatIsNotAnEngineObjectCannotBeWrittenAsATarget()
    {
        // The constructor accepts this target; the failure comes only when it is written, as the
        // table takes engine objects.
        var call = new FunctionPersistent(new Payload(), "Ping");

        Assert.Throws<JsonException>(() => new ObjectReferenceTable().ToJson(call));
    }
}
