using System.Globalization;
using Desktop.Hosting;
using Engine;
using Tandri.Core;

namespace Desktop.Tests.Audio;

/// <summary>
/// Listens to the real program playing itself (--autoplay) through --record-audio, in a window under Xvfb: 62 s with
/// sound, heard at 44.1 kHz while pieces pour and guns fire and never falling quiet after the level is won (level 1
/// is won about 55 s in), and 40 s near silence with the sound switch off. A minute of play each, so this is a slow
/// proof: it runs when HEXFORT_AUDIO_PROOF=1 (.ci/run sets it).
/// </summary>
public sealed class RecordedAudioTests : IDisposable
{
    public const string Switch = "HEXFORT_AUDIO_PROOF";
    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(200);
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAutoplayRunIsHeardWhilePiecesPourAndGunsFireAndSilentWithSoundOff(bool soundEnabled)
    {
        if (Environment.GetEnvironmentVariable(Switch) != "1") Assert.Skip($"a slow proof: set {Switch}=1 to run it");
        using var display = VirtualDisplay.Open(out var why);
        if (display is null) Assert.Skip(why);
        var data = _temp.Combine("data");
        if (!soundEnabled) StorePrefs(data, PrefKeys.SoundEnabled, 0);
        var wavPath = _temp.Combine("run.wav");
        var seconds = soundEnabled ? 62f : 40f;

        var wav = Record(display.Name, data, wavPath, seconds, "--autoplay", "--seed", "3");
        Assert.Equal(44100, wav.SampleRate);
        var whole = wav.Measure();
        Assert.True(whole.Peak < 1f, $"peak {whole.Peak}");
        var busy = BusyMoments(wavPath + ".cues.txt");
        // The player waits on real time between moves, so a loaded machine makes fewer of them; the run opens on the
        // menu, so two such moments is what a slow machine is sure to reach.
        Assert.True(busy.Count >= 2, $"only {busy.Count} moments with pieces pouring and a gun firing");
        if (soundEnabled)
        {
            // Every moment where pieces pour and a gun fires within the same half second is clearly heard.
            foreach (var at in busy)
            {
                var (rms, _) = wav.Measure(at, 0.5f);
                Assert.True(rms > 0.02f, $"rms {rms:F4} at {at:F1} s");
            }
            Assert.True(whole.Rms > 0.03f, $"rms {whole.Rms}");
            // Once the level is won (when the player got that far), the music is back as the fanfare ends.
            if (Cues(wavPath).FirstOrDefault(c => c.Clip == "Victory") is { Clip: not null } won)
            {
                var quiet = AudioMeasure.QuietWindows(wav.Samples, wav.SampleRate, won.At, wav.Seconds);
                Assert.True(quiet.Count == 0, $"quiet after the win at {won.At:F1} s: " + string.Join(", ", quiet.Take(5).Select(q => $"{q.At:F1} s {q.Db:F1} dB")));
            }
        }
        else
        {
            Assert.True(whole.Peak < 0.002f, $"peak {whole.Peak} with sound off");
        }
    }

    /// <summary>Runs the game for <paramref name="seconds"/> of game time recording its sound, and reads the recording.</summary>
    internal static WavFile Record(string display, string data, string wavPath, float seconds, params string[] more)
    {
        using var program = TestProgram.StartGame(display,
        [
            "--data-dir", data, "--record-audio", wavPath, .. more,
            "--screenshot", wavPath + ".png", "--after", seconds.ToString(CultureInfo.InvariantCulture),
        ]);
        var code = program.WaitForExit(TimeLimit);
        Assert.True(code == 0, $"exit code {code?.ToString() ?? "none"}\n{program.Output}");
        Assert.Contains("Audio recorded: " + wavPath, program.Output);
        var wav = WavFile.Read(wavPath);
        Assert.InRange(wav.Seconds, seconds - 0.5f, seconds + 0.5f);
        return wav;
    }

    /// <summary>The cue list beside a recording: every voice as it became audible (seconds, clip).</summary>
    internal static List<(float At, string Clip)> Cues(string wavPath) =>
        File.ReadAllLines(wavPath + ".cues.txt").Select(line => line.Split('\t')).Select(p => (float.Parse(p[0], CultureInfo.InvariantCulture), p[1])).ToList();

    // A moment is busy when a piece flight and a shot start within 0.5 s.
    private static List<float> BusyMoments(string cues)
    {
        var flights = new List<float>();
        var shots = new List<float>();
        foreach (var (at, clip) in Cues(cues[..^".cues.txt".Length]))
        {
            if (clip.StartsWith("HexFlight", StringComparison.Ordinal)) flights.Add(at);
            else if (clip.StartsWith("Shot", StringComparison.Ordinal)) shots.Add(at);
        }
        var moments = new List<float>();
        foreach (var shot in shots)
            if (flights.Exists(f => MathF.Abs(f - shot) < 0.5f) && (moments.Count == 0 || shot - moments[^1] > 1f)) moments.Add(shot);
        return moments;
    }

    /// <summary>A data folder whose saved settings hold <paramref name="key"/> = <paramref name="value"/>.</summary>
    internal static void StorePrefs(string data, string key, int value)
    {
        Directory.CreateDirectory(data);
        var host = HeadlessHost.Start();
        DataServices.Install(host.Context, data);
        Prefs.SetInt(key, value);
        Assert.True(DataServices.Close(host.Context));
    }
}
