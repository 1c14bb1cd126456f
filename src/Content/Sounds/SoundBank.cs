using System.Runtime.CompilerServices;
using Engine;

namespace Content;

/// <summary>
/// Makes every sound of the game on one worker thread of its own, off the game thread. A clip exists as soon as its
/// class is touched (its length is known); its samples are made here, in the order asked for: the title's sting
/// first, then the short sounds (a few hundred milliseconds in all), then the music, the player's next track
/// first. Nothing plays a clip before it is made: the splash waits for its sting and the music for its track,
/// and every short sound is made long before the menu can be pressed.
/// </summary>
public static class SoundBank
{
    private static readonly object Gate = new();
    private static readonly Queue<Action> Work = new();
    private static readonly HashSet<AudioClip> Pending = new(ReferenceEqualityComparer.Instance);
    private static Thread? _worker;
    private static int _warmed;

    /// <summary>
    /// Asks for every sound, in the order they are first needed; returns at once. <paramref name="firstTrack"/>
    /// is the background track the next scene will play, made before the others.
    /// </summary>
    public static void Warm(int firstTrack = 0)
    {
        if (Interlocked.Exchange(ref _warmed, 1) == 1) return;
        foreach (var type in new[] { typeof(TitleSound), typeof(BoardSounds), typeof(WeaponSounds), typeof(WallSounds), typeof(JingleSounds), typeof(SkillSounds) })
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        MusicTracks.Warm(firstTrack);
    }

    /// <summary>True once the samples of <paramref name="clip"/> are made (a clip not made here always is).</summary>
    public static bool IsMade(AudioClip? clip)
    {
        if (clip is null) return true;
        lock (Gate) return !Pending.Contains(clip);
    }

    /// <summary>Waits until every sound asked for so far is made (tests and benches that read samples).</summary>
    public static void WaitAll()
    {
        Warm();
        lock (Gate)
            while (Pending.Count > 0) Monitor.Wait(Gate);
    }

    /// <summary>Waits until <paramref name="clip"/> is made.</summary>
    public static void Wait(AudioClip clip)
    {
        lock (Gate)
            while (Pending.Contains(clip)) Monitor.Wait(Gate);
    }

    internal static void Enqueue(AudioClip clip, Action make)
    {
        lock (Gate)
        {
            Pending.Add(clip);
            Work.Enqueue(() =>
            {
                make();
                lock (Gate)
                {
                    Pending.Remove(clip);
                    Monitor.PulseAll(Gate);
                }
            });
            if (_worker is null)
            {
                // Below normal: the frames and the loading of the window come first.
                _worker = new Thread(Run) { IsBackground = true, Name = "Sound maker", Priority = ThreadPriority.BelowNormal };
                _worker.Start();
            }
            Monitor.PulseAll(Gate);
        }
    }

    private static void Run()
    {
        while (true)
        {
            Action make;
            lock (Gate)
            {
                while (Work.Count == 0) Monitor.Wait(Gate);
                make = Work.Dequeue();
            }
            make();
        }
    }
}
