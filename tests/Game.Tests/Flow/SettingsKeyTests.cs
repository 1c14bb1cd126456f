/*
 * Checks the stored settings behind Constants: their defaults on an empty store, how switches are
 * read, and which keys the setters write.
 */
using Engine;
using Tandri.Core;

namespace Game.Tests.Flow;

public class SettingsKeyTests
{
    [Fact]
    public void FreshInstallDefaults()
    {
        using var host = HeadlessHost.Start();
        Assert.Equal(0, Constants.CurrentLevel);
        Assert.True(Constants.VibrationEnabled);
        Assert.True(Constants.SoundEnabled);
    }

    /// <summary>
    /// A switch is on only when the stored number equals 1; 2 reads as off, so this is not a test
    /// for non-zero.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void SwitchesReadTrueOnlyForOne(int stored, bool expected)
    {
        using var host = HeadlessHost.Start();
        Prefs.SetInt("VibrationEnabled", stored);
        Prefs.SetInt("SoundEnabled", stored);
        Assert.Equal(expected, Constants.VibrationEnabled);
        Assert.Equal(expected, Constants.SoundEnabled);
    }

    [Fact]
    public void WritesGoStraightToTheirKeys()
    {
        using var host = HeadlessHost.Start();
        Constants.CurrentLevel = 7;
        Constants.SoundEnabled = false;
        Constants.VibrationEnabled = true;
        Assert.Equal(7, Prefs.GetInt("CurrentLevel"));
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, Prefs.GetInt("SoundEnabled", -1));
        Assert.Equal(1, Prefs.GetInt("VibrationEnabled", -1));
    }
}
