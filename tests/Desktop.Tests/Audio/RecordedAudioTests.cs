using System.Globalization;
using Desktop.Hosting;
using Engine;
using Tandri.Core;

namespace Desktop.Tests.Audio;

/// <summary>
/// Listens to 40 s of the real program playing itself (--autoplay) through --record-audio, in a window under Xvfb:
/// sound while pieces pour and guns fire, near silence with the sound switch off. Two half-minute runs, so this is a
/// slow proof: it runs when HEXFORT_AUDIO_PROOF=1 (.ci/run sets it).
/// </summary>
public sealed class RecordedAudioTests : IDisposable
{
    public const string Switch = "HEXFORT_AUDIO_PROOF";
    private const float RunSeconds = 40f;
    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(150);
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
        if (!soundEnabled) StoreSoundOff(data);
        var wavPath = _temp.Combine("run.wav");

        using var program = TestProgram.StartGame(display.Name,
        [
            "--data-dir", data, "--autoplay", "--seed", "3", "--record-audio", wavPath,
            "--screenshot", _temp.Combine("end.png"), "--after", RunSeconds.ToString(CultureInfo.InvariantCulture),
        ]);
        var code = program.WaitForExit(TimeLimit);
        Assert.True(code == 0, $"exit code {code?.ToString() ?? "none"}\n{program.Output}");
        Assert.Contains("Audio recorded: " + wavPath, program.Output);

        var wav = WavFile.Read(wavPath);
        Assert.InRange(wav.Seconds, RunSeconds - 0.5f, RunSeconds + 0.5f);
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
        }
        else
        {
            Assert.True(whole.Peak < 0.002f, $"peak {whole.Peak} with sound off");
        }
    }

    // The cue list names every voice started; a moment is busy when a piece flight and a shot start within 0.5 s.
    private static List<float> BusyMoments(string cues)
    {
        var flights = new List<float>();
        var shots = new List<float>();
        foreach (var line in File.ReadAllLines(cues))
        {
            var parts = line.Split('\t');
            var at = float.Parse(parts[0], CultureInfo.InvariantCulture);
            if (parts[1].StartsWith("HexFlight", StringComparison.Ordinal)) flights.Add(at);
            else if (parts[1].StartsWith("Shot", StringComparison.Ordinal)) shots.Add(at);
        }
        var moments = new List<float>();
        foreach (var shot in shots)
            if (flights.Exists(f => MathF.Abs(f - shot) < 0.5f) && (moments.Count == 0 || shot - moments[^1] > 1f)) moments.Add(shot);
        return moments;
    }

    private static void StoreSoundOff(string data)
    {
        Directory.CreateDirectory(data);
        var host = HeadlessHost.Start();
        DataServices.Install(host.Context, data);
        Prefs.SetInt(PrefKeys.SoundEnabled, 0);
        Assert.True(DataServices.Close(host.Context));
    }
}
