using System.Collections;
using System.Numerics;
using Engine;
using Hexa;

namespace Common.Debugging;

/// <summary>
/// Debug path (--autoplay): a simple player that drags each tray stack through the real input path onto the
/// free cell with the most neighbours of its top colour, and closes ads when they allow it, so a machine
/// without a mouse can watch levels play.
/// </summary>
public sealed class DebugAutoPlay : Component
{
    private const int DragFrames = 12;
    private static readonly WaitSecondsRealtime Pause = new(0.9f);

    public static void Add() => new SceneObject("Debug AutoPlay").AddComponent<DebugAutoPlay>();

    protected override void Start() => StartRoutine(Play());

    private IEnumerator Play()
    {
        while (true)
        {
            yield return Pause;
            // A player closes an ad once it lets them.
            if (Sdk.Ads.AdSdk.Instance.Showing is { CanClose: true } ad) ad.Close();
            var grid = Scenes.FindObjectOfType<GridController>();
            var camera = Camera.Main;
            if (grid is null || camera is null || !GameManager.IsGameStarted || GameManager.IsGamePaused) continue;
            var tray = grid.stackController;
            if (!tray.Enabled || tray.stacks.Count == 0 || !tray.stacks[0].IsPickable) continue;
            var stack = tray.stacks[0];
            var cell = ChooseCell(grid, stack);
            if (cell is null) continue;

            var input = SceneObject.Context.Input;
            var from = Screen(camera, stack.Transform.Position + new Vector3(0f, 0.3f, 0f));
            var to = Screen(camera, cell.Transform.Position - tray.Transform.Forward * HexaConstants.TouchForwardOffset);
            input.ReportPointerDown(from);
            yield return null;
            for (var i = 1; i <= DragFrames; i++)
            {
                input.ReportPointerMove(Vector2.Lerp(from, to, i / (float)DragFrames));
                yield return null;
            }
            input.ReportPointerUp(to);
        }
    }

    private static GroundHex? ChooseCell(GridController grid, MovableStack stack)
    {
        if (stack.gameHexes.Count == 0) return null;
        var colour = stack.gameHexes[^1].color;
        GroundHex? best = null;
        var bestScore = -1;
        foreach (var cell in grid.groundHexes)
        {
            if (cell.hexType != HexType.Ground || cell.DoesContainChildren()) continue;
            var score = 0;
            foreach (var n in grid.grid.GetNeighbors(cell.axial))
            {
                foreach (var other in grid.groundHexes)
                    if (other.axial == n && other.TopColor == colour) score++;
            }
            if (score > bestScore)
            {
                best = cell;
                bestScore = score;
            }
        }
        return best;
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
