/*
 * Pins down the text form of the ad settings: comma-separated name=value entries that are parsed
 * into a settings object and written back by ToString. Good and bad inputs are listed as data
 * rows, with one test method for each group.
 */
using Sdk.Ads;

namespace Game.Tests.Sdk;

public class AdSettingsTests
{
    /// <summary>
    /// A name left out keeps its default, 0.8 for fill and 5 for seconds. Case, spaces and the
    /// order of entries do not matter, and zero is valid for both.
    /// </summary>
    [Theory]
    [InlineData("fill=0.8,seconds=5", 0.8, 5)]
    [InlineData("fill=1,seconds=0", 1, 0)]
    [InlineData("seconds=12.5", 0.8, 12.5)]
    [InlineData("fill=0", 0, 5)]
    [InlineData(" Fill = 0.25 , SECONDS = 3 ", 0.25, 3)]
    [InlineData("seconds=2,fill=0.5", 0.5, 2)]
    public void ReadsTheFlagText(string text, double fill, double seconds)
    {
        var settings = AdSettings.Parse(text);
        Assert.Equal(fill, settings.Fill);
        Assert.Equal(seconds, settings.Seconds);
    }

    /// <summary>
    /// "fill=0,8" fails because the comma separates entries: it is read as fill=0 followed by a
    /// bare "8". NaN and Infinity do parse as numbers, so the range check has to reject them.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("   ", "empty")]
    [InlineData("fill=0.8,", "empty entry")]
    [InlineData("fill", "'fill' has no value")]
    [InlineData("speed=3", "Unknown ads setting 'speed'")]
    [InlineData("fill=abc", "fill='abc' is not a number")]
    [InlineData("fill=0,8", "'8' has no value")]
    [InlineData("fill=1.5", "fill=1.5 is out of range")]
    [InlineData("fill=-0.1", "fill=-0.1 is out of range")]
    [InlineData("fill=NaN", "fill=NaN is out of range")]
    [InlineData("seconds=-1", "seconds=-1 is out of range")]
    [InlineData("seconds=Infinity", "is out of range")]
    [InlineData("fill=0.5,fill=0.6", "'fill' is given twice")]
    public void BadTextIsRefusedWithAClearMessage(string text, string messagePart)
    {
        var e = Assert.Throws<FormatException>(() => AdSettings.Parse(text));
        Assert.Contains(messagePart, e.Message);
        // TryParse must report the same message that Parse throws, so the two cannot drift apart.
        Assert.False(AdSettings.TryParse(text, out _, out var error));
        Assert.Equal(e.Message, error);
    }

    [Fact]
    public void TextFormRoundTrips()
    {
        var settings = new AdSettings { Fill = 0.35, Seconds = 7 };
        Assert.Equal("fill=0.35,seconds=7", settings.ToString());
        // Settings compare by value, so the reparsed object equals the first although it is
        // another instance.
        Assert.Equal(settings, AdSettings.Parse(settings.ToString()));
    }
}
