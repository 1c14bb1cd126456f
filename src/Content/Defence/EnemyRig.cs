using System.Numerics;
using Engine;

namespace Content;

/// <summary>The movable parts of an enemy figure; the animation states pose them from their clip position.</summary>
public sealed class EnemyRig : Component
{
    public Transform model = null!;
    public Transform legLeft = null!;
    public Transform legRight = null!;
    public Transform armLeft = null!;
    public Transform armRight = null!;
    public Transform head = null!;

    private Vector3 _headRest;
    private bool _measured;
    // Where this rig last put the head, and on which transform: most poses leave it at rest frame after frame, and
    // nothing else moves it, so the head's transform need not be looked at again for the same place.
    private Transform? _headPlacedOn;
    private Vector3 _headPlaced;

    protected override void Awake() => Measure();

    public void Walk(float t)
    {
        Measure();
        var s = MathF.Sin(t * MathF.Tau);
        Set(model, new Vector3(0f, MathF.Abs(s) * 0.05f, 0f), new Vector3(8f, 0f, s * 3f));
        // The legs swing in mirror: the right leg's turn is the left one's with the axis part negated, to the bit
        // (sine is odd and cosine even at these small angles), so one sine and cosine serve both.
        var swing = Quaternion.CreateFromAxisAngle(Vector3.UnitX, s * 35f * MathUtil.Deg2Rad);
        legLeft.LocalRotation = swing;
        legRight.LocalRotation = new Quaternion(-swing.X, -swing.Y, -swing.Z, swing.W);
        Pitch(armLeft, -s * 30f);
        Pitch(armRight, s * 20f - 20f);
        PlaceHead(_headRest);
    }

    public void Idle(float t, int variant)
    {
        Measure();
        var s = MathF.Sin(t * MathF.Tau);
        Set(model, new Vector3(0f, s * 0.012f, 0f), new Vector3(0f, variant == 1 ? s * 10f : 0f, 0f));
        Legs(0f);
        Pitch(armLeft, s * 4f);
        Pitch(armRight, variant == 2 ? -60f + s * 10f : -10f + s * 4f);
        PlaceHead(_headRest + new Vector3(0f, variant == 0 ? s * 0.01f : 0f, 0f));
    }

    public void Taunt(float t, int variant)
    {
        Measure();
        var s = MathF.Sin(t * MathF.Tau * 3f);
        switch (variant)
        {
            case 0: // jumps with the weapon up
                Set(model, new Vector3(0f, MathF.Abs(s) * 0.18f, 0f), Vector3.Zero);
                Pitch(armRight, -160f);
                Pitch(armLeft, -150f);
                break;
            case 1: // beats its chest
                Set(model, Vector3.Zero, new Vector3(-10f, 0f, 0f));
                Pitch(armLeft, -70f + s * 25f);
                Pitch(armRight, -70f - s * 25f);
                break;
            default: // swings the weapon round its head
                Set(model, Vector3.Zero, new Vector3(0f, t * 720f, 0f));
                armRight.LocalEulerAngles = new Vector3(-170f, 0f, s * 20f);
                Pitch(armLeft, -20f);
                break;
        }
        Legs(0f);
        PlaceHead(_headRest);
    }

    public void Victory(float t, int variant)
    {
        Measure();
        var s = MathF.Sin(t * MathF.Tau);
        var hop = variant == 0 ? MathF.Abs(s) * 0.14f : variant == 1 ? MathF.Max(0f, s) * 0.08f : 0f;
        Set(model, new Vector3(0f, hop, 0f), new Vector3(0f, variant == 2 ? s * 25f : 0f, 0f));
        Pitch(armRight, -165f + s * 15f);
        Pitch(armLeft, variant == 1 ? -165f - s * 15f : -30f);
        Legs(0f);
        PlaceHead(_headRest);
    }

    public void Death(float t)
    {
        Measure();
        // Topples backwards and sinks a little.
        var k = 1f - (1f - t) * (1f - t);
        Set(model, new Vector3(0f, -0.05f * k, -0.1f * k), new Vector3(-88f * k, 0f, 0f));
        Pitch(armLeft, -90f * k);
        Pitch(armRight, -90f * k);
        Legs(0f);
    }

    private void PlaceHead(Vector3 at)
    {
        if (ReferenceEquals(_headPlacedOn, head) && at == _headPlaced) return;
        head.LocalPosition = at;
        _headPlacedOn = head;
        _headPlaced = at;
    }

    private void Legs(float angle)
    {
        Pitch(legLeft, angle);
        Pitch(legRight, -angle);
    }

    // A turn about X alone, as LocalEulerAngles = (degrees, 0, 0) gives it, for one sine and cosine instead of three.
    private static void Pitch(Transform t, float degrees) =>
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);

    private static void Set(Transform t, Vector3 position, Vector3 euler)
    {
        t.LocalPosition = position;
        t.LocalEulerAngles = euler;
    }

    private void Measure()
    {
        if (_measured || head is null) return;
        _measured = true;
        _headRest = head.LocalPosition;
    }
}
