/*
 * Runs the hammer and switch boosters in the real scene and checks the camera around them. The
 * return tests arm a booster, give the camera time to reach the skill view, end the booster by
 * completion, cancellation or level end, and hand over to one shared timing check. The last test
 * holds the camera in the skill view and projects labels and wall points to the screen, to see
 * that they stay inside it and below the top gauges.
 */
using Common;
using Engine;
using Game.Tests.Skills;
using Inventory;

namespace Game.Tests.Services.Cameras;

/// <summary>The game camera with the real hammer and switch: it turns to the skill view and back however the booster ends.</summary>
public sealed class CameraBoosterTests
{
    /// <summary>
    /// Compares rotations rather than Euler angles, since different angle triples can describe the
    /// same rotation; 0 means that the camera is exactly at the given view.
    /// </summary>
    private static float DegreesTo(Camera camera, System.Numerics.Vector3 euler) =>
        MathUtil.Angle(camera.Transform.Rotation, MathUtil.Euler(euler));

    private static (SkillsFixture F, Camera Camera, CameraController Controller) Start()
    {
        var f = new SkillsFixture();
        var camera = Camera.Main!;
        var controller = camera.GetComponent<CameraController>()!;
        Assert.NotNull(controller);
        // The views must be clearly apart, or the later checks could pass with a camera that never
        // moved.
        Assert.True(DegreesTo(camera, controller.SkillViewRotation) > 2f);
        return (f, camera, controller);
    }

    /// <summary>
    /// Must be called right after the booster ends, because its times count from that moment. At
    /// 0.45 s the camera is still more than a degree from the main view, and at 0.85 s it is back,
    /// to one decimal.
    /// </summary>
    private static void AssertReturnsAfterHalfASecond(SkillsFixture f, Camera camera, CameraController controller)
    {
        f.Host.RunFor(0.45f);
        Assert.True(DegreesTo(camera, controller.MainCameraRotation) > 1f);
        f.Host.RunFor(0.4f);
        Assert.Equal(0f, DegreesTo(camera, controller.MainCameraRotation), 1);
    }

    [Fact]
    public void AHammerStrikeTurnsToTheSkillViewAndBackWhenItCompletes()
    {
        var (f, camera, controller) = Start();
        var cell = f.Cell(0, 0);
        f.Fill(cell, "GGRR");
        f.Manager.UseSkill(SkillType.Hammer);
        // The turn to the skill view is over within 0.35 s, so the return is measured from a
        // camera at rest.
        f.Host.RunFor(0.35f);
        Assert.Equal(0f, DegreesTo(camera, controller.SkillViewRotation), 1);

        f.Tap(cell);
        // Stops in the first frame where the deactivation is counted, which is where the half
        // second of the return check begins.
        Assert.True(f.Host.RunUntil(() => f.HammerDeactivations == 1, 3f));
        AssertReturnsAfterHalfASecond(f, camera, controller);
    }

    [Fact]
    public void ACancelledHammerReturns()
    {
        var (f, camera, controller) = Start();
        f.Fill(f.Cell(0, 0), "GG");
        f.Manager.UseSkill(SkillType.Hammer);
        f.Host.RunFor(0.35f);
        f.Manager.DeactivateHammer();
        Assert.Equal(1, f.HammerDeactivations);
        AssertReturnsAfterHalfASecond(f, camera, controller);
    }

    [Theory]
    [InlineData(SkillType.Hammer)]
    [InlineData(SkillType.Switch)]
    public void TheLevelEndingUnderAnArmedBoosterReturns(SkillType type)
    {
        var (f, camera, controller) = Start();
        f.Fill(f.Cell(0, 0), "GG");
        f.Fill(f.Cell(1, 0), "RR");
        f.Manager.UseSkill(type);
        f.Host.RunFor(0.35f);
        Assert.Equal(0f, DegreesTo(camera, controller.SkillViewRotation), 1);
        // Nobody cancels the booster here: the level's end has to deactivate it, once and before
        // the event call returns, since the count is read without stepping a frame.
        GameEvents.OnLevelComplete?.Invoke();
        Assert.Equal(1, type == SkillType.Hammer ? f.HammerDeactivations : f.SwitchDeactivations);
        AssertReturnsAfterHalfASecond(f, camera, controller);
    }

    [Fact]
    public void ACancelledSwitchReturns()
    {
        var (f, camera, controller) = Start();
        f.Fill(f.Cell(0, 0), "GG");
        f.Fill(f.Cell(1, 0), "RR");
        f.Manager.UseSkill(SkillType.Switch);
        Assert.Equal(1, f.SwitchActivations);
        f.Host.RunFor(0.35f);
        f.Manager.DeactivateSwitch();
        AssertReturnsAfterHalfASecond(f, camera, controller);
    }

