/*
 * Builds a small game scene around a GameManager, with spies in place of the grid, defence, wall
 * and ground clearing, and an ordinary StackController. The constructor starts the host, creates
 * the collaborators, links them to one another and only then instantiates the manager. Tests act
 * through Manager or GameEvents and read the spies' counters. Disposing the fixture disposes the
 * host.
 */
using Common;
using Common.Skills;
using Defence;
using Engine;
using Hexa;

namespace Game.Tests.Flow;

/// <summary>A game scene with the session's collaborators replaced by spies that record their calls.</summary>
public sealed class SessionFixture : IDisposable
{
    public sealed class SpyGrid : GridController
    {
        public int Initialized;
        /// <summary>
        /// Does not call the base method, so no grid is built and the level data may be empty. The
        /// other spies' overrides leave the base out in the same way.
        /// </summary>
        public override void Initialize(GridLevelData gridLevelData) => Initialized++;
    }

    public sealed class SpyDefence : DefenceController
    {
        public int Initialized;
        /// <summary>
        /// Keeps the calls in order, so a stop followed by a resume reads as false, true.
        /// </summary>
        public List<bool> ActiveCalls = new();
        public override void Initialize(DefenceLevelData defenceLevelData) => Initialized++;
        public override void SetDefenceActive(bool isActive) => ActiveCalls.Add(isActive);
    }

    public sealed class SpyWall : Wall
    {
        public int Resets;
        public override void ResetHealth() => Resets++;
    }

    public sealed class SpyGroundClear : GroundClearController
    {
        /// <summary>
        /// Null until ClearGround is called. The spy never invokes it; the test does so to mark the
        /// end of the clearing.
        /// </summary>
        public Action? Post;
        public bool Clearable = true;
        public override bool CanClear => Clearable;
        public override void ClearGround(Action? postClearAction) => Post = postClearAction;
    }

    /// <summary>
    /// The levels are empty LevelData objects, enough for the manager to select one by index.
    /// </summary>
    public SessionFixture(int levelCount = 3, int seed = 1)
    {
        Host = HeadlessHost.Start(new HeadlessHostOptions { Seed = seed });
        var repo = new LevelRepository();
        for (var i = 0; i < levelCount; i++) repo.levels.Add(new LevelData());
        Repository = repo;

        var gridObject = new SceneObject("Grid");
        Stack = gridObject.AddComponent<StackController>();
        Grid = gridObject.AddComponent<SpyGrid>();
        Grid.stackController = Stack;

        var defenceObject = new SceneObject("Defence");
        Wall = defenceObject.AddComponent<SpyWall>();
        Defence = defenceObject.AddComponent<SpyDefence>();
        Defence.wall = Wall;

        var skills = new SceneObject("Skills");
        GroundClear = skills.AddComponent<SpyGroundClear>();
        var skillManager = skills.AddComponent<SkillManager>();
        skillManager.groundClearController = GroundClear;

        // Fields first, then Awake: the way an authored scene brings the manager up.
        var template = new Template<GameManager>("GameManager", () =>
        {
            var gm = new SceneObject("GameManager").AddComponent<GameManager>();
            gm.levelRepository = repo;
            gm.gridController = Grid;
            gm.defenceController = Defence;
            gm.skillManager = skillManager;
            return gm;
        });
        // Runs the factory and then the creation step, so the manager wakes with its references
        // already set.
        Manager = EngineObject.Instantiate(template);
        // Attached after the manager exists, so the count covers starts raised from here on.
        GameEvents.OnGameStart += () => GameStarts++;
    }

    public HeadlessHost Host { get; }

    public void Dispose() => Host.Dispose();
    public LevelRepository Repository { get; }
    public GameManager Manager { get; }
    public SpyGrid Grid { get; }
    public StackController Stack { get; }
    public SpyDefence Defence { get; }
    public SpyWall Wall { get; }
    public SpyGroundClear GroundClear { get; }
    public int GameStarts { get; private set; }
}
