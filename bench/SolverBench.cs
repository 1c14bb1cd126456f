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
/// `solver` adds the bytes allocated per frame while pieces pour.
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

    /// <summary>`-- harness solver [runs]`: settle times and per-frame allocations over several boards.</summary>
    public static int Harness(string[] args)
    {
        var runs = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 20;
        var times = new List<double>();
        var pourFrames = new List<long>();
        var frames = 0;
        var transfers = 0;
        var collections = 0;
        var gameSeconds = 0f;
        for (var run = 0; run < runs + 3; run++)
        {
            var board = Board.Dense(Seed + run % 5);
            var clock = Stopwatch.StartNew();
            var settleFrames = board.DropAndSettle(pourFrames, run >= 3);
            clock.Stop();
            // The first runs warm the JIT up and are left out.
            if (run < 3) continue;
            times.Add(clock.Elapsed.TotalMilliseconds);
            frames += settleFrames;
            transfers += board.Transfers;
            collections += board.Collections;
            gameSeconds += settleFrames / 60f;
        }
        times.Sort();
        pourFrames.Sort();
        Console.WriteLine($"settles: {runs}, frames per settle: {frames / (double)runs:F0} ({gameSeconds / runs:F1} s of game time), " +
                          $"pieces moved or collected per settle: {transfers / (double)runs:F0}, runs collected per settle: {collections / (double)runs:F1}");
        Console.WriteLine($"settle wall time: median {times[times.Count / 2]:F2} ms, min {times[0]:F2} ms, max {times[^1]:F2} ms");
        var zero = pourFrames.Count(b => b == 0);
        Console.WriteLine($"frames while pouring: {pourFrames.Count}; bytes allocated per frame: mean {pourFrames.Average():F0}, " +
                          $"median {pourFrames[pourFrames.Count / 2]}, 95th {pourFrames[(int)(pourFrames.Count * 0.95)]}, max {pourFrames[^1]}; " +
                          $"{100.0 * zero / pourFrames.Count:F0} % of them allocate nothing");
        return 0;
    }

    private sealed class Board
    {
        private readonly HeadlessHost _host;
        private readonly GridController _grid;
        private readonly GroundHex _centre;
        private readonly List<GameHex> _dropped = new();

        private Board(HeadlessHost host, GridController grid, GroundHex centre)
        {
            _host = host;
            _grid = grid;
            _centre = centre;
        }

        public int Transfers { get; private set; }
        public int Collections { get; private set; }

        public static Board Dense(int seed)
        {
            var host = HeadlessHost.Start(new HeadlessHostOptions
            {
                Seed = seed,
                BuildList = new[] { new SceneDefinition("Solver", BuildScene) },
                StartScene = 0,
            });
            var grid = Scenes.FindObjectOfType<GridController>()!;
            var data = new GridLevelData();
            for (var q = -3; q <= 3; q++)
            {
                for (var r = Math.Max(-3, -q - 3); r <= Math.Min(3, -q + 3); r++)
                    data.hexes.Add(new HexData { q = q, r = r });
            }
            grid.Initialize(data);
            GroundHex? centre = null;
            foreach (var cell in grid.groundHexes)
            {
                if (cell.axial.Q == 0 && cell.axial.R == 0)
                {
                    centre = cell;
                    continue;
                }
                Fill(grid, cell, RandomStack());
            }
            var board = new Board(host, grid, centre!);
            // The drop shows the colour most of its neighbours show, so the settle pours and collects.
            var counts = new int[6];
            foreach (var cell in grid.groundHexes)
                if (cell != centre && cell.axial.DistanceTo(centre!.axial) == 1 && cell.TopColor is { } top) counts[(int)top]++;
            var best = Array.IndexOf(counts, counts.Max());
            board._dropped.AddRange(Make(grid, new[] { (HexColor)Engine.Random.Range(0, 6), (HexColor)best, (HexColor)best, (HexColor)best, (HexColor)best }));
            host.RunFrames(60);
            return board;
        }

        public int DropAndSettle(List<long>? pourFrames = null, bool record = true)
        {
            HexaEvents.OnHexCollected += (_, _) => Collections++;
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
                    if (cell.childHexes[k].Transform.LocalPosition.Y != k * HexaConstants.HexHeight) n++;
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
            foreach (var c in colours)
            {
                var piece = EngineObject.Instantiate(grid.gridSpawner.hexTemplate, new Vector3(0, 0, -100), Quaternion.Identity);
                piece.Initialize(c, grid.gridSpawner.hexMaterials[(int)c]);
                pieces.Add(piece);
            }
            return pieces;
        }

        private static void BuildScene()
        {
            var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cameraObject.AddComponent<Camera>();
            cameraObject.Transform.Position = WorldLayout.CameraPosition;
            cameraObject.Transform.LookAt(WorldLayout.CameraTarget);
            var board = new SceneObject("Board");
            board.Transform.Position = WorldLayout.BoardCentre;
            BoardBuilder.Build(board);
        }
    }
}
