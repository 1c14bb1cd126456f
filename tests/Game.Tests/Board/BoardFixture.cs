/*
 * Starts a headless host on a scene built in code and gives board tests short ways to set up,
 * drive and read it. The constructor loads the scene through BuildScene, finds the controllers in
 * it, subscribes to the collection and defeat events, and only then initializes the grid from a
 * layout string or from ready-made data. Tests place pieces with Fill, trigger a solve or drag a
 * stack, wait with Settle, and read the result through Letters, Collected and Defeats. Colours
 * travel as single letters both ways, bottom piece first.
 */
using System.Numerics;
using Common;
using Content;
using Defence;
using Engine;
using Hexa;
using Integrations.AdsProvider;

namespace Game.Tests.Board;

/// <summary>The game scene's puzzle half (camera, touch reader, board, tray, session) on a hand-made layout.</summary>
public sealed class BoardFixture : IDisposable
{
    /// <summary>
    /// Takes the place of the rewarded ads and lets the test decide the outcome. With AnswerAtOnce
    /// set, the callback runs inside ShowRewarded with that value; while it is null, the callback
    /// waits in Pending until the test invokes it. A later unanswered request replaces the one in
    /// Pending.
    /// </summary>
    public sealed class SpyAds : RewardedAds
    {
        public readonly List<string> Placements = new();
        public Action<bool>? Pending;
        public bool? AnswerAtOnce;

        public override void ShowRewarded(Action<bool>? completed, string? placement)
        {
            // A null placement is recorded as an empty string, so each request adds one entry.
            Placements.Add(placement ?? "");
            if (AnswerAtOnce is { } earned) completed?.Invoke(earned);
            else Pending = completed;
        }
    }

    public BoardFixture(string layout, int seed = 1, GridLevelData? data = null)
    {
        Host = HeadlessHost.Start(new HeadlessHostOptions
        {
            Seed = seed,
            BuildList = new[] { new SceneDefinition("Board", BuildScene) },
            StartScene = 0,
        });
        // The start scene is loaded by the time Start returns, so these lookups find the objects
        // made in BuildScene.
        Grid = Scenes.FindObjectOfType<GridController>()!;
        Manager = Scenes.FindObjectOfType<GameManager>()!;
        Ads = Scenes.FindObjectOfType<SpyAds>()!;
        // Subscribed before Initialize, so events raised while the board is being set up are
        // recorded too.
        HexaEvents.OnHexCollected += (c, n) => Collected.Add((c, n));
        GameEvents.OnHexDefeat += () => Defeats++;
        Data = data ?? new GridLevelData();
        // Given data is used as it is and the layout string is ignored.
        if (data is null) Data.hexes.AddRange(ParseLayout(layout));
        Grid.Initialize(Data);
    }

    public HeadlessHost Host { get; }

    public void Dispose() => Host.Dispose();
    public GridController Grid { get; }
    public GameManager Manager { get; }
    public SpyAds Ads { get; }
    public GridLevelData Data { get; }
    public StackController Tray => Grid.stackController;
    public GameSolver Solver => Grid.gameSolver;
    public List<(HexColor Color, int Count)> Collected { get; } = new();
    public int Defeats { get; private set; }
    public Camera Camera => Camera.Main!;

    /// <summary>"q,r" cells separated by spaces; a suffix of A, P or F makes them ad-locked, point-locked or pre-filled.</summary>
    public static List<HexData> ParseLayout(string layout)
    {
        var list = new List<HexData>();
        foreach (var token in layout.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The last character decides the type: "3,0A" becomes q = 3, r = 0, ad-locked, while a
            // token ending in a digit is plain ground. An unknown suffix stays in the token and
            // makes int.Parse throw.
            var type = token[^1] switch { 'A' => HexType.AdLocked, 'P' => HexType.PointLocked, 'F' => HexType.PreFilled, _ => HexType.Ground };
            var parts = token.TrimEnd('A', 'P', 'F').Split(',');
            list.Add(new HexData { q = int.Parse(parts[0]), r = int.Parse(parts[1]), hexType = type });
        }
        return list;
    }

    /// <summary>
    /// Tests count on the index following the order of the cells in the layout string.
    /// </summary>
    public GroundHex Cell(int index) => Grid.groundHexes[index];

