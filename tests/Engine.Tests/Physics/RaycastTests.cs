/*
 * Checks ray queries against colliders and planes, and the layer masks that filter them. The
 * collider tests start a headless host, place objects along a known ray and compare the hit with
 * geometry worked out by hand; the plane and mask tests need no host. The shape cases live in a
 * table keyed by name, and the theory receives only the key. AssertNear is also used by the camera
 * tests.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class RaycastTests
{
    private const float Tolerance = 1e-3f;

    [Theory]
    [InlineData("", -1, float.PositiveInfinity, "Near")]
    [InlineData("", 1 << 5, float.PositiveInfinity, "Far")]
    [InlineData("", 1 << 7, float.PositiveInfinity, null)]
    [InlineData("", (1 << 3) | (1 << 5), float.PositiveInfinity, "Near")]
    [InlineData("near inactive", -1, float.PositiveInfinity, "Far")]
    [InlineData("near collider disabled", -1, float.PositiveInfinity, "Far")]
    [InlineData("near destroyed", -1, float.PositiveInfinity, "Far")]
    [InlineData("near trigger", -1, float.PositiveInfinity, "Near")]
    [InlineData("near trigger, triggers ignored", -1, float.PositiveInfinity, "Far")]
    [InlineData("", -1, 9f, null)]
    [InlineData("", -1, 9.5f, "Near")]
    public void HitsTheNearestEnabledColliderOnTheMask(string tweak, int mask, float maxDistance, string? expected)
    {
        // Near is a sphere of radius 0.5 at the origin and Far a unit box at z = 5. From z = -10
        // their surfaces are 9.5 and 14.5 away, so a limit of 9 reaches neither, while 9.5 still
        // counts as a hit on Near.
        using var host = HeadlessHost.Start();
        var near = new SceneObject("Near") { Layer = 3 };
        var nearCollider = near.AddComponent<SphereCollider>();
        var far = new SceneObject("Far") { Layer = 5 };
        far.Transform.Position = new Vector3(0, 0, 5);
        far.AddComponent<BoxCollider>();
        var hitTriggers = true;
        switch (tweak)
        {
            case "near inactive": near.SetActive(false); break;
            case "near collider disabled": nearCollider.Enabled = false; break;
            case "near destroyed": EngineObject.Destroy(near); break;
            case "near trigger": nearCollider.IsTrigger = true; break;
            case "near trigger, triggers ignored": nearCollider.IsTrigger = true; hitTriggers = false; break;
        }
        // The destroyed case takes no step, so the ray must already pass through Near right after
        // Destroy.
        if (tweak != "near destroyed") host.Step();

        var ray = new Ray(new Vector3(0, 0, -10), Vector3.UnitZ);
        // The qualified name is needed: inside this namespace, plain Physics would resolve to
        // Engine.Tests.Physics.
        var hitSomething = Engine.Physics.Raycast(ray, out var hit, maxDistance, mask, hitTriggers);

        Assert.Equal(expected is not null, hitSomething);
        // The overload without hit details must give the same answer for the same filters.
        Assert.Equal(hitSomething, Engine.Physics.Raycast(ray, maxDistance, mask, hitTriggers));
        if (expected is not null) Assert.Equal(expected, hit.SceneObject.Name);
    }

    [Fact]
    public void RaycastAllListsEveryHitNearestFirst()
    {
        using var host = HeadlessHost.Start();
        // Made out of order, so creation order cannot pass for distance order. The surfaces are
        // 17.5 (C), 9.5 (A) and 13.5 (B) from the ray's origin, which puts C beyond the limit of
        // 15.
        foreach (var (name, z) in new[] { ("C", 8f), ("A", 0f), ("B", 4f) })
            new SceneObject(name).AddComponent<SphereCollider>().Transform.Position = new Vector3(0, 0, z);

        var hits = Engine.Physics.RaycastAll(new Ray(new Vector3(0, 0, -10), Vector3.UnitZ), 15f);

        Assert.Equal(new[] { "A", "B" }, hits.Select(h => h.SceneObject.Name));
    }

    /// <summary>
    /// Build receives an empty object at the origin; the other values are the ray to cast and the
    /// hit it must report, in world space with a unit normal.
    /// </summary>
    public sealed record ShapeCase(Action<SceneObject> Build, Ray Ray, Vector3 Point, Vector3 Normal, float Distance);

    /// <summary>
    /// In the last capsule case the cap's centre is at x = 0.5, so a ray at x = 0.8 is 0.3 off it
    /// and meets the surface at y = sqrt(0.25 - 0.09) = 0.4. The normal is (0.3, 0.4) / 0.5 = (0.6,
    /// 0.8) and the distance 5 - 0.4 = 4.6.
    /// </summary>
    private static readonly Dictionary<string, ShapeCase> ShapeCases = new()
    {
        ["sphere scaled"] = new(o =>
        {
            // The largest axis scales the radius, so the sphere stays round: 0.5 * 2 = 1 along Z
            // too, although Z itself is not scaled.
            o.Transform.LocalScale = new Vector3(2, 1, 1);
            o.AddComponent<SphereCollider>();
        }, new Ray(new Vector3(0, 0, -5), Vector3.UnitZ), new Vector3(0, 0, -1), -Vector3.UnitZ, 4f),
        ["sphere centre follows rotation"] = new(o =>
        {
            // A yaw of 90 degrees carries the local centre (1, 0, 0) to (0, 0, -1), so the front
            // of the sphere is at z = -1.5.
            o.Transform.EulerAngles = new Vector3(0, 90, 0);
            o.AddComponent<SphereCollider>().Center = new Vector3(1, 0, 0);
        }, new Ray(new Vector3(0, 0, -5), Vector3.UnitZ), new Vector3(0, 0, -1.5f), -Vector3.UnitZ, 3.5f),
        ["box face"] = new(o => o.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2),
            new Ray(new Vector3(-5, 0, 0), Vector3.UnitX), new Vector3(-1, 0, 0), -Vector3.UnitX, 4f),
        ["box scaled by parent"] = new(o =>
        {
            var parent = new SceneObject("Parent");
            parent.Transform.LocalScale = new Vector3(4, 1, 1);
            // The child takes on the parent's scale here, which stretches the unit box to a half
            // width of 2 along X.
            o.Transform.SetParent(parent.Transform, false);
            o.AddComponent<BoxCollider>();
        }, new Ray(new Vector3(-5, 0, 0), Vector3.UnitX), new Vector3(-2, 0, 0), -Vector3.UnitX, 3f),
        ["box rotated 45"] = new(o =>
        {
            o.Transform.EulerAngles = new Vector3(0, 45, 0);
            // The near corner points at the ray, sqrt(2) from the centre. Casting at x = 0.2
            // misses the edge, where the normal would be ambiguous, and meets the face at z = 0.2
            // - 1.414 = -1.214.
            o.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        }, new Ray(new Vector3(0.2f, 0, -5), Vector3.UnitZ), new Vector3(0.2f, 0, 0.2f - MathF.Sqrt(2)),
            Vector3.Normalize(new Vector3(1, 0, -1)), 5f + 0.2f - MathF.Sqrt(2)),
        ["capsule side"] = new(o => o.AddComponent<CapsuleCollider>(),
            new Ray(new Vector3(-5, 0.3f, 0), Vector3.UnitX), new Vector3(-0.5f, 0.3f, 0), -Vector3.UnitX, 4.5f),
        ["capsule cap"] = new(o => o.AddComponent<CapsuleCollider>(),
            new Ray(new Vector3(0, 5, 0), -Vector3.UnitY), new Vector3(0, 1, 0), Vector3.UnitY, 4f),
        ["capsule along x, off-centre cap"] = new(o => o.AddComponent<CapsuleCollider>().Direction = 0,
            new Ray(new Vector3(0.8f, 5, 0), -Vector3.UnitY), new Vector3(0.8f, 0.4f, 0), new Vector3(0.6f, 0.8f, 0), 4.6f),
    };

    /// <summary>
    /// xUnit can serialise a string but not the delegate inside a ShapeCase, so the names are
    /// passed and the case is looked up in the test.
    /// </summary>
    public static TheoryData<string> ShapeCaseNames => new(ShapeCases.Keys);

    [Theory]
    [MemberData(nameof(ShapeCaseNames))]
    public void EachShapeReportsPointNormalAndDistance(string name)
    {
        using var host = HeadlessHost.Start();
        var c = ShapeCases[name];
        c.Build(new SceneObject("Shape"));

        // No step runs after Build, so the query has to see the transforms as they are now.
        Assert.True(Engine.Physics.Raycast(c.Ray, out var hit));

        Assert.Equal(c.Distance, hit.Distance, Tolerance);
        AssertNear(c.Point, hit.Point);
        AssertNear(c.Normal, hit.Normal);
        Assert.Equal("Shape", hit.Transform.Name);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 0f, 0f)]
    [InlineData(0f, 0.9f, 0f)]
    public void ARayStartingInsideAShapeDoesNotHitIt(float x, float y, float z)
    {
        // The start points lie inside both shapes, except y = 0.9, which is above the box (top at
        // 0.75) but still inside the capsule's cap. The ray leaves through a surface well within
        // 10 units, and that exit must not be reported.
        using var host = HeadlessHost.Start();
        new SceneObject("Capsule").AddComponent<CapsuleCollider>().Radius = 0.6f;
        new SceneObject("Box").AddComponent<BoxCollider>().Size = new Vector3(1.5f, 1.5f, 1.5f);

        Assert.False(Engine.Physics.Raycast(new Ray(new Vector3(x, y, z), Vector3.UnitX), 10f));
    }

    [Theory]
    [InlineData(0f, 0f, 5f, 0f, -1f, true, 5f)]
    [InlineData(0f, 0f, 5f, 1f, -1f, true, 7.0710678f)]
    [InlineData(0f, 0f, 5f, 1f, 0f, false, 0f)]
    [InlineData(0f, 0f, 5f, 0f, 1f, false, -5f)]
    [InlineData(2f, 0f, 0f, 0f, 1f, true, 2f)]
    [InlineData(-2f, 0f, 0f, 0f, -1f, true, 2f)]
    public void PlaneRaycastReportsHitsInFrontOnly(float planeY, float originX, float originY, float dirX, float dirY, bool expected, float expectedEnter)
    {
        // The normal is three units long and the point lies off the ray in X and Z; neither may
        // change the result.
        var plane = new Plane(Vector3.UnitY * 3f, new Vector3(7, planeY, -4));
        var ray = new Ray(new Vector3(originX, originY, 0), new Vector3(dirX, dirY, 0));

        Assert.Equal(expected, plane.Raycast(ray, out var enter));
        // The distance is checked on a miss as well: 0 for a parallel ray, -5 for a plane behind.
        // Direction (1, -1) from height 5 gives 5 * sqrt(2), so the distance is measured along a
        // normalised direction.
        Assert.Equal(expectedEnter, enter, Tolerance);
        if (expected) Assert.Equal(planeY, ray.GetPoint(enter).Y, Tolerance);
    }

    [Fact]
    public void LayerMasksAreBitSets()
    {
        Assert.Equal(0b1001_0001, LayerMask.GetMask(0, 4, 7));
        // Layer 31 is the sign bit, so its mask is negative and must be tested by bits, not by
        // comparing with zero.
        Assert.Equal(int.MinValue, LayerMask.GetMask(31));
        Assert.True(LayerMask.Contains(LayerMask.Everything, 31));
        Assert.False(LayerMask.Contains(LayerMask.GetMask(2), 3));
        // C# takes an int shift count modulo 32, so without a range check layer 32 would quietly
        // become layer 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.GetMask(32));
    }

    /// <summary>
    /// Compares the distance between the two points, not each component; a NaN anywhere fails,
    /// because the comparison is then false.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
