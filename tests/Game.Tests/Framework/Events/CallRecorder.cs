/*
 * Serves as the target of stored calls in the event tests, where the journal shows which method
 * ran and on which node. The Take overloads differ only in parameter type and write different
 * texts, so a wrongly resolved overload shows up.
 */
using Kingsgate.Engine.Core;

namespace Kingsgate.Game.Tests.Framework.Events;

/// <summary>A receiver of stored calls that writes each call it gets, with its arguments, to a journal.</summary>
public sealed class CallRecorder : Component
{
    public List<string> journal = new();

    public List<object?> received = new();

    public void Ping() => journal.Add(name + ".Ping");

    public void Pong() => journal.Add(name + ".Pong");

    public void Take(int value) => Got("Take(int)", value);

    public void Take(string value) => Got("Take(string)", value);

    public void Take(long value) => Got("Take(long)", value);

    public void Take(float value) => Got("Take(float)", value);

    public void Take(double value) => Got("Take(double)", value);

    public void Take(bool value) => Got("Take(bool)", value);

    public void Take(char value) => Got("Take(char)", value);

    public void Take(Node value) => Got("Take(Node)", value);

    public void Take(Payload value) => Got("Take(Payload)", value);

    public void Pair(int first, string second) => Got("Pair", first + "/" + second);

    /// <summary>
    /// Throws before anything is written, so a failed call leaves no trace in either list.
    /// </summary>
    public void Fail() => throw new InvalidOperationException("broken on purpose");

    private void Got(string call, object? value)
    {
        journal.Add(name + "." + call);
        // Ping and Pong skip this list, so its indexes need not match the journal's.
        received.Add(value);
    }
}
