/*
 * Assembles the playable scene in one pass, where each step hands its result to later ones: the
 * board's grid and the defence feed the skills, and all three feed the game manager. The UI comes
 * near the end, so links from earlier objects to its panels are filled in afterwards. Nothing is
 * looked up by name; a reference not assigned here is not wired by this code. Moving a step
 * therefore means checking which locals it reads.
 */
using Common;
using Engine;

namespace Content;

/// <summary>The game scene as authored: camera and light, the two halves, the session and its screens.</summary>
public static class GameScene
{
    public const string Name = "Game";

    public static void Build(GameContent content)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = WorldLayout.CameraFieldOfView;
        camera.BackgroundColor = Color.FromHex("#1C2430");
        cameraObject.AddComponent<ViewFit>();
        cameraObject.Transform.Position = WorldLayout.CameraPosition;
        cameraObject.Transform.LookAt(WorldLayout.CameraTarget);
        // While the hammer or the switch waits for a cell, the camera tips down onto the board.
        var cameraController = cameraObject.AddComponent<CameraController>();
        // Read after LookAt, since the tilt is added to the resting angles. From height 14.5 and
        // 12.4 units back the camera pitches about 49.5 degrees down, so the skill view is about
        // 58.5.
        cameraController.SkillCameraRotation = cameraObject.Transform.EulerAngles + WorldLayout.SkillViewTilt;

        var lightObject = new SceneObject("Sun");
        lightObject.AddComponent<Light>();
        lightObject.Transform.LocalEulerAngles = new System.Numerics.Vector3(55f, -30f, 0f);

        var board = new SceneObject("Board");
        board.Transform.Position = WorldLayout.BoardCentre;
        var grid = BoardBuilder.Build(board);
        DangerLook.Build(board);

        var defenceRoot = new SceneObject("Defence");
        var defence = DefenceBuilder.Build(defenceRoot);
        // The music switch comes out here but is held until the settings panel exists, further
        // down.
        var sounds = GameSounds.Build(defence, out var musicSwitch);

        var inventory = new SceneObject("InventoryManager").AddComponent<Inventory.InventoryManager>();
        content.Items.Assign(inventory);

        var skillManager = SkillsBuilder.Build(new SceneObject("Skills"), grid, defence, content.Items);
        // The skills need the defence and the sounds are built from the defence, so sounds and
        // skills can only be joined once both exist.
        GameSounds.AttachSkills(sounds, skillManager, defence.enemySpawner);

        var session = new SceneObject("GameManager");
        var manager = session.AddComponent<GameManager>();
        manager.levelRepository = content.Levels;
        manager.gridController = grid;
        manager.defenceController = defence;
        manager.skillManager = skillManager;

        new SceneObject("FacebookAdapter").AddComponent<Integrations.FacebookAdapter>();

        // The scene opens on the main menu; the start button starts the level.
        var ui = Screens.Build(content.Items);
        ui.tutorialView = TutorialLook.Build();
        WheelLook.Build(content.Items, ui);
        DebugLook.Build();
        ui.settingsView.settingsPanel.musicSwitch = musicSwitch;
        ui.gameplayView.levelCompleteParticle = Celebration.Confetti();
        ui.gameplayView.levelCompleteParticlePosition = WorldLayout.BoardCentre + new System.Numerics.Vector3(0f, 1.5f, 0f);
        // The skill manager was built before the UI, so it gets its panel only now.
        skillManager.skillsPanel = ui.gameplayView.skillsPanel;
        KeepGunsInView(cameraController, defenceRoot, ui.gameplayView);
    }

    // Tipped down for an aimed booster, the camera keeps every gun's counter and level below the top gauges.
    private static void KeepGunsInView(CameraController camera, SceneObject defence, View.Gameplay.GameplayView hud)
    {
        // The lists are filled once, so inactive guns are included; otherwise a gun switched on
        // later could be hidden behind the gauges.
        foreach (var level in defence.GetComponentsInChildren<GunLevelLabel>(includeInactive: true)) camera.keepInView.Add(level.label);
        foreach (var gun in defence.GetComponentsInChildren<Defence.Guns.GunUpgradeController>(includeInactive: true))
            if (gun.upgradeText is { } counter) camera.keepInView.Add(counter);
        camera.keepClearOf.Add(hud.wallHealthPanel.SceneObject.RectTransform!);
        camera.keepClearOf.Add(hud.enemyCountPanel.SceneObject.RectTransform!);
    }
}
