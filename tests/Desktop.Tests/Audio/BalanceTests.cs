using System.Reflection;
using Common.Debugging;
using Content;
using Engine;
using Tandri.Core;

namespace Desktop.Tests.Audio;

/// <summary>
/// How loud each kind of sound is against the others in a busy stretch of real play: the greedy player on level 5
/// (pours, collections, five guns levelling up, enemies hit and dying, the boss's warning and music), heard headless.
/// The music is what the mix loses when the music switch is off (the same seeded play again); each kind of effect is
/// the energy of the voices of its kind that sounded in each second. Slow: with HEXFORT_AUDIO_PROOF=1.
/// </summary>
public sealed class BalanceTests(ITestOutputHelper output)
{
    private const float Seconds = 48f;

    private static readonly (string Kind, string[] Prefixes)[] Kinds =
    [
        ("shots", ["Shot"]),
        ("enemies hit and dying", ["EnemyHit", "EnemyDeath"]),
        ("pours", ["HexFlight"]),
        ("collect chimes", ["HexCollect"]),
        ("stack landing", ["StackSettle"]),
        ("stack picked and dealt", ["StackPick", "StackEnter"]),
        ("gun levels", ["GunUpgrade", "GunUnlock"]),
        ("boss warning", ["BossWarning"]),
    ];

    [Fact]
    public void EachKindOfSoundSitsWithinReachOfTheMusic()
    {
        if (Environment.GetEnvironmentVariable(RecordedAudioTests.Switch) != "1") Assert.Skip($"a slow proof: set {RecordedAudioTests.Switch}=1 to run it");
        SoundBank.WaitAll();
        var (all, allCues, rate) = Play(musicOn: true);
        var (effects, cues, _) = Play(musicOn: false);
        Assert.Equal(allCues.Where(c => !IsTune(c.Clip)).Select(c => (c.At, c.Clip)), cues.Select(c => (c.At, c.Clip)));
        var music = new float[Math.Min(all.Length, effects.Length)];
        for (var i = 0; i < music.Length; i++) music[i] = all[i] - effects[i];

        var clips = ClipsByName();
        var from = cues.First(c => c.Clip.StartsWith("HexFlight", StringComparison.Ordinal)).At;
        var windows = (int)(Seconds - from - 1);
        var table = new List<(string Kind, double Db)> { ("music", MedianDb(w => AudioMeasure.Rms(music, rate, from + w, 1), windows, onlySounding: false)) };
        foreach (var (kind, prefixes) in Kinds)
        {
            var ofKind = cues.Where(c => prefixes.Any(p => c.Clip.StartsWith(p, StringComparison.Ordinal))).ToList();
            table.Add((kind, MedianDb(w => Rms(ofKind, clips, rate, from + w, 1), windows, onlySounding: true)));
        }
        foreach (var (kind, db) in table) output.WriteLine($"{kind,-24} {db,6:F1} dBFS");

        var musicDb = table[0].Db;
        // The effects that come with every move and every shot stay within 10 dB over the music, and the landing thump
        // (with nearly every move) under the pours it comes with.
        foreach (var (kind, db) in table.Skip(1).Where(t => t.Kind is "shots" or "enemies hit and dying" or "pours" or "collect chimes" or "stack landing"))
            Assert.True(db < musicDb + 10, $"{kind} at {db:F1} dBFS, music at {musicDb:F1}");
        Assert.True(table.First(t => t.Kind == "stack landing").Db < table.First(t => t.Kind == "pours").Db + 3, "the landing thump stands out");
    }

    private static bool IsTune(string clip) => clip is "Meadow" or "Lanterns" or "Ramparts" or "BossMusic";

    // Level 5 (index 4) has a boss; its warning and music come about 30 s in.
    private static (float[] Samples, List<(double At, string Clip, float Gain)> Cues, int Rate) Play(bool musicOn)
    {
        var content = GameContent.Load();
        using var host = HeadlessHost.Start(new HeadlessHostOptions { BuildList = DebugScenes.With(content.BuildList(), null, autoPlay: true), Seed = 11 });
        content.Install(host.Context);
        Constants.CurrentLevel = 4;
        Prefs.SetInt(PrefKeys.MuteMusicSwitch, musicOn ? 1 : 0);
        using var mix = new HeardMix(host);
        host.Context.Scenes.LoadNow(0);
        mix.Run(Seconds);
        return (mix.Samples, mix.Cues, mix.Rate);
    }

    // The median over the seconds of the stretch of each second's level; a kind that is silent in a second is left out
    // of it (its level is how loud it is when it sounds).
    private static double MedianDb(Func<int, double> rmsOf, int windows, bool onlySounding)
    {
        var levels = Enumerable.Range(0, windows).Select(rmsOf).Where(r => !onlySounding || r > 1e-5).Select(AudioMeasure.Db).Order().ToList();
        return levels.Count == 0 ? -180 : levels[levels.Count / 2];
    }

    // The level of the given voices over a window, as if each sounded alone (their energies add).
    private static double Rms(List<(double At, string Clip, float Gain)> voices, Dictionary<string, AudioClip> clips, int rate, double from, double seconds)
    {
        var energy = 0.0;
        foreach (var (at, name, gain) in voices)
        {
            var samples = clips[name].Samples.Span;
            var start = Math.Max(from, at);
            var end = Math.Min(from + seconds, at + (double)samples.Length / rate);
            for (var i = (int)((start - at) * rate); i < (int)((end - at) * rate); i++) energy += gain * gain * samples[i] * (double)samples[i];
        }
        return Math.Sqrt(energy / (seconds * rate));
    }

    private static Dictionary<string, AudioClip> ClipsByName()
    {
        var clips = new Dictionary<string, AudioClip>();
        foreach (var type in new[] { typeof(TitleSound), typeof(BoardSounds), typeof(WeaponSounds), typeof(WallSounds), typeof(JingleSounds), typeof(SkillSounds) })
        {
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
            {
                var value = field.GetValue(null);
                var found = value switch
                {
                    AudioClip one => [one],
                    AudioClip[] many => many,
                    AudioClip[][] table => table.SelectMany(r => r).ToArray(),
                    _ => [],
                };
                foreach (var clip in found) clips[clip.Name] = clip;
            }
        }
        return clips;
    }
}
