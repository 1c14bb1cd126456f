using System.Numerics;
using Engine;

namespace Content;

/// <summary>One collected piece's small copy flying in an arc from its stack to the gun of its colour.</summary>
public sealed class CollectFlyer : Component
{
    public MeshRenderer body = null!;

    private Vector3 _from;
    private Vector3 _to;
    private float _delay;
    private float _duration;
    private float _age;
    private GunFlash? _flash;

    public bool IsFlying => SceneObject.ActiveSelf;

    public void Launch(Vector3 from, Vector3 to, float delay, float duration, Material material, GunFlash? flash)
    {
        _from = from;
        _to = to;
        _delay = delay;
        _duration = MathF.Max(0.05f, duration);
        _age = 0f;
        _flash = flash;
        body.Material = material;
        body.Enabled = false;
        Transform.Position = from;
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        var t = (_age - _delay) / _duration;
        if (t < 0f) return;
        if (t >= 1f)
        {
            _flash?.Flash();
            SceneObject.SetActive(false);
            return;
        }
        body.Enabled = true;
        // Up first, then across (slow to leave, so it clears the stacks beside it), lifted on an arch, a piece's
        // full size shrinking to a bead.
        var s = t * t;
        var lift = MathF.Sin(MathF.PI * t) * (1.4f + 0.15f * Vector3.Distance(_from, _to));
        Transform.Position = Vector3.Lerp(_from, _to, s) + new Vector3(0f, lift, 0f);
        Transform.LocalScale = new Vector3(1f - 0.6f * s);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, t * MathF.Tau);
    }
}
