using System.Collections;
using System.Numerics;
using Engine;
using Hexa;

namespace Common.Debugging;

/// <summary>
/// A player in the scene that plays the board by touch. It reads only what a player sees (the board, the tray,
/// the guns and the enemies), thinks for a moment once the board has settled and the row has slid in, then drags
/// the chosen stack through the input path onto its cell. Used by --autoplay, the tests and the playtest.
/// </summary>
public sealed class PuzzlePlayer : Component
{
    private const int DragFrames = 8;

    public PlayerStrength strength = PlayerStrength.Greedy;

    /// <summary>Game seconds a player looks at a settled board before dragging.</summary>
    public float thinkSeconds = 0.8f;

    /// <summary>Closes an ad once it may be closed, as a player would (the window's autoplay).</summary>
    public bool closesAds;

    /// <summary>Also presses on through the screens: the menu's start, next level, no rescue, retry while a life is left.</summary>
    public bool pressesScreens;

    /// <summary>The player's own dice, for the random strength; never the game's random source.</summary>
    public int seed = 1;

    /// <summary>Boosters, when a policy is given: asked once the board has settled, before each move.</summary>
    public IBoosterPolicy? boosters;

    private MoveChooser _chooser = null!;
    // What the player looks at before each move, read into the same lists every time.
    private readonly BoardReader _reader = new();
    private readonly List<List<HexColor>> _trayColours = new();
    private readonly List<IReadOnlyList<HexColor>> _tray = new();
    private WaitSeconds _think = null!;
    private GridController? _board;
    private long _searchedAt = -1;

    public int Moves { get; private set; }

    public static PuzzlePlayer Add(PlayerStrength strength, int seed = 1, float thinkSeconds = 0.8f)
    {
        var player = new SceneObject("Puzzle Player").AddComponent<PuzzlePlayer>();
        player.strength = strength;
        player.seed = seed;
        player.thinkSeconds = thinkSeconds;
        return player;
    }

    protected override void Start()
    {
        _chooser = new MoveChooser(strength, seed);
        _think = new WaitSeconds(thinkSeconds);
        StartRoutine(Play());
    }

    private IEnumerator Play()
    {
        while (true)
        {
            yield return null;
            if (closesAds && CloseButtonOfAd() is { } close)
            {
                // Through the input path like every other move, so a recording of the session holds it.
                var input = SceneObject.Context.Input;
                input.ReportPointerDown(close);
                yield return null;
                input.ReportPointerUp(close);
                yield return null;
                continue;
            }
            if (pressesScreens && ScreenButtonToPress() is { } button)
            {
                var input = SceneObject.Context.Input;
                var at = SceneObject.Context.UI.CanvasToScreen(button.LayoutToCanvas(button.Rect.Center));
                input.ReportPointerDown(at);
                yield return null;
                input.ReportPointerUp(at);
                yield return _think;
                continue;
            }
            if (strength == PlayerStrength.Idle || FindBoard() is not { } grid || !IsReady(grid)) continue;
            yield return _think;
            if (!IsReady(grid)) continue;

            if (boosters is not null)
            {
                var use = boosters.Next(grid);
                if (use is not null)
                {
                    yield return use;
                    continue;
                }
            }

            var tray = grid.stackController;
            var view = _reader.Read(grid);
            ReadTray(tray);
            if (_chooser.Choose(view, _tray) is not { } move) continue;
            var stack = tray.stacks[move.Stack];
            var cell = grid.groundHexes[move.Cell];
            var camera = Camera.Main;
            if (camera is null) continue;

            var feed = SceneObject.Context.Input;
            var from = ScreenPoint(camera, stack.Transform.Position + new Vector3(0f, 0.3f, 0f));
            var to = ScreenPoint(camera, cell.Transform.Position - tray.Transform.Forward * HexaConstants.TouchForwardOffset);
            feed.ReportPointerDown(from);
            yield return null;
            for (var i = 1; i <= DragFrames; i++)
            {
                feed.ReportPointerMove(Vector2.Lerp(from, to, i / (float)DragFrames));
                yield return null;
            }
            feed.ReportPointerUp(to);
            Moves++;
            yield return null;
        }
    }

    /// <summary>
    /// The board the player looks at: the one found last while it is there and switched on, else searched for
    /// again (a new level may build a new one). The search walks the whole scene, and the player asks every frame
    /// it waits; after a search that found none it searches again only once the scenes' structure changed.
    /// </summary>
    public GridController? FindBoard()
    {
        if (_board is { IsActiveAndEnabled: true }) return _board;
        var version = SceneObject.Context.Objects.StructureVersion;
        if (_board is null && version == _searchedAt) return null;
        _board = Scenes.FindObjectOfType<GridController>();
        _searchedAt = version;
        return _board;
    }

    private static RectTransform? ScreenButtonToPress()
    {
        if (Sdk.Ads.AdSdk.Instance.Showing is not null || View.UIManager.Instance is not { } ui) return null;
        if (ui.mainMenuView.IsShown) return Usable(ui.mainMenuView.startButton);
        var gameplay = ui.gameplayView;
        if (!gameplay.IsShown) return null;
        if (gameplay.levelCompletedPanel.IsShown) return Usable(gameplay.levelCompletedPanel.nextLevelButton);
        if (gameplay.outOfSpacePanel.IsShown) return Usable(gameplay.outOfSpacePanel.closeButton);
        if (gameplay.repairWallPanel.IsShown) return Usable(gameplay.repairWallPanel.closeButton);
        if (!gameplay.levelFailedPanel.IsShown) return null;
        return Usable(LifeSystem.CurrentLives > 0 ? gameplay.levelFailedPanel.restartButton : gameplay.levelFailedPanel.closeButton);
    }

    // A panel still opening takes no press, so the player waits for it as a person would.
    private static RectTransform? Usable(Engine.Button button) =>
        button.IsInteractable && !Engine.OpeningGuard.Holds(button) ? button.SceneObject.RectTransform : null;

    // The screen point of the shown ad's close button once it may be closed, else null.
    private Vector2? CloseButtonOfAd()
    {
        var sdk = Sdk.Ads.AdSdk.Instance;
        if (sdk.Showing is not { CanClose: true } || sdk.Overlay?.CloseButton is not { Transform: RectTransform rect } button) return null;
        if (Engine.OpeningGuard.Holds(button)) return null;
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        return SceneObject.Context.UI.CanvasToScreen((corners[0] + corners[2]) * 0.5f);
    }

    private void ReadTray(StackController tray)
    {
        _tray.Clear();
        for (var i = 0; i < tray.stacks.Count; i++)
        {
            if (_trayColours.Count == i) _trayColours.Add(new List<HexColor>());
            BoardReader.Colours(tray.stacks[i].gameHexes, _trayColours[i]);
            _tray.Add(_trayColours[i]);
        }
    }

    /// <summary>A player moves once the board is still and the whole row can be picked up.</summary>
    public static bool IsReady(GridController grid)
    {
        var tray = grid.stackController;
        if (!GameManager.IsGameStarted || GameManager.IsGamePaused || !tray.Exists() || !tray.Enabled) return false;
        if (!grid.gameSolver.IsIdle || tray.stacks.Count == 0) return false;
        foreach (var s in tray.stacks)
            if (!s.Exists() || !s.IsPickable || s.gameHexes.Count == 0) return false;
        return true;
    }

    /// <summary>The board as it looks: cells in layout order, free ones, and each stack's colours bottom first.</summary>
    public static BoardModel Read(GridController grid) => new BoardReader().Read(grid);

    public static Vector2 ScreenPoint(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
