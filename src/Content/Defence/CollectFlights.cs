using System.Numerics;
using Defence.Guns;
using Engine;
using Hexa;

namespace Content;

/// <summary>
/// Sends a collected run's pieces flying to their gun. Piece i leaves as it starts to shrink and arrives just as
/// the gun's counter counts it, so the number over the gun never runs ahead of what has arrived.
/// </summary>
public sealed class CollectFlights : Component
{
    private const float PieceStagger = HexaConstants.CollectStagger;
    private const float ShrinkDuration = HexaConstants.CollectDuration;
    private const int PoolSize = 40;

    public GunController guns = null!;
    public List<GunFlash> flashes = new();

    private readonly List<CollectFlyer> _pool = new();
    private readonly Material[] _materials = new Material[Enum.GetValues<HexColor>().Length];

    protected override void Awake()
    {
        for (var i = 0; i < _materials.Length; i++)
        {
            var c = BoardLook.Of((HexColor)i);
            _materials[i] = new Material(c) { Emission = c.Scaled(0.35f) };
        }
        for (var i = 0; i < PoolSize; i++) _pool.Add(MakeFlyer(i));
    }

    protected override void OnEnable() => HexaEvents.OnRunCollecting += OnRunCollecting;

    protected override void OnDisable() => HexaEvents.OnRunCollecting -= OnRunCollecting;

    private void OnRunCollecting(HexColor color, int count, Vector3 top)
    {
        var gun = guns.GunOf(color);
        if (gun is null) return;
        var index = guns.guns.IndexOf(gun);
        var flash = index >= 0 && index < flashes.Count ? flashes[index] : null;
        var to = gun.Transform.Position + new Vector3(0f, 0.55f, 0f);
        // The gun counts its first piece once the whole run has shrunk away.
        var flight = count * PieceStagger + ShrinkDuration;
        for (var i = 0; i < count; i++)
        {
            var flyer = Free();
            if (flyer is null) return;
            var from = top - new Vector3(0f, i * HexaConstants.HexHeight, 0f);
            flyer.Launch(from, to, i * PieceStagger, flight, _materials[(int)color], flash);
        }
    }

    private CollectFlyer? Free()
    {
        foreach (var f in _pool)
            if (!f.IsFlying) return f;
        return null;
    }

    private CollectFlyer MakeFlyer(int i)
    {
        var node = DefenceParts.Node(Transform, "Flyer " + i, Vector3.Zero);
        var body = DefenceParts.Part(node.Transform, "Body", PrimitiveType.HexPrism, Vector3.Zero, new Vector3(0.32f, 0.1f, 0.32f),
            _materials[0], castShadow: false);
        var flyer = node.AddComponent<CollectFlyer>();
        flyer.body = body;
        node.SetActive(false);
        return flyer;
    }
}
