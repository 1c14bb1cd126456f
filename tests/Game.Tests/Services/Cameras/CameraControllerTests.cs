/*
 * Drives a camera controller alone on a bare host, with no scene, by raising the hammer and switch
 * events and measuring how far the camera is from its two views as time passes. The constructor
 * builds the camera from a template and steps one frame, so every test starts at rest in the main
 * view. xUnit creates a new instance for each test, which gives each its own host, disposed
 * afterwards.
 */
using System.Numerics;
using Common;
using Engine;

namespace Game.Tests.Services.Cameras;

public sealed class CameraControllerTests : IDisposable
{
    /// <summary>
    /// The two views differ only in pitch, by 62 - 46 = 16 degrees, which is where the upper bounds
    /// of 15 and 16 in the tests come from.
    /// </summary>
    private static readonly Vector3 MainAngles = new(46f, 0f, 0f);
    private static readonly Vector3 SkillAngles = new(62f, 0f, 0f);

    private readonly HeadlessHost _host = HeadlessHost.Start();
    private readonly Camera _camera;
    private readonly CameraController _controller;

    public CameraControllerTests()
    {
        var template = new Template<CameraController>("Main Camera", () =>
        {
            var o = new SceneObject("Main Camera");
            o.AddComponent<Camera>();
            // Set before the controller is added, so that the main view it remembers is this one.
            o.Transform.EulerAngles = MainAngles;
            var c = o.AddComponent<CameraController>();
            c.SkillCameraRotation = SkillAngles;
            return c;
        });
        _controller = EngineObject.Instantiate(template);
        _camera = _controller.GetComponent<Camera>()!;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private float DegreesFrom(Vector3 euler) => MathUtil.Angle(_camera.Transform.Rotation, MathUtil.Euler(euler));

    [Fact]
    public void ItRemembersTheMainViewAndTurnsToTheSkillViewInATenthOfHalfASecond()
    {
        Assert.Equal(0f, MathUtil.Angle(MathUtil.Euler(_controller.MainCameraRotation), MathUtil.Euler(MainAngles)), 2);
        GameEvents.OnHammerActivate?.Invoke();
        _host.RunFor(0.15f);
        // Partway through the turn: the camera has left the main view but not yet arrived. It is
        // there by 0.35 s.
        Assert.InRange(DegreesFrom(SkillAngles), 0.5f, 15f);
        _host.RunFor(0.2f);
        Assert.Equal(0f, DegreesFrom(SkillAngles), 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AQuickEndHoldsHalfASecondThenTurnsBackOverAThirdOfOne(bool hammer)
    {
        (hammer ? GameEvents.OnHammerActivate : GameEvents.OnSwitchActivate)?.Invoke();
        _host.RunFor(0.1f);
        (hammer ? GameEvents.OnHammerDeactivate : GameEvents.OnSwitchDeactivate)?.Invoke();
        var heldAt = _camera.Transform.Rotation;
        Assert.InRange(DegreesFrom(MainAngles), 1f, 16f);

        // The skill-view turn was cut where it stood; nothing moves for half a second.
        _host.RunFor(0.45f);
        Assert.Equal(0f, MathUtil.Angle(heldAt, _camera.Transform.Rotation), 2);
        // This is 0.65 s after the end, so the hold is over and the turn back is under way; the
        // next run reaches 0.9 s, past the roughly 0.83 s the whole return takes.
        _host.RunFor(0.2f);
        Assert.InRange(DegreesFrom(MainAngles), 0.01f, 15f);
        _host.RunFor(0.25f);
        Assert.Equal(0f, DegreesFrom(MainAngles), 1);
    }

    [Fact]
    public void ASecondActivationRestartsTheTurnFromWhereTheCameraIs()
    {
        GameEvents.OnSwitchActivate?.Invoke();
        _host.RunFor(0.2f);
        GameEvents.OnSwitchActivate?.Invoke();
        _host.RunFor(0.2f);
        // A single turn would be finished 0.4 s after the first activation. Being still slightly
        // short shows that the second one began a new turn, which then ends within 0.35 s of its
        // own start.
        Assert.InRange(DegreesFrom(SkillAngles), 0.001f, 3f);
        _host.RunFor(0.15f);
        Assert.Equal(0f, DegreesFrom(SkillAngles), 1);
    }

    [Fact]
    public void ADisabledControllerDoesNotListen()
    {
        // Disabling must stop the controller from reacting to events, so the camera stays in the
        // main view for longer than a full turn takes.
        _controller.Enabled = false;
        GameEvents.OnHammerActivate?.Invoke();
        _host.RunFor(0.5f);
        Assert.Equal(0f, DegreesFrom(MainAngles), 2);
    }
}
