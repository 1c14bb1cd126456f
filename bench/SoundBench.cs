using System.Diagnostics;
using System.Runtime.CompilerServices;
using Content;

namespace Bench;

/// <summary>
/// `-- harness sounds`: what making every sound costs at start, in a fresh process (JIT included, as a player's
/// first run pays it). In the game all of it runs on a worker thread while the splash plays (SoundBank); here
/// each part is timed on its own, in the order the worker makes them.
/// </summary>
public static class SoundBench
{
    /// <summary>With "wav DIR": every clip written to DIR as a 16-bit WAV, to be listened to. With "splash": the worker starts, the splash's 2.5 s pass, and the game scene's first touch is timed.</summary>
    public static int Harness(string[] args)
    {
        if (args.Length > 0 && args[0] == "splash") return AfterSplash();
        if (args.Length > 1 && args[0] == "wav") return WriteAll(args[1]);
        var total = 0.0;
        foreach (var type in new[] { typeof(TitleSound), typeof(BoardSounds), typeof(WeaponSounds), typeof(WallSounds), typeof(JingleSounds), typeof(SkillSounds) })
        {
            var clock = Stopwatch.StartNew();
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            clock.Stop();
            total += clock.Elapsed.TotalMilliseconds;
            Console.WriteLine($"{type.Name,-14} {clock.Elapsed.TotalMilliseconds,7:F1} ms");
        }
        Console.WriteLine($"short sounds: {total:F1} ms");

        var music = Stopwatch.StartNew();
        MusicTracks.Warm();
        var seconds = MusicTracks.Playlist.Sum(c => c.Length) + MusicTracks.Boss.Length;
        music.Stop();
        Console.WriteLine($"music (3 tracks and the boss loop, {seconds:F1} s of sound), {music.Elapsed.TotalMilliseconds:F1} ms");
        return 0;
    }

    private static int WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var clips = new List<Engine.AudioClip>();
        foreach (var type in new[] { typeof(TitleSound), typeof(BoardSounds), typeof(WeaponSounds), typeof(WallSounds), typeof(JingleSounds), typeof(SkillSounds) })
        {
            foreach (var field in type.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static))
            {
                if (field.GetValue(null) is Engine.AudioClip clip) clips.Add(clip);
                else if (field.GetValue(null) is Engine.AudioClip[] many) clips.AddRange(many);
                else if (field.GetValue(null) is Engine.AudioClip[][] table) foreach (var row in table) clips.AddRange(row);
            }
        }

        clips.AddRange(MusicTracks.Playlist);
        clips.Add(MusicTracks.Boss);
        foreach (var clip in clips.Distinct())
        {
            using var file = new BinaryWriter(File.Create(Path.Combine(folder, clip.Name + ".wav")));
            var samples = clip.Samples.Span;
            file.Write("RIFF"u8);
            file.Write(36 + samples.Length * 2);
            file.Write("WAVEfmt "u8);
            file.Write(16);
            file.Write((short)1);
            file.Write((short)1);
            file.Write(clip.SampleRate);
            file.Write(clip.SampleRate * 2);
            file.Write((short)2);
            file.Write((short)16);
            file.Write("data"u8);
            file.Write(samples.Length * 2);
            foreach (var v in samples) file.Write((short)Math.Clamp(v * 32767f, -32768f, 32767f));
        }
        Console.WriteLine($"{clips.Distinct().Count()} clips written to {folder}");
        return 0;
    }

    private static int AfterSplash()
    {
        var worker = Stopwatch.StartNew();
        SoundBank.Warm();
        Thread.Sleep(2500);
        var touch = Stopwatch.StartNew();
        _ = WeaponSounds.ShotOf(0);
        _ = JingleSounds.Victory;
        _ = SkillSounds.Freeze;
        _ = BoardSounds.Collect;
        _ = WallSounds.Fall;
        _ = MusicTracks.Playlist;
        _ = MusicTracks.Boss;
        touch.Stop();
        Console.WriteLine($"game thread, first touch of every sound after the splash: {touch.Elapsed.TotalMilliseconds:F2} ms (worker started {worker.Elapsed.TotalSeconds:F1} s before)");
        return 0;
    }
}
