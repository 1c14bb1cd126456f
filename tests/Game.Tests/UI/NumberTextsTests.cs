using System.Globalization;
using View;

namespace Game.Tests.UI;

public class NumberTextsTests
{
    // A counter's text is the number as the culture-free digits, and the same text each time it comes back (the
    // enemy count shows a new number with every kill and must not make a new string for each).
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(106)]
    [InlineData(999)]
    [InlineData(1000)]
    [InlineData(-3)]
    [InlineData(int.MaxValue)]
    public void ANumberReadsAsItsDigitsAndAKeptOneIsTheSameTextEachTime(int n)
    {
        Assert.Equal(n.ToString(CultureInfo.InvariantCulture), NumberTexts.Of(n));
        Assert.Equal(n is >= 0 and < 1000, ReferenceEquals(NumberTexts.Of(n), NumberTexts.Of(n)));
    }
}
