using Common;
using Engine;
using Game.Tests.Skills;
using Inventory;

namespace Game.Tests.Services.Cameras;

/// <summary>The game camera with the real hammer and switch: it turns to the skill view and back however the booster ends.</summary>
public sealed class CameraBoosterTests
{
    private static float DegreesTo(Camera camera, System.Numerics.Vector3 euler) =>
        MathUtil.Angle(camera.Transform.Rotation, MathUtil.Euler(euler));

    private static (SkillsFixture F, Camera Camera, CameraController Controller) Start()
    {
        var f = new SkillsFixture();
        var camera = Camera.Main!;
        var controller = camera.GetComponent<CameraController>()!;
        Assert.NotNull(controller);
        Assert.True(DegreesTo(camera, controller.SkillCameraRotation) > 5f);
        return (f, camera, controller);
    }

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
        f.Host.RunFor(0.35f);
        Assert.Equal(0f, DegreesTo(camera, controller.SkillCameraRotation), 1);

        f.Tap(cell);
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
        Assert.Equal(0f, DegreesTo(camera, controller.SkillCameraRotation), 1);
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
        f.Host.Touch.Press(f.Screen(source.Transform.Position));
        f.Host.RunFrames(2);
        var from = f.Host.Touch.Position;
        var to = f.Screen(target.Transform.Position);
        for (var i = 1; i <= 8; i++)
        {
            f.Host.Touch.MoveTo(System.Numerics.Vector2.Lerp(from, to, i / 8f));
            f.Host.RunFrames(1);
        }
        f.Host.Touch.Release();
        Assert.True(f.Host.RunUntil(() => f.SwitchDeactivations == 1, 3f));
        Assert.NotEmpty(target.childHexes);
        AssertReturnsAfterHalfASecond(f, camera, controller);
    }
}
