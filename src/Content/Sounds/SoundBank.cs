using System.Runtime.CompilerServices;

namespace Content;

/// <summary>
/// Makes every sound of the game on a worker thread, started as the splash opens: by the time the game scene is
/// built (2.5 s later) the clips exist, and the game thread pays nothing. A scene built sooner simply waits for the
/// sounds it touches (a type being made on another thread is waited for, never made twice).
/// </summary>
public static class SoundBank
{
    private static readonly Lazy<Task> Work = new(() => Task.Run(MakeAll));

    public static void Warm() => _ = Work.Value;

    private static void MakeAll()
    {
        foreach (var type in new[] { typeof(BoardSounds), typeof(WeaponSounds), typeof(WallSounds), typeof(JingleSounds), typeof(SkillSounds) })
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        MusicTracks.Warm();
    }
}
