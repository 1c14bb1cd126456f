using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Content;
using Engine;
using Hexa;

namespace Bench;

/// <summary>
/// The merge solver on a dense board: 37 cells, 36 of them holding stacks of 1 to 10 pieces in all six
/// colours (no top run of ten yet), and a stack dropped on the free centre. One benchmark is a whole settle,
/// animations included, stepped headless at 60 frames per game second as fast as it goes; the harness
/// `solver` adds the bytes allocated per frame while pieces pour (fly to another cell or shrink away), on a
/// board's first settle, on a settle after warm-up, and in play through the tray.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1, 1)]
public class SolverBench
{
    private const int Seed = 7;

    private Board _board = null!;

    [IterationSetup]
    public void Setup() => _board = Board.Dense(Seed);

    [Benchmark]
    public int FullSettle() => _board.DropAndSettle();

    /// <summary>
    /// `-- harness solver [runs]`: settle times and per-frame allocations over several boards. Each board settles
    /// twice: first as it is dealt, when pools and working sets grow (and, on the first boards, the JIT compiles),
    /// then once more after it is dealt again with the same stacks, which is what play looks like after warm-up.
    /// </summary>
    public static int Harness(string[] args)
    {
        var runs = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 20;
        var first = new Figures();
        var warm = new Figures();
        for (var run = 0; run < runs + 3; run++)
        {
            var board = Board.Dense(Seed + run % 5);
            // The first boards warm the JIT up and are left out.
            var counted = run >= 3;
            first.Settle(board, counted);
            board.DealAgain();
            warm.Settle(board, counted);
        }
        Console.WriteLine($"settles: {runs}, frames per settle: {first.Frames / (double)runs:F0} ({first.GameSeconds / runs:F1} s of game time), " +
                          $"pieces moved or collected per settle: {first.Transfers / (double)runs:F0}, runs collected per settle: {first.Collections / (double)runs:F1}");
        first.Print("first settle of a board");
        warm.Print("after a warm-up settle");
        Played.Run(Seed, 1000, 300);
        return 0;
    }

    /// <summary>
    /// Play through the tray: stacks dragged by touch onto free cells next to their top colour, the tray dealing
    /// again from the stacks and pieces given back, the board started over whenever it fills. The frames where
    /// pieces pour are counted after a long warm-up of moves: the pools grow for as long as the board holds more
    /// pieces than ever before, which takes some hundreds of moves.
    /// </summary>
    /// <summary>A headless host on a scene of the board alone, its 37 cells laid out and started.</summary>
    private static (HeadlessHost Host, GridController Grid, GridLevelData Data) OpenBoard(int seed, string name, Action build)
    {
        var host = HeadlessHost.Start(new HeadlessHostOptions
        {
            Seed = seed,
            BuildList = new[] { new SceneDefinition(name, build) },
            StartScene = 0,
        });
        var grid = Scenes.FindObjectOfType<GridController>()!;
        var data = DefenceBench.Board37();
        grid.Initialize(data);
        return (host, grid, data);
    }

    private static class Played
    {
        public static void Run(int seed, int warmUpMoves, int moves)
        {
            var (host, grid, data) = OpenBoard(seed, "Played", Board.BuildScene);
            var pourFrames = new List<long>();
            var restarts = 0;
            var madeBefore = 0;
            for (var move = 0; move < warmUpMoves + moves; move++)
            {
                var counted = move >= warmUpMoves;
                if (move == warmUpMoves) madeBefore = grid.gridSpawner.Pieces.MadeCount;
                var frames = 0;
                while (frames++ < 600 && !(grid.gameSolver.IsIdle && grid.stackController.stacks.Count > 0 && grid.stackController.stacks.TrueForAll(s => s.IsPickable)))
                    Step(host, grid, pourFrames, counted);
                var free = grid.groundHexes.Where(c => c.hexType == HexType.Ground && c.childHexes.Count == 0).ToList();
                if (free.Count == 0 || grid.stackController.stacks.Count == 0)
                {
                    grid.Initialize(data);
                    restarts++;
                    continue;
                }
                var (stack, cell) = Choose(grid, free);
                var camera = Camera.Main!;
                var from = ScreenOf(camera, stack.Transform.Position + new Vector3(0f, 0.3f, 0f));
                var to = ScreenOf(camera, cell.Transform.Position - grid.stackController.Transform.Forward * HexaConstants.TouchForwardOffset);
                var input = host.Context.Input;
                input.ReportPointerDown(from);
                Step(host, grid, pourFrames, counted);
                for (var i = 1; i <= 8; i++)
                {
                    input.ReportPointerMove(Vector2.Lerp(from, to, i / 8f));
                    Step(host, grid, pourFrames, counted);
                }
                input.ReportPointerUp(to);
                Step(host, grid, pourFrames, counted);
            }
            pourFrames.Sort();
            var zero = pourFrames.Count(b => b == 0);
            Console.WriteLine($"played through the tray: {moves} moves after {warmUpMoves} ({restarts} boards started over); frames while pouring: {pourFrames.Count}; " +
                              $"bytes allocated per frame: mean {pourFrames.Average():F0}, median {pourFrames[pourFrames.Count / 2]}, 95th {pourFrames[(int)(pourFrames.Count * 0.95)]}, " +
                              $"max {pourFrames[^1]}; {100.0 * zero / pourFrames.Count:F0} % of them allocate nothing; " +
                              $"{grid.gridSpawner.Pieces.MadeCount - madeBefore} pieces made new (more in play than ever before)");
        }