    [Fact]
    public void ASwitchThatMovesAStackReturnsWhenItCompletes()
    {
        var (f, camera, controller) = Start();
        var source = f.Cell(-2, 0);
        var target = f.Cell(1, 0);
        f.Fill(source, "GGRR");
        f.Manager.UseSkill(SkillType.Switch);
        f.Host.RunFor(0.35f);
        // The drag is played as real touch input, so the stack is picked up by a press on its
        // cell's screen position.
        f.Host.Touch.Press(f.Screen(source.Transform.Position));
        f.Host.RunFrames(2);
        var from = f.Host.Touch.Position;
        var to = f.Screen(target.Transform.Position);
        // Moves an eighth of the way per frame, so the game sees a drag and not a jump; at i = 8
        // the finger is exactly on the target.
        for (var i = 1; i <= 8; i++)
        {
            f.Host.Touch.MoveTo(System.Numerics.Vector2.Lerp(from, to, i / 8f));
            f.Host.RunFrames(1);
        }
        f.Host.Touch.Release();
        Assert.True(f.Host.RunUntil(() => f.SwitchDeactivations == 1, 3f));
        // Shows that the switch ended because the stack moved, and not through a cancellation,
        // which would also count as a deactivation.
        Assert.NotEmpty(target.childHexes);
        AssertReturnsAfterHalfASecond(f, camera, controller);
    }

    // The lowest bottom edge of the HUD's top gauges, in screen pixels from the bottom.
    private static float TopGaugesBottom(HeadlessHost host)
    {
        var hud = View.UIManager.Instance!.gameplayView;
        // Starts at infinity so that the first corner always replaces it.
        var lowest = float.PositiveInfinity;
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        foreach (var panel in new Component[] { hud.wallHealthPanel, hud.enemyCountPanel })
        {
            // A hidden gauge would give a limit that the player does not see, so both have to be
            // shown before their corners count.
            Assert.True(panel.SceneObject.ActiveInHierarchy, panel.Name + " is not shown");
            panel.SceneObject.RectTransform!.GetWorldCorners(corners);
            foreach (var c in corners) lowest = MathF.Min(lowest, host.Context.UI.CanvasToScreen(c).Y);
        }
        return lowest;
    }

    /// <summary>
    /// The sizes cover a 9:16 portrait screen at two scales and a 16:9 landscape one, as both the
    /// projection and the canvas layout depend on the screen's shape.
    /// </summary>
    [Theory]
    [InlineData(SkillType.Hammer, 540, 960)]
    [InlineData(SkillType.Switch, 540, 960)]
    [InlineData(SkillType.Hammer, 1080, 1920)]
    [InlineData(SkillType.Switch, 1280, 720)]
    public void AnAimedBoosterKeepsEveryGunsCountersClearOfTheTopGaugesAndTheWallInView(SkillType type, int width, int height)
    {
        var f = new SkillsFixture(width: width, height: height);
        var camera = Camera.Main!;
        // Taken before the booster is armed, as the reference for how far the camera tips.
        var main = camera.Transform.Rotation;
        f.Fill(f.Cell(0, 0), "GG");
        f.Fill(f.Cell(1, 0), "RR");
        f.Manager.UseSkill(type);
        f.Host.RunFor(0.4f);
        // Still a turn the player sees.
        Assert.True(MathUtil.Angle(main, camera.Transform.Rotation) > 2f, "the camera did not tip for the booster");

        var bars = TopGaugesBottom(f.Host);
        var labels = Scenes.FindObjectsOfType<global::Content.GunLevelLabel>().Select(l => l.label)
            .Concat(Scenes.FindObjectsOfType<global::Defence.Guns.GunUpgradeController>().Select(g => g.upgradeText!))
            .ToList();
        // Guards the loop below: with no labels found, it would pass without checking anything.
        Assert.Equal(10, labels.Count);
        foreach (var label in labels)
        {
            // Projects the label's upper edge, its position raised by its height, because the top
            // is what would first run under the gauges.
            var top = camera.WorldToScreenPoint(label.Transform.Position + System.Numerics.Vector3.UnitY * label.Height);
            Assert.True(top.Y < bars, $"{label.SceneObject.Name} of {label.Transform.Parent!.SceneObject.Name} reaches {top.Y:F0} px, under the gauges at {bars:F0} px");
            Assert.InRange(top.X, 0f, width);
        }
        // The wall's top and the enemies' line just in front of it are on screen, below the gauges.
        foreach (var x in new[] { -4f, 0f, 4f })
        {
            foreach (var at in new[] { new System.Numerics.Vector3(x, 1f, 4.6f), new System.Numerics.Vector3(x, 1.2f, 5.5f) })
            {
                // Y is held between the screen's bottom and the gauges' lower edge, and X within
                // the width, for points at the left, middle and right of the wall.
                var p = camera.WorldToScreenPoint(at);
                Assert.InRange(p.Y, 0f, bars);
                Assert.InRange(p.X, 0f, width);
            }
        }
    }
}
