/*
 * Checks the easing curves of EaseType against tabulated numbers, and the smaller set in
 * Tween.EaseFunc against EaseType. The curves are reached by name through reflection: EaseNames
 * lists the public static functions that take and return one float, and Find turns a name into a
 * delegate that can be called. Renaming a function, or changing its signature, therefore breaks
 * these tests at run time and not at compile time. No state is shared, so the tests can run in any
 * order.
 */
using System.Reflection;
using Kingsgate.Framework.Animation;

namespace Kingsgate.Game.Tests.Framework.Animation;

public sealed class EaseTests
{
    // Expected values worked out in double precision from the textbook forms of each curve (rearranged where
    // that is simpler), so a slip in a constant, a sign or a branch of the code shows up.
    [Theory]
    [InlineData("EaseLinear", 0f, 0.25f, 0.5f, 0.75f, 1f)]
    [InlineData("EaseInOutLinear", 0f, 0.5f, 1f, 0.5f, 0f)]
    [InlineData("EaseSpring", 0f, 0.6633367f, 1.051016f, 0.9863451f, 1f)]
    [InlineData("EaseInQuad", 0f, 0.0625f, 0.25f, 0.5625f, 1f)]
    [InlineData("EaseOutQuad", 0f, 0.4375f, 0.75f, 0.9375f, 1f)]
    [InlineData("EaseInOutQuad", 0f, 0.125f, 0.5f, 0.875f, 1f)]
    [InlineData("EaseInCubic", 0f, 0.015625f, 0.125f, 0.421875f, 1f)]
    [InlineData("EaseOutCubic", 0f, 0.578125f, 0.875f, 0.984375f, 1f)]
    [InlineData("EaseInOutCubic", 0f, 0.0625f, 0.5f, 0.9375f, 1f)]
    [InlineData("EaseInQuart", 0f, 0.00390625f, 0.0625f, 0.3164062f, 1f)]
    [InlineData("EaseOutQuart", 0f, 0.6835938f, 0.9375f, 0.9960938f, 1f)]
    [InlineData("EaseInOutQuart", 0f, 0.03125f, 0.5f, 0.96875f, 1f)]
    [InlineData("EaseInQuint", 0f, 0.0009765625f, 0.03125f, 0.2373047f, 1f)]
    [InlineData("EaseOutQuint", 0f, 0.7626953f, 0.96875f, 0.9990234f, 1f)]
    [InlineData("EaseInOutQuint", 0f, 0.015625f, 0.5f, 0.984375f, 1f)]
    [InlineData("EaseInSine", 0f, 0.07612047f, 0.2928932f, 0.6173166f, 1f)]
    [InlineData("EaseOutSine", 0f, 0.3826834f, 0.7071068f, 0.9238795f, 1f)]
    [InlineData("EaseInOutSine", 0f, 0.1464466f, 0.5f, 0.8535534f, 1f)]
    [InlineData("EaseInExpo", 0.0009765625f, 0.005524272f, 0.03125f, 0.1767767f, 1f)]
    [InlineData("EaseOutExpo", 0f, 0.8232233f, 0.96875f, 0.9944757f, 0.9990234f)]
    [InlineData("EaseInOutExpo", 0.0004882812f, 0.015625f, 0.5f, 0.984375f, 0.9995117f)]
    [InlineData("EaseInCirc", 0f, 0.03175416f, 0.1339746f, 0.3385622f, 1f)]
    [InlineData("EaseOutCirc", 0f, 0.6614378f, 0.8660254f, 0.9682458f, 1f)]
    [InlineData("EaseInOutCirc", 0f, 0.0669873f, 0.5f, 0.9330127f, 1f)]
    [InlineData("EaseOutBounce", 0f, 0.4726562f, 0.765625f, 0.9726562f, 1f)]
    [InlineData("EaseInBounce", 0f, 0.02734375f, 0.234375f, 0.5273438f, 1f)]
    [InlineData("EaseInOutBounce", 0f, 0.1171875f, 0.5f, 0.8828125f, 1f)]
    [InlineData("EaseInBack", 0f, -0.06413656f, -0.0876975f, 0.1825903f, 1f)]
    [InlineData("EaseOutBack", 0f, 0.8174097f, 1.087697f, 1.064137f, 1f)]
    [InlineData("EaseInOutBack", 0f, -0.09968184f, 0.5f, 1.099682f, 1f)]
    [InlineData("EasePunch", 0f, -0.1530931f, -0.02706329f, 0f, 0f)]
    [InlineData("EaseInElastic", 0f, -0.005524272f, -0.015625f, 0.08838835f, 1f)]
    [InlineData("EaseOutElastic", 0f, 0.9116117f, 1.015625f, 1.005524f, 1f)]
    [InlineData("EaseShake", 0f, 0.75f, 0f, -0.25f, 0f)]
    public void EveryEaseFunctionGivesItsCurveAtTheQuarters(string name, float at0, float at25, float at50, float at75, float at100)
    {
        // A name without a matching function fails inside Find, before a value is compared.
        Func<float, float> ease = Find(typeof(EaseType), name);

        // The tolerance is absolute. It absorbs float rounding, yet is small enough to tell the
        // 0.0009765625 at which EaseInExpo starts from a plain zero.
        Assert.Equal(at0, ease(0f), 1e-5f);
        Assert.Equal(at25, ease(0.25f), 1e-5f);
        Assert.Equal(at50, ease(0.5f), 1e-5f);
        Assert.Equal(at75, ease(0.75f), 1e-5f);
        Assert.Equal(at100, ease(1f), 1e-5f);
    }

