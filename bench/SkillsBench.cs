using System.Diagnostics;
using Common.Skills;
using Defence.Enemies;
using Engine;
using Inventory;

namespace Bench;

/// <summary>
/// The busy level of <see cref="DefenceBench"/> (37-cell board, 60 enemies, five guns firing) while three meteors
/// and a freeze run, measured frame by frame: mean time and bytes per frame, against the same level without
/// boosters in the same run. Enemies cannot be hurt here, so the field stays at 60 while the meteors land; both
/// boosters are fired again every 6 s so every frame measured has them under way.
/// </summary>
public static class SkillsBench
{
    private const float Cycle = 6f;

    public static int Harness(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3600;
        // A first round of both sides only warms the code up (tiered compilation halves the frame between
        // rounds); the second round is the one reported.
        Measure(frames, boosters: false);
        Measure(frames, boosters: true);
        var quiet = Measure(frames, boosters: false);
        var busy = Measure(frames, boosters: true);
        Console.WriteLine($"busy level without boosters: {quiet.Micros:F1} us per frame, {quiet.Bytes:F1} B per frame " +
            $"(median {quiet.Median} B, {quiet.Quiet:P0} of frames allocate nothing) over {frames} frames");
        Console.WriteLine($"busy level, 3 meteors + freeze running: {busy.Micros:F1} us per frame, {busy.Bytes:F1} B per frame " +
            $"(median {busy.Median} B, {busy.Quiet:P0} of frames allocate nothing) over {frames} frames " +
            $"({busy.Fired} meteor runs and freezes fired, {busy.Frozen} enemies in ice at a freeze)");
        return 0;
    }

    private static (double Micros, double Bytes, long Median, double Quiet, int Fired, int Frozen) Measure(int frames, bool boosters)
    {
        var host = DefenceBench.BusyLevel(out var spawner, out _);
        var manager = SkillManager.Instance ?? throw new InvalidOperationException("no skill manager in the game scene");
        foreach (var enemy in spawner.activeEnemies) enemy.health.enabled = false;
        var items = InventoryManager.Instance!;
        items.meteorSkillData.Amount = 1_000_000;
        items.freezeSkillData.Amount = 1_000_000;

        var fired = 0;
        var frozen = 0;
        var next = Time.GameTime;
        // One warm-up cycle, on both sides: the effect templates' first copies and their particle buffers.
        var warmUp = (int)(Cycle * 60f) + 1;
        var ticks = 0L;
        var bytes = 0L;
        var perFrame = new long[frames];
        for (var i = -warmUp; i < frames; i++)
        {
            var fire = boosters && Time.GameTime >= next;
            var start = Stopwatch.GetTimestamp();
            var before = GC.GetAllocatedBytesForCurrentThread();
            if (fire)
            {
                manager.UseSkill(SkillType.Meteor);
                manager.UseSkill(SkillType.Freeze);
                next += Cycle;
            }
            host.Step();
            if (i >= 0)
            {
                ticks += Stopwatch.GetTimestamp() - start;
                perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
                bytes += perFrame[i];
            }
            if (fire) fired++;
            if (boosters && frozen == 0) frozen = CountFrozen(spawner);
        }
        if (spawner.activeEnemies.Count != DefenceBench.Enemies) throw new InvalidOperationException("the field lost enemies");
        if (boosters && (!manager.meteorController.IsRunning && !manager.freezeController.IsRunning))
            throw new InvalidOperationException("the boosters were not running");
        var seconds = (double)ticks / Stopwatch.Frequency;
        var zero = perFrame.Count(b => b == 0);
        Array.Sort(perFrame);
        return (seconds / frames * 1e6, (double)bytes / frames, perFrame[frames / 2], (double)zero / frames, fired, frozen);
    }

    private static int CountFrozen(EnemySpawner spawner)
    {
        var n = 0;
        foreach (var e in spawner.activeEnemies)
            if (e.IsFrozen) n++;
        return n;
    }
}
