using System.Collections;
using System.Numerics;
using Engine;
using Hexa;
using Inventory;

namespace Common.Skills;

/// <summary>
/// Debug path: fires given boosters at given seconds of game time, so a screenshot can catch each one's moment.
/// An armed hammer or switch is played on through the input path as a player would: the hammer taps the
/// tallest stack; the switch lifts it, holds it over another stack for a second to show the preview, and drops it.
/// </summary>
public sealed class SkillDebugSchedule : Component
{
    private const int DragFrames = 20;
    private static readonly WaitSecondsRealtime PreviewHold = new(1.2f);

    // The camera tips over to the skill view when the hammer or the switch is armed; the finger goes down once it is there.
    private static readonly WaitSecondsRealtime CameraSettle = new(0.4f);

    private readonly List<(SkillType Type, float Seconds)> _pending = new();

    public void Add(SkillType type, float seconds) => _pending.Add((type, seconds));

    protected override void Update()
    {
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            if (Time.GameTime < _pending[i].Seconds) continue;
            var type = _pending[i].Type;
            _pending.RemoveAt(i);
            SkillDebugKeys.Fire(type);
            var manager = SkillManager.Instance;
            if (type == SkillType.Hammer && manager?.hammerController is { IsActive: true }) StartRoutine(PlayHammer(manager.hammerController.gridController));
            if (type == SkillType.Switch && manager?.switchController is { IsActive: true }) StartRoutine(PlaySwitch(manager.switchController.gridController));
        }
    }

    private IEnumerator PlayHammer(GridController grid)
    {
        yield return CameraSettle;
        if (Tallest(grid, null) is not { } cell || Camera.Main is not { } camera) yield break;
        var at = Screen(camera, cell.Transform.Position);
        var input = SceneObject.Context.Input;
        input.ReportPointerDown(at);
        yield return null;
        input.ReportPointerUp(at);
    }

    private IEnumerator PlaySwitch(GridController grid)
    {
        yield return CameraSettle;
        // Nothing lifts while the board still pours.
        while (grid.gameSolver.Exists() && grid.gameSolver.IsSolving) yield return null;
        if (Tallest(grid, null) is not { } from || Camera.Main is not { } camera) yield break;
        var to = Tallest(grid, from) ?? AnyEmpty(grid);
        if (to is null) yield break;
        var input = SceneObject.Context.Input;
        var a = Screen(camera, from.Transform.Position);
        var b = Screen(camera, to.Transform.Position);
        input.ReportPointerDown(a);
        yield return null;
        for (var i = 1; i <= DragFrames; i++)
        {
            input.ReportPointerMove(Vector2.Lerp(a, b, i / (float)DragFrames));
            yield return null;
        }
        yield return PreviewHold;
        input.ReportPointerUp(b);
    }

    private static GroundHex? Tallest(GridController grid, GroundHex? except)
    {
        GroundHex? best = null;
        foreach (var cell in grid.groundHexes)
        {
            var filled = cell.Exists() && cell != except && cell.hexType == HexType.Ground && cell.childHexes.Count > 0;
            if (filled && (best is null || cell.childHexes.Count > best.childHexes.Count)) best = cell;
        }
        return best;
    }

    private static GroundHex? AnyEmpty(GridController grid)
    {
        foreach (var cell in grid.groundHexes)
            if (cell.Exists() && cell.hexType == HexType.Ground && cell.childHexes.Count == 0) return cell;
        return null;
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
