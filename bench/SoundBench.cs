using System.Diagnostics;
using Content;

namespace Bench;

/// <summary>
/// `-- harness sounds`: what making every sound costs, in a fresh process (JIT included, as a player's first run pays
/// it). The game makes them on the sound worker (SoundBank), off the game thread, in the order timed here: the
/// title's sting, the short sounds, the first background track, the boss music, the other two tracks.
/// </summary>
public static class SoundBench
{
    /// <summary>With "wav DIR": every clip written to DIR as a 16-bit WAV, to be listened to.</summary>
    public static int Harness(string[] args)
    {
        if (args.Length > 1 && args[0] == "wav") return WriteAll(args[1]);
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        SoundBank.Warm();
        var asked = clock.Elapsed.TotalMilliseconds;
        Console.WriteLine($"asked for every sound (the game thread's part): {asked,8:F1} ms");
        // Touched in the order the worker makes them, each once the one before is made, so this thread asks for nothing first.
        var marks = new (string What, Func<Engine.AudioClip> Last)[]
        {
            ("title sting", () => TitleSound.Sting),
            ("short sounds", () => SkillSounds.Thaw),
            ("first track", () => MusicTracks.Playlist[0]),
            ("boss music", () => MusicTracks.Boss),
            ("second track", () => MusicTracks.Playlist[1]),
            ("third track", () => MusicTracks.Playlist[2]),
        };
        var before = asked;
        foreach (var (what, last) in marks)
        {
            var clip = last();
            SoundBank.Wait(clip);
            var now = clock.Elapsed.TotalMilliseconds;
            Console.WriteLine($"{what + (clip.Length > 10f ? $" ({clip.Length:F0} s)" : ""),-26} ready at {now,8:F1} ms ({now - before,7:F1} ms of work)");
            before = now;
        }
        SoundBank.WaitAll();
        var seconds = MusicTracks.Playlist.Sum(c => c.Length) + MusicTracks.Boss.Length;
        var bytes = (MusicTracks.Playlist.Sum(c => (long)c.FrameCount) + MusicTracks.Boss.FrameCount) * sizeof(float);
        Console.WriteLine($"all made at {clock.Elapsed.TotalMilliseconds:F1} ms; processor time {(Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds:F0} ms; " +
            $"music {seconds:F0} s of sound, {bytes / 1048576.0:F1} MB of samples");
        return 0;
    }

    private static int WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        SoundBank.WaitAll();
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
}
