/*
 * Checks the type helpers that stored arguments rely on: finding a type by name, producing a name
 * that can be found again, and giving a type's default value. The tests are independent and share
 * no state, so each theory row is one complete case.
 */
using Kingsgate.Framework.Events;

namespace Kingsgate.Game.Tests.Framework.Events;

public sealed class TypeInternalUtilTests
{
    /// <summary>
    /// Payload lives in the test assembly, so its full name alone finds nothing and only the form
    /// with the assembly name resolves. Unknown, empty and null names give null, not an exception.
    /// </summary>
    [Theory]
    [InlineData("Kingsgate.Framework.Events.Actor", typeof(Actor))]
    [InlineData("System.Int32", typeof(int))]
    [InlineData("Kingsgate.Game.Tests.Framework.Events.Payload, Kingsgate.Game.Tests", typeof(Payload))]
    [InlineData("Kingsgate.Engine.Core.Node, Kingsgate.Engine", typeof(Kingsgate.Engine.Core.Node))]
    [InlineData("Kingsgate.Game.Tests.Framework.Events.Payload", null)]
    [InlineData("No.Such.Type", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void ANameResolvesInTheGameThenAsAQualifiedName(string? name, Type? expected)
    {
        Assert.Equal(expected, TypeInternalUtil.GetType(name));
    }

    /// <summary>
    /// A name that did not lead back to its type would make a saved argument unreadable.
    /// </summary>
    [Theory]
    [InlineData(typeof(Payload))]
    [InlineData(typeof(Actor))]
    [InlineData(typeof(string))]
    [InlineData(typeof(System.Numerics.Vector2))]
    public void TheQualifiedNameResolvesBackToTheType(Type type)
    {
        Assert.Equal(type, TypeInternalUtil.GetType(TypeInternalUtil.QualifiedName(type)));
    }

    /// <summary>
    /// CallRecorder and Node get null because they are engine objects, which must not be created
    /// just to serve as a default. Stream is abstract and cannot be created at all.
    /// </summary>
    [Theory]
    [InlineData(typeof(int), 0)]
    [InlineData(typeof(bool), false)]
    [InlineData(typeof(double), 0.0)]
    [InlineData(typeof(string), null)]
    [InlineData(typeof(Kingsgate.Engine.Core.Component), null)]
    [InlineData(typeof(Stream), null)]
    [InlineData(typeof(CallRecorder), null)]
    [InlineData(typeof(Kingsgate.Engine.Core.Node), null)]
    public void TheDefaultOfAValueTypeIsZeroAndOfTextAnAbstractClassOrAnEngineObjectIsNone(Type type, object? expected)
    {
        Assert.Equal(expected, TypeInternalUtil.GetDefaultValue(type));
    }

    [Fact]
    public void TheDefaultOfAClassWithAParameterlessConstructorIsAFreshInstance()
    {
        object? first = TypeInternalUtil.GetDefaultValue(typeof(Payload));
        object? second = TypeInternalUtil.GetDefaultValue(typeof(Payload));

        Assert.IsType<Payload>(first);
        // Each call builds a new object, so changing one default cannot alter another.
        Assert.NotSame(first, second);
        Assert.Equal(System.Numerics.Vector2.Zero, TypeInternalUtil.GetDefaultValue(typeof(System.Numerics.Vector2)));
    }
}
