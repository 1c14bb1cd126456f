using System.Numerics;
using Engine;
using Hexa;

namespace Common.Debugging;

/// <summary>
/// Plays the board by touch, as a player would: drags the tray stack whose top colour has the most matching
/// neighbours onto that free cell, then waits for the board to settle. Greedy, but it collects steadily.
/// </summary>
public sealed class PuzzlePlayer
{
    private readonly HeadlessHost _host;
    private readonly GridController _grid;

    public PuzzlePlayer(HeadlessHost host, GridController grid)
    {
        _host = host;
        _grid = grid;
    }

    public int Moves { get; private set; }

    /// <summary>One move if the tray is ready; false when there is nothing to do (tray off, busy, or no free cell).</summary>
    public bool TryMove()
    {
        var tray = _grid.stackController;
        if (!tray.Enabled || !_grid.gameSolver.IsIdle || tray.stacks.Count == 0 || !tray.stacks.TrueForAll(s => s.IsPickable)) return false;
        MovableStack? bestStack = null;
        GroundHex? bestCell = null;
        var bestScore = int.MinValue;
        foreach (var stack in tray.stacks)
        {
            var top = stack.gameHexes[^1].color;
            foreach (var cell in _grid.groundHexes)
            {
                if (cell.hexType != HexType.Ground || cell.DoesContainChildren()) continue;
                var score = 0;
                foreach (var other in _grid.groundHexes)
                {
                    if (IsNeighbour(cell, other) && other.TopColor is { } c)
                        score += c == top ? 3 : -1;
                }
                if (score > bestScore)
                {
                    bestScore = score;
                    bestStack = stack;
                    bestCell = cell;
                }
            }
        }
        if (bestStack is null || bestCell is null) return false;
        var camera = Camera.Main!;
        var from = Screen(camera, bestStack.Transform.Position + new Vector3(0f, 0.3f, 0f));
        var to = Screen(camera, bestCell.Transform.Position - tray.Transform.Forward * HexaConstants.TouchForwardOffset);
        _host.Touch.Drag(from, to, 8);
        Moves++;
        return true;
    }

    private static bool IsNeighbour(GroundHex a, GroundHex b)
    {
        var dq = b.axial.Q - a.axial.Q;
        var dr = b.axial.R - a.axial.R;
        return (Math.Abs(dq) + Math.Abs(dr) + Math.Abs(dq + dr)) == 2;
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