    [Fact]
    public void TheCatalogueHoldsThirtyFourFunctionsAndTheTweenShortlistThirteenOfThem()
    {
        string[] all = EaseNames(typeof(EaseType));
        string[] shortlist = EaseNames(typeof(Tween.EaseFunc));

        Assert.Equal(34, all.Length);
        // The shortlist is sorted first because reflection promises no order of methods. The names
        // are listed in full, so swapping one function for another fails even though the count
        // stays thirteen.
        Assert.Equal(
            ["EaseInBack", "EaseInCubic", "EaseInElastic", "EaseInOutCubic", "EaseInOutLinear", "EaseInOutQuad", "EaseInQuad",
             "EaseLinear", "EaseOutBack", "EaseOutCubic", "EaseOutElastic", "EaseOutQuad", "EaseShake"],
            shortlist.Order().ToArray());
        // The first argument is the superset: a shortlist name missing from EaseType fails here.
        Assert.Subset(all.ToHashSet(), shortlist.ToHashSet());
    }

    /// <summary>
    /// The inputs -0.3 and 1.2 lie outside the normal range, so a clamp present in only one of the
    /// two versions of a curve shows up as well.
    /// </summary>
    [Theory]
    [InlineData(-0.3f)]
    [InlineData(0.1f)]
    [InlineData(0.37f)]
    [InlineData(0.5f)]
    [InlineData(0.93f)]
    [InlineData(1.2f)]
    public void TheShortlistComputesTheSameValuesAsTheCatalogue(float t)
    {
        foreach (string name in EaseNames(typeof(Tween.EaseFunc)))
        {
            // There is no tolerance here: both versions must round to the same float, so
            // rearranging the arithmetic in just one of them can fail.
            Assert.Equal(Find(typeof(EaseType), name)(t), Find(typeof(Tween.EaseFunc), name)(t));
        }
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    public void SpringClampsItsInput(float t, float expected) => Assert.Equal(expected, EaseType.EaseSpring(t), 1e-6f);

    [Fact]
    public void ExpoHasNoSpecialCaseAtItsEnds()
    {
        // The start is 2^-10 = 0.0009765625 and not 0. The out curve likewise stops at about
        // 0.99902, so a tween using it ends just short of its target value.
        Assert.Equal(MathF.Pow(2f, -10f), EaseType.EaseInExpo(0f));
        Assert.NotEqual(1f, EaseType.EaseOutExpo(1f));
    }

    [Fact]
    public void BackAndElasticOvershootBetweenTheirEnds()
    {
        // The samples run from 0.01 to 0.99. Both ends are left out, so the extremes found lie
        // strictly between them.
        float[] samples = Enumerable.Range(1, 99).Select(i => i / 100f).ToArray();

        Assert.True(samples.Max(EaseType.EaseOutBack) > 1.08f);
        // The table's value at one half, about -0.0877, would not pass this limit; the dip has to
        // be found among the finer samples.
        Assert.True(samples.Min(EaseType.EaseInBack) < -0.09f);
        Assert.True(samples.Max(EaseType.EaseOutElastic) > 1.3f);
        Assert.True(samples.Min(EaseType.EaseInElastic) < -0.3f);
    }

    /// <summary>
    /// The parameter list picks the overload that takes a single float. GetMethod returns null when
    /// there is none, which the assertion reports, and CreateDelegate throws if the return type
    /// does not fit.
    /// </summary>
    private static Func<float, float> Find(Type catalogue, string name)
    {
        MethodInfo? method = catalogue.GetMethod(name, BindingFlags.Public | BindingFlags.Static, [typeof(float)]);
        Assert.NotNull(method);
        return method.CreateDelegate<Func<float, float>>();
    }

    /// <summary>
    /// The list pattern accepts exactly one parameter, so helpers with more arguments are not
    /// counted as curves.
    /// </summary>
    private static string[] EaseNames(Type catalogue) =>
        catalogue.GetMethods(BindingFlags.Public | BindingFlags.Static)
            .Where(m => m.ReturnType == typeof(float) && m.GetParameters() is [{ ParameterType: var p }] && p == typeof(float))
            .Select(m => m.Name)
            .ToArray();
}