    /// <summary>Puts pieces on a cell at once, bottom first, as the board's own: "GRR" is green under two reds.</summary>
    public void Fill(GroundHex cell, string colours)
    {
        foreach (var ch in colours)
        {
            var color = ColorOf(ch);
            // Created away from the board; SetChild then puts the piece in its place on the cell.
            var piece = EngineObject.Instantiate(Grid.gridSpawner.hexTemplate, new Vector3(0, 0, -100), Quaternion.Identity);
            piece.Initialize(color, Grid.gridSpawner.hexMaterials[(int)color]);
            cell.SetChild(piece, true);
            // The grid keeps its own list of pieces, and tests compare its length with the pieces
            // on the cells. Fill starts no solve; a test calls StackSettled for that.
            Grid.gameHexes.Add(piece);
        }
    }

    /// <summary>
    /// The reverse of Fill, bottom first; pieces already destroyed but still listed are passed
    /// over.
    /// </summary>
    public static string Letters(GroundHex cell)
    {
        var chars = new List<char>();
        foreach (var piece in cell.childHexes)
            if (piece.Exists()) chars.Add(LetterOf(piece.color));
        return new string(chars.ToArray());
    }

    public static HexColor ColorOf(char c) => c switch
    {
        'R' => HexColor.Red,
        'G' => HexColor.Green,
        'B' => HexColor.Blue,
        'Y' => HexColor.Yellow,
        'P' => HexColor.Purple,
        'O' => HexColor.Orange,
        _ => throw new ArgumentException("No colour " + c),
    };

    /// <summary>
    /// Indexes by the enum's number, so the letters must stay in the order of the HexColor values
    /// and agree with ColorOf.
    /// </summary>
    public static char LetterOf(HexColor c) => "RGBYPO"[(int)c];

    /// <summary>
    /// False means the solver was still busy when the timeout ran out, so callers assert the
    /// result.
    /// </summary>
    public bool Settle(float timeout = 30f) => Host.RunUntil(() => Solver.IsIdle, timeout);

    public Vector2 Screen(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The screen point whose drop probe (0.25 ahead of the finger on the ground) lands on the cell's centre.</summary>
    public Vector2 DropPoint(GroundHex cell) => Screen(cell.Transform.Position - Tray.Transform.Forward * HexaConstants.TouchForwardOffset);

    /// <summary>
    /// Aims 0.3 above the stack's origin rather than at its foot.
    /// </summary>
    public Vector2 PickPoint(MovableStack stack) => Screen(stack.Transform.Position + new Vector3(0, 0.3f, 0));

    /// <summary>
    /// The count is tested first because TrueForAll is true for an empty tray.
    /// </summary>
    public bool WaitPickable() => Host.RunUntil(() => Tray.stacks.Count > 0 && Tray.stacks.TrueForAll(s => s.IsPickable), 5f);

    /// <summary>
    /// With release false the finger stays down at the target, so a test can look at the stack
    /// while it is held.
    /// </summary>
    public void Drag(MovableStack stack, Vector2 to, bool release = true) => Host.Touch.Drag(PickPoint(stack), to, 8, release);

    /// <summary>
    /// Runs as the scene's builder during HeadlessHost.Start. The camera takes its pose and field
    /// of view from WorldLayout, since Screen, DropPoint and PickPoint all project through it.
    /// </summary>
    private static void BuildScene()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = WorldLayout.CameraFieldOfView;
        cameraObject.Transform.Position = WorldLayout.CameraPosition;
        cameraObject.Transform.LookAt(WorldLayout.CameraTarget);

        var board = new SceneObject("Board");
        board.Transform.Position = WorldLayout.BoardCentre;
        var grid = BoardBuilder.Build(board);

        var defence = new SceneObject("Defence").AddComponent<DefenceController>();
        var app = new SceneObject("App");
        var ads = app.AddComponent<SpyAds>();
        // The spy is handed over as the application's ads, so game code that asks there for a
        // rewarded ad reaches the test.
        app.AddComponent<ApplicationManager>().rewardedAds = ads;

        var manager = new SceneObject("GameManager").AddComponent<GameManager>();
        manager.gridController = grid;
        manager.defenceController = defence;
    }
}
