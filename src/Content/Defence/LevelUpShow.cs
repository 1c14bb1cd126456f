using System.Numerics;
using Defence.Guns;
using Engine;

namespace Content;

/// <summary>
/// Makes a gun's level-up impossible to miss: a shock ring runs out over the wall, gold sparks fountain up and a
/// "LEVEL UP" (or "NEW GUN") label pops above the gun, rises and fades. Only a rise earned by counting plays it,
/// not the reset at a level's start.
/// </summary>
public sealed class LevelUpShow : Component
{
    private const float RingDuration = 0.7f;
    private const float LabelDuration = 1.6f;
    private const float LabelHeight = 0.42f;
    private const float LabelBase = 2.25f;

    public GunUpgradeController upgradeController = null!;
    public SpriteRenderer shockRing = null!;
    public ParticleEffect fountain = null!;
    public WorldLabel label = null!;
    public Color ringColor = Color.White;
    // The outer guns' labels lean towards the middle so a narrow window does not cut them off.
    public float labelShiftX;

    private int _shown = int.MinValue;
    private float _age = LabelDuration;

    protected override void Start()
    {
        shockRing.Enabled = false;
        label.SceneObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        var level = upgradeController.CurrentLevel;
        if (level != _shown)
        {
            var earned = _shown != int.MinValue && level > _shown && upgradeController.IsCounting;
            _shown = level;
            if (earned) Play(level == 0);
        }
        if (_age < LabelDuration) Animate();
    }

    private void Play(bool isNewGun)
    {
        _age = 0f;
        label.Text = isNewGun ? "NEW GUN" : "LEVEL UP";
        label.SceneObject.SetActive(true);
        shockRing.Enabled = true;
        fountain.Emit(36);
        Animate();
    }

    private void Animate()
    {
        _age += Time.DeltaTime;
        if (_age >= LabelDuration)
        {
            label.SceneObject.SetActive(false);
            shockRing.Enabled = false;
            return;
        }

        var r = MathF.Min(1f, _age / RingDuration);
        shockRing.Enabled = r < 1f;
        shockRing.Size = new Vector2(0.6f + 3.4f * (1f - (1f - r) * (1f - r)));
        shockRing.Color = ringColor.WithAlpha(0.95f * (1f - r));

        // Pops in with an overshoot in the first fifth, holds, then rises and fades.
        var t = _age / LabelDuration;
        var pop = t < 0.2f ? BackOut(t / 0.2f) : 1f;
        var fade = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
        label.Height = LabelHeight * pop;
        label.Color = new Color(1f, 0.9f, 0.45f, fade);
        label.Background = new Color(0.12f, 0.08f, 0.02f, 0.8f * fade);
        label.Transform.LocalPosition = new Vector3(labelShiftX, LabelBase + 0.5f * t * t, 0f);
    }

    private static float BackOut(float x)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        var u = x - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }
}
