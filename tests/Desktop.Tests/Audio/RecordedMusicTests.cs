namespace Desktop.Tests.Audio;

/// <summary>
/// The real program's music, recorded with --record-audio under Xvfb: a minute of the menu never repeats itself and
/// never falls quiet; with the music switch off a level's recording has its effects and no tune. A minute and a half
/// of play in all: a slow proof, with HEXFORT_AUDIO_PROOF=1 (beside the recorded play of <see cref="RecordedAudioTests"/>).
/// </summary>
public sealed class RecordedMusicTests : IDisposable
{
    private static readonly string[] Tunes = ["Meadow", "Lanterns", "Ramparts", "BossMusic"];
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    // The title, then 60 s of the menu standing still: no 20 s of it matches an earlier 20 s at any lag from 5 to 40 s
    // (measured at a quarter of the rate, sample by sample), and no half second after the first 3 s is under -45 dBFS.
    [Fact]
    public void AMinuteOfTheMenusMusicNeverRepeatsAndNeverFallsQuiet()
    {
        if (Environment.GetEnvironmentVariable(RecordedAudioTests.Switch) != "1") Assert.Skip($"a slow proof: set {RecordedAudioTests.Switch}=1 to run it");
        using var display = VirtualDisplay.Open(out var why);
        if (display is null) Assert.Skip(why);
        var wavPath = _temp.Combine("menu.wav");

        var wav = RecordedAudioTests.Record(display.Name, _temp.Combine("data"), wavPath, 63f);

        Assert.Equal(44100, wav.SampleRate);
        var quiet = AudioMeasure.QuietWindows(wav.Samples, wav.SampleRate, 3, wav.Seconds);
        Assert.True(quiet.Count == 0, "quiet: " + string.Join(", ", quiet.Take(5).Select(q => $"{q.At:F1} s {q.Db:F1} dB")));
        const int factor = 4;
        var music = AudioMeasure.Decimate(wav.Samples.AsSpan(3 * wav.SampleRate), factor);
        var repeat = AudioMeasure.ClosestRepeat(music, wav.SampleRate / factor, window: 20, minLag: 5, maxLag: 40, step: 1);
        Assert.True(repeat.Correlation < 0.9, $"the 20 s from {repeat.WindowAt + 3:F1} s match the ones {repeat.Lag:F2} s earlier by {repeat.Correlation:F3}");
        Assert.Contains(RecordedAudioTests.Cues(wavPath), c => Tunes.Contains(c.Clip));
    }

    [Fact]
    public void WithTheMusicSwitchOffALevelIsHeardWithItsEffectsAndNoTune()
    {
        if (Environment.GetEnvironmentVariable(RecordedAudioTests.Switch) != "1") Assert.Skip($"a slow proof: set {RecordedAudioTests.Switch}=1 to run it");
        using var display = VirtualDisplay.Open(out var why);
        if (display is null) Assert.Skip(why);
        var data = _temp.Combine("data");
        RecordedAudioTests.StorePrefs(data, Tandri.Core.PrefKeys.MuteMusicSwitch, 0);
        var wavPath = _temp.Combine("run.wav");

        var wav = RecordedAudioTests.Record(display.Name, data, wavPath, 25f, "--autoplay", "--seed", "3");

        var cues = RecordedAudioTests.Cues(wavPath);
        Assert.DoesNotContain(cues, c => Tunes.Contains(c.Clip));
        Assert.Contains(cues, c => c.Clip == "TitleSting");
        Assert.Contains(cues, c => c.Clip.StartsWith("HexFlight", StringComparison.Ordinal));
        Assert.Contains(cues, c => c.Clip.StartsWith("Shot", StringComparison.Ordinal));
        Assert.True(wav.Measure().Rms > 0.01f, $"rms {wav.Measure().Rms}");
    }
}
