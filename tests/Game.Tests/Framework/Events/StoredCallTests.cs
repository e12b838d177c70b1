/*
 * Checks how a FunctionPersistent, a call stored as target, method name and arguments, finds its
 * method and runs it. A FuncParamPersistent supplies each argument's type and value, read from
 * text, JSON or an object reference, and the types select the overload. The shared CallRecorder
 * notes the chosen signature in its journal and the value in its received list. Failed calls are
 * expected to be logged instead of thrown, so a group goes on with its later calls.
 */
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Engine.Hosting;
using Kingsgate.Framework.Events;

namespace Kingsgate.Game.Tests.Framework.Events;

public sealed class StoredCallTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Field initializers run in textual order, so the host is built before this node; keep the two
    /// in this order.
    /// </summary>
    private readonly CallRecorder _recorder = new Node("Target").AddComponent<CallRecorder>();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Text that does not parse gives the type's default instead of a failure: "twelve" and empty
    /// text become 0, "yes" becomes false. The overload still follows the declared type, as with
    /// 9000000000, which is too large for an int and goes to Take(long).
    /// </summary>
    [Theory]
    [InlineData(typeof(int), "12", "Take(int)", 12)]
    [InlineData(typeof(int), "twelve", "Take(int)", 0)]
    [InlineData(typeof(int), "", "Take(int)", 0)]
    [InlineData(typeof(int), "-7", "Take(int)", -7)]
    [InlineData(typeof(long), "9000000000", "Take(long)", 9000000000L)]
    [InlineData(typeof(float), "2.5", "Take(float)", 2.5f)]
    [InlineData(typeof(double), "1e-3", "Take(double)", 0.001)]
    [InlineData(typeof(bool), "True", "Take(bool)", true)]
    [InlineData(typeof(bool), "yes", "Take(bool)", false)]
    [InlineData(typeof(char), "k", "Take(char)", 'k')]
    public void APrimitiveArgumentIsParsedFromItsTextOrGetsItsDefault(Type type, string text, string call, object expected)
    {
        new FunctionPersistent(_recorder, "Take", FuncParamPersistent.FromText(type, text)).Invoke();

        Assert.Equal(["Target." + call], _recorder.journal);
        Assert.Equal(expected, _recorder.received.Single());
    }

    /// <summary>
    /// The declared type decides, not the look of the text: "12" stays a string and goes to
    /// Take(string).
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  two spaces, a \"quote\" and 横刀立马  ")]
    [InlineData("12")]
    public void ATextArgumentIsPassedExactlyAsStored(string text)
    {
        new FunctionPersistent(_recorder, "Take", FuncParamPersistent.FromText(typeof(string), text)).Invoke();

        Assert.Equal(["Target.Take(string)"], _recorder.journal);
        // Compares references, so the stored string itself must arrive, neither trimmed nor
        // rebuilt.
        Assert.Same(text, _recorder.received.Single());
    }

    [Fact]
    public void AnEngineObjectArgumentIsPassedAsTheReferencedObject()
    {
        var referenced = new Node("Referenced");

        new FunctionPersistent(_recorder, "Take", FuncParamPersistent.FromReference(typeof(Node), referenced)).Invoke();

        Assert.Same(referenced, _recorder.received.Single());
    }

    [Fact]
    public void AnyOtherArgumentIsReadFromItsJson()
    {
        const string json = "{\"label\":\"row\",\"count\":3,\"cells\":[4,5]}";

        // Payload has no text form of its own, so its text is read as JSON and the members are
        // filled from it.
        new FunctionPersistent(_recorder, "Take", FuncParamPersistent.FromText(typeof(Payload), json)).Invoke();

        var payload = Assert.IsType<Payload>(_recorder.received.Single());
        Assert.Equal(("row", 3), (payload.label, payload.count));
        Assert.Equal([4, 5], payload.cells);
    }

    [Fact]
    public void TheOverloadIsChosenByTheArgumentTypesInOrder()
    {
        // Take has several overloads, so the name alone is not enough: a string argument picks
        // Take(string), an int picks Take(int), and int followed by string fits Pair.
        new FunctionPersistent(_recorder, "Take", FuncParamPersistent.Of("text")).Invoke();
        new FunctionPersistent(_recorder, "Take", FuncParamPersistent.Of(5)).Invoke();
        new FunctionPersistent(_recorder, "Pair", FuncParamPersistent.Of(1), FuncParamPersistent.Of("b")).Invoke();

        Assert.Equal(["Target.Take(string)", "Target.Take(int)", "Target.Pair"], _recorder.journal);
        Assert.Equal(["text", 5, "1/b"], _recorder.received);
    }

    /// <summary>
    /// Three ways to miss: no method has the first name, Pair needs two arguments but gets one, and
    /// "take" differs from Take in case.
    /// </summary>
    [Theory]
    [InlineData("Missing")]
    [InlineData("Pair")]
    [InlineData("take")]
    public void ACallThatMatchesNoMethodIsLoggedAndTheLaterCallsOfTheGroupStillRun(string missing)
    {
        var group = new FunctionGroupPersistent();
        group.Add(new FunctionPersistent(_recorder, "Ping"));
        group.Add(new FunctionPersistent(_recorder, missing, FuncParamPersistent.Of(3)));
        group.Add(new FunctionPersistent(_recorder, "Pong"));
        using var log = new LogRecorder();

        group.Invoke();

        Assert.Equal(["Target.Ping", "Target.Pong"], _recorder.journal);
        Assert.Equal(["Invoke method failed:" + missing], log.Of(LogType.Error));
        // A failed lookup leaves two log entries, one exception and one error naming the method,
        // and "Pong" still runs after it.
        Assert.Single(log.Of(LogType.Exception));
    }

    [Fact]
    public void AnExceptionInsideTheCalledMethodIsLoggedItselfBeforeTheFailure()
    {
        var group = new FunctionGroupPersistent();
        group.Add(new FunctionPersistent(_recorder, "Fail"));
        group.Add(new FunctionPersistent(_recorder, "Ping"));
        using var log = new LogRecorder();

        group.Invoke();

        Assert.Equal(["Target.Ping"], _recorder.journal);
        // The logged exception is the one thrown inside Fail, not a wrapper around it, and it
        // comes before the error that names the method.
        Assert.Equal(
            [(LogType.Exception, "InvalidOperationException: broken on purpose"), (LogType.Error, "Invoke method failed:Fail")],
            log.entries);
    }

    [Fact]
    public void ACallWithoutALiveTargetOrWithAnUnresolvedArgumentTypeFailsSoftly()
    {
        Node.Destroy(_recorder);
        // Lets the destruction take effect. The C# reference stays non-null, so the call below has
        // to notice that its target is no longer alive.
        _host.StepFrames(1);
        // Reading an argument with an unknown type name does not throw; the problem shows only
        // when the call is invoked.
        var unresolved = Json.FromJson<FuncParamPersistent>("{\"_typename\":\"No.Such.Type, Nowhere\",\"_json\":\"1\"}")!;
        using var log = new LogRecorder();

        new FunctionPersistent(null, "Ping").Invoke();
        new FunctionPersistent(_recorder, "Ping").Invoke();
        new FunctionPersistent(new Node("Alive").AddComponent<CallRecorder>(), "Take", unresolved).Invoke();

        // In order: a null target, a destroyed target, and a live target whose argument type did
        // not resolve.
        Assert.Equal(["Invoke method failed:Ping", "Invoke method failed:Ping", "Invoke method failed:Take"], log.Of(LogType.Error));
        Assert.Empty(_recorder.journal);
    }

    [Fact]
    public void TheArgumentsAreReadOnceAtTheFirstInvocation()
    {
        FuncParamPersistent argument = FuncParamPersistent.Of(1);
        var call = new FunctionPersistent(_recorder, "Take", argument);

        call.Invoke();
        // The first Invoke has fixed both method and arguments, so these changes have no effect.
        // Read again, the string type would have selected another overload; instead Take(int) gets
        // 1 twice.
        argument.value = 2;
        argument.type = typeof(string);
        call.Invoke();

        Assert.Equal(["Target.Take(int)", "Target.Take(int)"], _recorder.journal);
        Assert.Equal([1, 1], _recorder.received);
    }

    [Fact]
    public void SettingTheTypeResetsTheValueToTheTypesDefault()
    {
        FuncParamPersistent argument = FuncParamPersistent.Of("kept");

        // Assigning a type discards the value, here "kept" for 0, so a caller that sets both must
        // set the type first.
        argument.type = typeof(int);

        Assert.Equal(0, argument.value);
        Assert.Equal(typeof(int), argument.type);
    }

    [Fact]
    public void SavingAnArgumentWhoseTypeDoesNotResolveWarnsAndDropsItsText()
    {
        var unresolved = Json.FromJson<FuncParamPersistent>("{\"_typename\":\"No.Such.Type\",\"_json\":\"5\"}")!;
        using var log = new LogRecorder();

        // Without a type the value cannot be turned into text, so saving writes null and the
        // loaded "5" is lost, with a warning in the log.
        string saved = Json.ToJson(unresolved);

        Assert.Contains("type is null", log.Of(LogType.Warning));
        Assert.Contains("\"_json\":null", saved, StringComparison.Ordinal);
    }
}
