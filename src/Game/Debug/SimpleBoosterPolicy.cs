using System.Collections;
using Common.Skills;
using Engine;
using Hexa;
using Inventory;

namespace Common.Debugging;

/// <summary>
/// A player's use of boosters, from what a player sees: a freeze or meteors when enemies crowd the wall, the hammer
/// on the most tangled stack and a shuffle of a poor row when the board is nearly full. Only boosters the inventory
/// holds and the level has unlocked, pressed through the skill manager as the HUD's buttons do; one every few seconds.
/// </summary>
public sealed class SimpleBoosterPolicy : IBoosterPolicy
{
    private const float Pause = 6f;
    // Enemies within this many units of the line they stop at are about to strike the wall.
    private const float Near = 2.5f;
    private static readonly WaitSeconds Settle = new(1.2f);

    private readonly BoardReader _reader = new();
    private float _nextUse;

    public IEnumerator? Next(GridController grid)
    {
        if (Time.GameTime < _nextUse || SkillManager.Instance is not { } skills || InventoryManager.Instance is not { } inventory) return null;
        var defence = GameManager.Instance?.defenceController;
        var spawner = defence?.enemySpawner;
        if (spawner is null) return null;

        var near = 0;
        var active = 0;
        var stopLine = float.MaxValue;
        foreach (var target in spawner.targetPoints) stopLine = Math.Min(stopLine, target.Position.Z);
        foreach (var enemy in spawner.activeEnemies)
        {
            if (!enemy.Exists() || !enemy.health.IsAlive) continue;
            active++;
            if (enemy.Transform.Position.Z - stopLine < Near) near += enemy is Defence.Enemies.Boss ? 4 : 1;
        }

        if (near >= 4 && Ready(inventory.freezeSkillData) && !skills.freezeController.IsRunning) return Press(skills, SkillType.Freeze);
        if (active >= 6 && near >= 2 && Ready(inventory.meteorSkillData) && !skills.meteorController.IsRunning) return Press(skills, SkillType.Meteor);

        var board = _reader.Read(grid);
        var free = board.FreeCount;
        if (free <= 2 && Ready(inventory.hammerSkillData) && Tangled(board) is { } cell) return Hammer(skills, grid.groundHexes[cell]);
        if (free <= 3 && Ready(inventory.shuffleSkillData)) return Press(skills, SkillType.Shuffle);
        return null;
    }

    private static bool Ready(SkillItem item) => item.IsUnlocked && item.Amount > 0;

    private IEnumerator Press(SkillManager skills, SkillType type)
    {
        _nextUse = Time.GameTime + Pause;
        skills.UseSkill(type);
        yield return Settle;
    }

    // The hammer is armed by its button, then strikes the stack a player taps.
    private IEnumerator Hammer(SkillManager skills, GroundHex cell)
    {
        _nextUse = Time.GameTime + Pause;
        skills.UseSkill(SkillType.Hammer);
        yield return null;
        if (!skills.hammerController.IsActive || Camera.Main is not { } camera) yield break;
        var at = PuzzlePlayer.ScreenPoint(camera, cell.Transform.Position);
        var input = EngineContext.Current.Input;
        input.ReportPointerDown(at);
        yield return null;
        input.ReportPointerUp(at);
        yield return Settle;
    }

    // The stack with the most changes of colour, the tallest among equals: the one a player would rather lose.
    private static int? Tangled(BoardModel board)
    {
        int? best = null;
        var bestScore = 0;
        for (var c = 0; c < board.CellCount; c++)
        {
            var stack = board.Stack(c);
            if (!board.IsPlayable(c) || stack.Count == 0) continue;
            var changes = 0;
            for (var i = 1; i < stack.Count; i++)
            {
                if (stack[i] != stack[i - 1]) changes++;
            }
            var score = changes * 100 + stack.Count;
            if (score > bestScore)
            {
                best = c;
                bestScore = score;
            }
        }
        return best;
    }
}