        private static void Step(HeadlessHost host, GridController grid, List<long> pourFrames, bool counted)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            if (!counted) return;
            foreach (var piece in grid.gameHexes)
            {
                if (!piece.IsInFlight && piece.Transform.LocalScale.X == 1f) continue;
                pourFrames.Add(allocated);
                return;
            }
        }

        // The first stack whose top colour a free cell's neighbour shows, else the first stack on the first free cell.
        private static (MovableStack, GroundHex) Choose(GridController grid, List<GroundHex> free)
        {
            foreach (var stack in grid.stackController.stacks)
            {
                var top = stack.gameHexes[^1].color;
                foreach (var cell in free)
                {
                    foreach (var other in grid.groundHexes)
                        if (other.axial.DistanceTo(cell.axial) == 1 && other.TopColor == top) return (stack, cell);
                }
            }
            return (grid.stackController.stacks[0], free[0]);
        }

        private static Vector2 ScreenOf(Camera camera, Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
    }

    private sealed class Figures
    {
        private readonly List<double> _times = new();
        private readonly List<long> _pourFrames = new();

        public int Frames { get; private set; }
        public int Transfers { get; private set; }
        public int Collections { get; private set; }
        public float GameSeconds { get; private set; }

        public void Settle(Board board, bool counted)
        {
            var collectionsBefore = board.Collections;
            var clock = Stopwatch.StartNew();
            var settleFrames = board.DropAndSettle(_pourFrames, counted);
            clock.Stop();
            if (!counted) return;
            _times.Add(clock.Elapsed.TotalMilliseconds);
            Frames += settleFrames;
            Transfers += board.Transfers;
            Collections += board.Collections - collectionsBefore;
            GameSeconds += settleFrames / 60f;
        }

        public void Print(string what)
        {
            _times.Sort();
            _pourFrames.Sort();
            var zero = _pourFrames.Count(b => b == 0);
            Console.WriteLine($"{what}: settle wall time median {_times[_times.Count / 2]:F2} ms, min {_times[0]:F2} ms, max {_times[^1]:F2} ms; " +
                              $"frames while pouring: {_pourFrames.Count}; bytes allocated per frame: mean {_pourFrames.Average():F0}, " +
                              $"median {_pourFrames[_pourFrames.Count / 2]}, 95th {_pourFrames[(int)(_pourFrames.Count * 0.95)]}, max {_pourFrames[^1]}; " +
                              $"{100.0 * zero / _pourFrames.Count:F0} % of them allocate nothing");
        }
    }

    private sealed class Board
    {
        private readonly HeadlessHost _host;
        private readonly GridController _grid;
        private readonly GroundHex _centre;
        private readonly List<GameHex> _dropped = new();
        private readonly List<(GroundHex Cell, List<HexColor> Colours)> _deal = new();
        private readonly List<HexColor> _dropColours = new();

        private Board(HeadlessHost host, GridController grid, GroundHex centre)
        {
            _host = host;
            _grid = grid;
            _centre = centre;
            HexaEvents.OnHexCollected += (_, _) => Collections++;
        }

        public int Transfers { get; private set; }
        public int Collections { get; private set; }

