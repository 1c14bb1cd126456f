/*
 * Checks the transform hierarchy: conversion between local and world space, the caches behind it,
 * the version number that reports changes, active flags passed down the tree, and the Euler angle
 * convention. World values are cached and marked stale when something above them changes. Many
 * tests therefore read a value first to fill the cache, change an ancestor, and read again. The
 * helpers build a turned and scaled parent or a three-level chain for this. Transforms belong to
 * scene objects, so a host is started before they are made.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// An absolute distance, used for positions, directions and Euler angles alike.
    /// </summary>
    private const float Tol = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Position, turn and scale are all other than the defaults, so leaving one out of a
    /// conversion, or applying them in the wrong order, gives a visibly wrong result.
    /// </summary>
    private static Transform RotatedScaledParent()
    {
        var p = new SceneObject("Parent").Transform;
        p.Position = new Vector3(1, 2, 3);
        p.EulerAngles = new Vector3(0, 90, 0);
        p.LocalScale = new Vector3(2, 2, 2);
        return p;
    }

    [Fact]
    public void ChildOfARotatedScaledParentConvertsBothWays()
    {
        using var host = HeadlessHost.Start();
        var parent = RotatedScaledParent();
        var child = new SceneObject("Child").Transform;
        // False keeps the local values as they are instead of the world pose.
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(1, 0, 0);

        // +X turned 90 degrees about Y is -Z; doubled by the scale.
        Near(new Vector3(1, 2, 1), child.Position);
        Near(new Vector3(1, 2, 1), parent.TransformPoint(new Vector3(1, 0, 0)));

        // Setting the world position has to be turned back into a local one through the parent;
        // reading it again checks both directions.
        child.Position = new Vector3(5, 0, -4);
        Near(new Vector3(5, 0, -4), child.Position);
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));
        // Directions ignore position and scale: world +X is the parent's +Z, and its length stays
        // 1 instead of being halved.
        Near(new Vector3(0, 0, 1), parent.InverseTransformDirection(new Vector3(1, 0, 0)));
        Near(new Vector3(1, 0, 0), child.Forward); // inherits the parent's turn
    }

    [Fact]
    public void MovingTheParentMovesCachedChildren()
    {
        using var host = HeadlessHost.Start();
        var parent = RotatedScaledParent();
        var child = new SceneObject("Child").Transform;
        var grandchild = new SceneObject("Grandchild").Transform;
        child.SetParent(parent, false);
        grandchild.SetParent(child, false);
        grandchild.LocalPosition = new Vector3(0, 1, 0);
        // This read fills the caches down the chain. Without it the move below would meet nothing
        // stale, and the test would prove nothing.
        var before = grandchild.Position;
        var version = grandchild.Version;

        parent.Position += new Vector3(10, 0, 0);

        Near(before + new Vector3(10, 0, 0), grandchild.Position);
        // Callers can compare versions to notice a move made two levels up.
        Assert.NotEqual(version, grandchild.Version);
    }

    [Fact]
    public void ChangesMadeWhileTheSubtreeIsStaleStillReachEveryChild()
    {
        HeadlessHost.Start();
        var parent = new SceneObject("Parent").Transform;
        var child = new SceneObject("Child").Transform;
        var grandchild = new SceneObject("Grandchild").Transform;
        child.SetParent(parent, false);
        grandchild.SetParent(child, false);
        // Leaves the whole chain clean, so the first move below has to mark it stale from top to
        // bottom.
        _ = grandchild.Position;
        var seen = grandchild.Version;

        // Neither move is read in between: the second finds the subtree dirty already and stops at the top.
        parent.Position = new Vector3(1, 0, 0);
        var afterFirst = grandchild.Version;
        parent.Position = new Vector3(3, 0, 0);
        child.LocalPosition = new Vector3(0, 2, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        // The child's offset of 2 is doubled by the parent's scale to 4, and the parent's position
        // adds 3 on X. The grandchild has no offset of its own.
        Near(new Vector3(3, 4, 0), grandchild.Position);
        Assert.True(afterFirst > seen);
        Assert.True(grandchild.Version > afterFirst);
        // Reading clears the stale flags of the whole chain; a later parent move must still reach the grandchild.
        parent.Position = Vector3.Zero;
        Near(new Vector3(0, 4, 0), grandchild.Position);
    }

    [Fact]
    public void WritingTheValueAlreadyHeldLeavesTheVersionAndARealChangeStillMovesIt()
    {
        HeadlessHost.Start();
        var parent = new SceneObject("Parent").Transform;
        var child = new SceneObject("Child").Transform;
        child.SetParent(parent, false);
        parent.LocalPosition = new Vector3(1, 2, 3);
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        parent.LocalScale = new Vector3(2, 2, 2);
        // Brings the caches up to date, so the version taken next is a settled one.
        _ = child.Position;
        var version = child.Version;

        parent.LocalPosition = new Vector3(1, 2, 3);
        // The same call with the same arguments gives the same bits, so an exact comparison
        // recognises it as no change.
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        parent.LocalScale = new Vector3(2, 2, 2);
        Assert.Equal(version, child.Version);

        parent.LocalScale = new Vector3(3, 3, 3);
        Assert.True(child.Version > version);
        child.LocalPosition = Vector3.UnitX;
        // The child must use the new scale of 3: a matrix left over from scale 2 would put it
        // elsewhere.
        Near(parent.TransformPoint(Vector3.UnitX), child.Position);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void ActiveInHierarchyFollowsFlagsAndParents(bool parentActive, bool childActive, bool expected)
    {
        HeadlessHost.Start();
        var parent = new SceneObject("Parent");
        var other = new SceneObject("Other");
        var child = new SceneObject("Child");
        var grandchild = new SceneObject("Grandchild");
        grandchild.Transform.SetParent(child.Transform);
        // The child starts under a parent that is active, so the later move to one that may be
        // inactive has to change the state of the subtree.
        child.Transform.SetParent(other.Transform);
        parent.SetActive(parentActive);
        child.SetActive(childActive);

        // Components keep their own copy of the flag for the frame passes; one added to an inactive object too.
        var early = grandchild.AddComponent<Probe>();
        // Early already holds a flag from the old place and has to be updated by this move, while
        // late takes its flag when it is added.
        child.Transform.SetParent(parent.Transform);
        var late = grandchild.AddComponent<Probe>();
        Assert.Equal(expected, grandchild.ActiveInHierarchy);
        Assert.Equal(expected, child.ActiveInHierarchy);
        Assert.Equal(expected, early.IsActiveAndEnabled);
        Assert.Equal(expected, late.IsActiveAndEnabled);

        // Moving back out from under an inactive parent turns the subtree on again, unless its own flag is off.
        child.Transform.SetParent(null);
        // With an inactive parent and an active child this turns true. With the child's own flag
        // off it stays false, wherever the child is.
        Assert.Equal(childActive, grandchild.ActiveInHierarchy);
        Assert.Equal(childActive, late.IsActiveAndEnabled);
        child.SetActive(true);
        parent.SetActive(true);
        child.Transform.SetParent(parent.Transform);
        Assert.True(grandchild.ActiveInHierarchy);
        Assert.True(early.IsActiveAndEnabled && late.IsActiveAndEnabled);
        // Switching off the top must reach components two levels down.
        parent.SetActive(false);
        Assert.False(grandchild.ActiveInHierarchy);
        Assert.False(early.IsActiveAndEnabled || late.IsActiveAndEnabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsWorldPoseOnlyWhenAsked(bool worldPositionStays)
    {
        using var host = HeadlessHost.Start();
        var parent = RotatedScaledParent();
        var t = new SceneObject("T").Transform;
        // There is no parent yet, so these are both the local and the world values; the two
        // branches below check which of them survived.
        t.Position = new Vector3(4, 5, 6);
        t.EulerAngles = new Vector3(0, 30, 0);

        t.SetParent(parent, worldPositionStays);

        if (worldPositionStays)
        {
            Near(new Vector3(4, 5, 6), t.Position);
            // Compared by angle because a quaternion and its negation stand for the same turn.
            Assert.True(MathUtil.Angle(MathUtil.Euler(0, 30, 0), t.Rotation) < 0.01f);
            // The world scale stays 1 under a parent scaled by 2, so the local scale has to be
            // halved.
            Near(Vector3.One, t.LossyScale);
        }
        else
        {
            Near(new Vector3(4, 5, 6), t.LocalPosition);
            Near(parent.TransformPoint(new Vector3(4, 5, 6)), t.Position);
        }
        Assert.Same(parent, t.Parent);
        // Roots lists only objects without a parent, so parenting has to take the object out of
        // it.
        Assert.DoesNotContain(t.SceneObject, t.SceneObject.Scene.Roots);
    }

    [Fact]
    public void ParentingUnderOwnChildIsRefused()
    {
        using var host = HeadlessHost.Start();
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        b.SetParent(a);
        // Accepting this would close a loop, and a walk up the parents would never end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    public static TheoryData<Vector3, Vector3> LookTargets => new()
    {
        { Vector3.Zero, new Vector3(0, 0, 5) },
        { Vector3.Zero, new Vector3(-3, 0, 0) },
        { new Vector3(1, 1, 1), new Vector3(4, 5, -2) },
        { Vector3.Zero, new Vector3(0, 7, 0) }, // straight along up
        { Vector3.Zero, new Vector3(0, 0, -1) },
    };

    [Theory]
    [MemberData(nameof(LookTargets))]
    public void LookAtPointsForwardAtTheTarget(Vector3 from, Vector3 target)
    {
        using var host = HeadlessHost.Start();
        var parent = RotatedScaledParent();
        var t = new SceneObject("T").Transform;
        // Under a turned parent the world turn found by LookAt has to be converted to a local one,
        // or Forward comes out 90 degrees off.
        t.SetParent(parent, false);
        t.Position = from;
        t.LookAt(target);
        Near(Vector3.Normalize(target - from), t.Forward);
        // Looking straight up or down leaves no upright direction to ask for, so the check is
        // skipped there. For the target (4, 5, -2) seen from (1, 1, 1) the Y part is about 0.69,
        // and it applies.
        if (MathF.Abs(Vector3.Normalize(target - from).Y) < 0.99f) Assert.True(t.Up.Y > 0f);
    }

    /// <summary>
    /// These angles are already in the form ToEuler returns: each from 0 up to 360, with a pitch
    /// less than 90 degrees from level (300 is -60). Outside that form the same turn comes back as
    /// other numbers.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(10f, 200f, 350f)]
    [InlineData(80f, 120f, 5f)]
    [InlineData(300f, 0f, 0f)]
    [InlineData(0f, 359f, 181f)]
    public void EulerSurvivesAQuaternionRoundTrip(float x, float y, float z)
    {
        var back = MathUtil.ToEuler(MathUtil.Euler(x, y, z));
        Near(new Vector3(x, y, z), back);
    }

    /// <summary>
    /// At a pitch of 90 yaw and roll turn about the same axis, so only yaw minus roll is left: 0 -
    /// 30 gives 330. At 270 it is their sum: 0 + 30 gives 30. Roll comes back as 0 in both.
    /// </summary>
    [Theory]
    [InlineData(-30f, 0f, 0f, 330f, 0f, 0f)]
    [InlineData(0f, 450f, 0f, 0f, 90f, 0f)]
    [InlineData(90f, 0f, 0f, 90f, 0f, 0f)] // straight down: roll folds into yaw
    [InlineData(90f, 0f, 30f, 90f, 330f, 0f)]
    [InlineData(270f, 40f, 0f, 270f, 40f, 0f)] // straight up
    [InlineData(-90f, 0f, 30f, 270f, 30f, 0f)]
    public void EulerComesBackWrappedToOneTurn(float x, float y, float z, float ex, float ey, float ez)
    {
        var q = MathUtil.Euler(x, y, z);
        var back = MathUtil.ToEuler(q);
        Near(new Vector3(ex, ey, ez), back);
        // The numbers differ from the input, so this checks that they still describe the same
        // turn.
        Assert.True(MathUtil.Angle(q, MathUtil.Euler(back)) < 0.05f);
    }

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)] // pitching down by +X
    public void EulerAnglesTurnForwardAsTheConventionSays(float x, float y, float z, float fx, float fy, float fz)
    {
        using var host = HeadlessHost.Start();
        var t = new SceneObject("T").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
        // Up cross forward gives right, which makes the axes left-handed: Y cross Z is X.
        Near(Vector3.Cross(t.Up, t.Forward), t.Right);
    }

    // Moves, turns and rescales of a three-level chain, read between changes so caches fill and go stale in every
    // mix: each read must equal what a chain built fresh with the same local values gives, to the last bit.
    [Theory]
    [InlineData("move root", "move child", "turn mid", "move mid", "scale root", "move leaf")]
    [InlineData("turn root", "move root", "move root", "turn leaf", "move mid")]
    [InlineData("scale mid", "move leaf", "move root", "turn mid", "move root")]
    public void CachedWorldValuesMatchAFreshChainAfterEveryChange(params string[] steps)
    {
        using var host = HeadlessHost.Start();
        var chain = Chain("Live");
        var k = 0f;
        foreach (var step in steps)
        {
            // The step number scales the amounts, so two "move root" steps in a row differ and
            // neither can pass for an unchanged value.
            k += 1f;
            // "move root" becomes ("move", 0), an index into the array from Chain. A part other
            // than root or mid means the leaf, and an action other than move or turn means scale.
            var (what, part) = (step.Split(' ')[0], step.Split(' ')[1] switch { "root" => 0, "mid" => 1, _ => 2 });
            var t = chain[part];
            switch (what)
            {
                case "move": t.LocalPosition += new Vector3(0.3f * k, -0.2f, 0.7f / k); break;
                case "turn": t.LocalRotation = Quaternion.Concatenate(t.LocalRotation, MathUtil.Euler(10f * k, 25f, -7f * k)); break;
                default: t.LocalScale *= new Vector3(1.5f, 0.8f, 1.1f); break;
            }
            // A new chain for each step has no earlier world values to carry over. It must get all
            // three local values of each level, since Chain sets a pose of its own.
            var fresh = Chain("Fresh");
            for (var i = 0; i < 3; i++)
            {
                fresh[i].LocalScale = chain[i].LocalScale;
                fresh[i].LocalRotation = chain[i].LocalRotation;
                fresh[i].LocalPosition = chain[i].LocalPosition;
            }
            // Reading all three levels also fills the live caches again, so the next step starts
            // from a clean chain and makes part of it stale.
            for (var i = 0; i < 3; i++)
            {
                Assert.Equal(fresh[i].LocalToWorld, chain[i].LocalToWorld);
                Assert.Equal(fresh[i].Rotation, chain[i].Rotation);
                Assert.Equal(fresh[i].LossyScale, chain[i].LossyScale);
                Assert.Equal(fresh[i].WorldToLocal, chain[i].WorldToLocal);
            }
        }
    }

    // Only the world turn and scale of the leaf are read, never a matrix: a turn or rescale above must still reach it.
    [Fact]
    public void AWorldTurnReadAloneStillFollowsTheParentsChanges()
    {
        using var host = HeadlessHost.Start();
        var chain = Chain("Live");
        // The leaf has no turn of its own, so it equals the middle one. The reads also fill the
        // cached turns that the next change must make stale.
        Assert.Equal(chain[1].Rotation, chain[2].Rotation);
        chain[0].LocalRotation = MathUtil.Euler(0f, 90f, 0f);
        // Concatenate applies its first argument first, so the leaf's own turn comes before the
        // one inherited from the middle.
        Assert.Equal(Quaternion.Normalize(Quaternion.Concatenate(chain[2].LocalRotation, chain[1].Rotation)), chain[2].Rotation);
        Assert.True(MathUtil.Angle(MathUtil.Euler(0f, 90f, 0f), chain[2].Rotation) < 0.01f);
        chain[1].LocalScale = new Vector3(2f, 3f, 4f);
        // Root and leaf keep a scale of 1, so the middle's scale must arrive unchanged.
        Assert.Equal(new Vector3(2f, 3f, 4f), chain[2].LossyScale);
    }

    /// <summary>
    /// Returns root, middle and leaf in that order; callers index the array by level. Joining with
    /// false keeps the local values, and the root's turn makes a child's world position differ from
    /// its local one.
    /// </summary>
    private static Transform[] Chain(string name)
    {
        var root = new SceneObject(name + " root").Transform;
        var mid = new SceneObject(name + " mid").Transform;
        var leaf = new SceneObject(name + " leaf").Transform;
        mid.SetParent(root, false);
        leaf.SetParent(mid, false);
        root.LocalRotation = MathUtil.Euler(5f, 40f, 0f);
        mid.LocalPosition = new Vector3(1f, 0f, 0f);
        leaf.LocalPosition = new Vector3(0f, 2f, 0f);
        return [root, mid, leaf];
    }
}
