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
    private static bool _warmed;
    private static bool _busy;

    /// <summary>
    /// Asks for every sound, in the order they are first needed; returns at once. <paramref name="firstTrack"/>
    /// is the background track the next scene will play, made before the others.
    /// </summary>
    public static void Warm(int firstTrack = 0)
    {
        // Under the gate, so a wait that begins meanwhile on another thread already sees the work queued.
        lock (Gate)
        {
            if (_warmed) return;
            _warmed = true;
            MusicTracks.Prefer(firstTrack);
            // Even asking is the worker's: the clips' buffers (a hundred megabytes of music) are allocated there too.
            Run(static () =>
            {
                foreach (var type in new[] { typeof(TitleSound), typeof(BoardSounds), typeof(WeaponSounds), typeof(WallSounds), typeof(JingleSounds), typeof(SkillSounds) })
                    RuntimeHelpers.RunClassConstructor(type.TypeHandle);
                MusicTracks.Warm();
            });
        }
    }

    /// <summary>True once the samples of <paramref name="clip"/> are made (a clip not made here always is).</summary>
    public static bool IsMade(AudioClip? clip)
    {
        if (clip is null) return true;
        lock (Gate) return !Pending.Contains(clip);
    }

    /// <summary>Waits until every sound is made (tests and benches that read samples).</summary>
    public static void WaitAll()
    {
        Warm();
        lock (Gate)
            while (Pending.Count > 0 || Work.Count > 0 || _busy) Monitor.Wait(Gate);
    }

    /// <summary>Waits until <paramref name="clip"/> is made.</summary>
    public static void Wait(AudioClip clip)
    {
        lock (Gate)
            while (Pending.Contains(clip)) Monitor.Wait(Gate);
    }

    /// <summary>
    /// Runs <paramref name="work"/> for 0..count-1 on the calling worker and a few helpers of the same low priority
    /// (a third of the cores, at most four in all), and returns when all are done.
    /// </summary>
    internal static void Share(int count, Action<int> work)
    {
        var next = -1;
        void Take()
        {
            for (var i = Interlocked.Increment(ref next); i < count; i = Interlocked.Increment(ref next)) work(i);
        }
        var helpers = new Thread[Math.Clamp(Environment.ProcessorCount / 3, 1, 4) - 1];
        for (var h = 0; h < helpers.Length; h++)
        {
            helpers[h] = new Thread(Take) { IsBackground = true, Name = "Sound maker helper", Priority = ThreadPriority.BelowNormal };
            helpers[h].Start();
        }
        Take();
        foreach (var helper in helpers) helper.Join();
    }

    internal static void Enqueue(AudioClip clip, Action make)
    {
        lock (Gate) Pending.Add(clip);
        Run(() =>
        {
            make();
            lock (Gate) Pending.Remove(clip);
        });
    }

    /// <summary>Runs <paramref name="work"/> on the worker once everything asked for before it is made.</summary>
    internal static void Then(Action work) => Run(work);

    private static void Run(Action work)
    {
        lock (Gate)
        {
            Work.Enqueue(work);
            if (_worker is null)
            {
                // Below normal: the frames and the loading of the window come first.
                _worker = new Thread(Loop) { IsBackground = true, Name = "Sound maker", Priority = ThreadPriority.BelowNormal };
                _worker.Start();
            }
            Monitor.PulseAll(Gate);
        }
    }

    private static void Loop()
    {
        while (true)
        {
            Action work;
            lock (Gate)
            {
                _busy = false;
                Monitor.PulseAll(Gate);
                while (Work.Count == 0) Monitor.Wait(Gate);
                work = Work.Dequeue();
                _busy = true;
            }
            work();
        }
    }
}