        public static Board Dense(int seed)
        {
            var (host, grid, _) = OpenBoard(seed, "Solver", BuildScene);
            GroundHex? centre = null;
            var deal = new List<(GroundHex, List<HexColor>)>();
            foreach (var cell in grid.groundHexes)
            {
                if (cell.axial.Q == 0 && cell.axial.R == 0)
                {
                    centre = cell;
                    continue;
                }
                var colours = RandomStack();
                deal.Add((cell, colours));
                Fill(grid, cell, colours);
            }
            var board = new Board(host, grid, centre!);
            board._deal.AddRange(deal);
            // The drop shows the colour most of its neighbours show, so the settle pours and collects.
            var counts = new int[6];
            foreach (var cell in grid.groundHexes)
                if (cell != centre && cell.axial.DistanceTo(centre!.axial) == 1 && cell.TopColor is { } top) counts[(int)top]++;
            var best = Array.IndexOf(counts, counts.Max());
            board._dropColours.AddRange(new[] { (HexColor)Engine.Random.Range(0, 6), (HexColor)best, (HexColor)best, (HexColor)best, (HexColor)best });
            board._dropped.AddRange(Make(grid, board._dropColours));
            host.RunFrames(60);
            return board;
        }

        /// <summary>Takes every piece off the board and deals the same stacks and drop again, as play would: from the
        /// pieces let go of, once the last collection's sparkles are over.</summary>
        public void DealAgain()
        {
            _host.RunFrames(60);
            foreach (var piece in _grid.gameHexes.ToList()) Discard(_grid, piece);
            _grid.gameHexes.Clear();
            foreach (var (cell, colours) in _deal) Fill(_grid, cell, colours);
            _dropped.Clear();
            _dropped.AddRange(Make(_grid, _dropColours));
            _host.RunFrames(60);
        }

        public int DropAndSettle(List<long>? pourFrames = null, bool record = true)
        {
            foreach (var piece in _dropped)
            {
                _centre.SetChild(piece, true);
                _grid.gameHexes.Add(piece);
            }
            var cellOf = new Dictionary<GameHex, GroundHex?>();
            foreach (var piece in _grid.gameHexes) cellOf[piece] = piece.groundHex;
            _grid.StackSettled(_centre);
            var frames = 0;
            while (!_grid.gameSolver.IsIdle && frames < 100_000)
            {
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                _host.Step();
                allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
                frames++;
                if (record && pourFrames is not null && PiecesInFlightOrShrinking() > 0) pourFrames.Add(allocated);
            }
            Transfers = 0;
            foreach (var (piece, cell) in cellOf)
                if (!piece.Exists() || piece.groundHex != cell) Transfers++;
            return frames;
        }

        // Pieces off their resting place: flying between cells or shrinking away.
        private int PiecesInFlightOrShrinking()
        {
            var n = 0;
            foreach (var cell in _grid.groundHexes)
            {
                for (var k = 0; k < cell.childHexes.Count; k++)
                {
                    // A shrinking piece is let go of by its cell (but still listed) and may keep its height.
                    var t = cell.childHexes[k].Transform;
                    if (t.LocalPosition.Y != k * HexaConstants.HexHeight || t.Parent != cell.Transform || t.LocalScale.X != 1f) n++;
                }
            }
            return n;
        }

        private static List<HexColor> RandomStack()
        {
            var height = Engine.Random.Range(1, 11);
            var colours = new List<HexColor>(height);
            var colour = (HexColor)Engine.Random.Range(0, 6);
            for (var i = 0; i < height; i++)
            {
                if (Engine.Random.Value < 0.35f) colour = (HexColor)Engine.Random.Range(0, 6);
                colours.Add(colour);
            }
            // No top run of ten before the drop.
            if (height == 10 && colours.TrueForAll(c => c == colours[0])) colours[0] = (HexColor)(((int)colours[0] + 1) % 6);
            return colours;
        }

        private static void Fill(GridController grid, GroundHex cell, List<HexColor> colours)
        {
            foreach (var piece in Make(grid, colours))
            {
                cell.SetChild(piece, true);
                grid.gameHexes.Add(piece);
            }
        }

        private static List<GameHex> Make(GridController grid, IEnumerable<HexColor> colours)
        {
            var pieces = new List<GameHex>();
            foreach (var c in colours) pieces.Add(grid.gridSpawner.Pieces.Take(c, grid.gridSpawner.hexMaterials[(int)c]));
            return pieces;
        }

        private static void Discard(GridController grid, GameHex piece) => grid.gridSpawner.Pieces.Return(piece);

        public static void BuildScene()
        {
            var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cameraObject.AddComponent<Camera>().FieldOfView = WorldLayout.CameraFieldOfView;
            cameraObject.Transform.Position = WorldLayout.CameraPosition;
            cameraObject.Transform.LookAt(WorldLayout.CameraTarget);
            var board = new SceneObject("Board");
            board.Transform.Position = WorldLayout.BoardCentre;
            BoardBuilder.Build(board);
        }
    }
}
