using System.Numerics;
using Content;
using Engine;

namespace Game.Tests.Defence;

public class EnemyRigTests
{
    // The walk turns the right leg by the mirror of the left one's turn instead of working it out again: over the
    // whole stride both legs must hold, to the last bit, the turn about X their own angle gives.
    [Fact]
    public void TheWalkingLegsHoldExactlyTheTurnsTheirAnglesGive()
    {
        using var host = HeadlessHost.Start();
        var rig = new SceneObject("Enemy").AddComponent<EnemyRig>();
        rig.model = new SceneObject("Model").Transform;
        rig.legLeft = new SceneObject("LegLeft").Transform;
        rig.legRight = new SceneObject("LegRight").Transform;
        rig.armLeft = new SceneObject("ArmLeft").Transform;
        rig.armRight = new SceneObject("ArmRight").Transform;
        rig.head = new SceneObject("Head").Transform;
        // Legs turned each step from their own angles, through the same setter (which keeps a value equal to the
        // one it holds, so -0 and 0 depend on what came before).
        var left = new SceneObject("Left").Transform;
        var right = new SceneObject("Right").Transform;
        for (var i = 0; i <= 1000; i++)
        {
            var t = i / 1000f;
            rig.Walk(t);
            var s = MathF.Sin(t * MathF.Tau);
            left.LocalRotation = Turn(s * 35f);
            right.LocalRotation = Turn(-s * 35f);
            AssertSameBits(left.LocalRotation, rig.legLeft.LocalRotation, t);
            AssertSameBits(right.LocalRotation, rig.legRight.LocalRotation, t);
        }
    }

    private static Quaternion Turn(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);

    private static void AssertSameBits(Quaternion expected, Quaternion actual, float t)
    {
        var e = new[] { expected.X, expected.Y, expected.Z, expected.W }.Select(BitConverter.SingleToInt32Bits);
        var a = new[] { actual.X, actual.Y, actual.Z, actual.W }.Select(BitConverter.SingleToInt32Bits);
        Assert.True(e.SequenceEqual(a), $"at {t}: expected {expected}, got {actual}");
    }
}
