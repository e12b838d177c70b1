using Kingsgate.Services.Scoring;

namespace Kingsgate.Game.Tests.Services.Scoring;

public sealed class StarRatingTests
{
    [Theory]
    [InlineData(0, 10, 0)]
    [InlineData(-1, 10, 0)]
    [InlineData(9, 10, 3)]
    [InlineData(10, 10, 3)]
    [InlineData(11, 10, 2)]
    [InlineData(15, 10, 2)]
    [InlineData(16, 10, 1)]
    [InlineData(30, 10, 1)]
    [InlineData(4, 3, 2)]
    [InlineData(5, 3, 1)]
    [InlineData(1, 1, 3)]
    [InlineData(2, 1, 1)]
    [InlineData(81, 81, 3)]
    [InlineData(121, 81, 2)]
    [InlineData(122, 81, 1)]
    [InlineData(7, -1, 1)]
    public void APassEarnsThreeStarsAtParTwoWithinHalfAgainAndOneOtherwise(int mergedSteps, int par, int stars) =>
        Assert.Equal(stars, StarRating.Of(mergedSteps, par));
}
