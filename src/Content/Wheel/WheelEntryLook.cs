using System.Numerics;
using Engine;
using View.PrizeWheel;

namespace Content;

/// <summary>
/// The menu's wheel button while a spin is due: it says "READY" in place of its count, rocks and glows, so a
/// free spin is not missed; otherwise it stands still with its n/10 count.
/// </summary>
public sealed class WheelEntryLook : Component
{
    public RectTransform button = null!;
    public Image glow = null!;
    public SceneObject counter = null!;
    public SceneObject ready = null!;

    private const float RockDegrees = 9f;
    private const float RockHertz = 0.9f;
    private const float PulseHertz = 1.3f;

    protected override void LateUpdate()
    {
        var due = PrizeWheelView.IsSpinAvailable;
        if (ready.ActiveSelf != due) ready.SetActive(due);
        if (counter.ActiveSelf == due) counter.SetActive(!due);
        if (glow.SceneObject.ActiveSelf != due) glow.SceneObject.SetActive(due);
        if (!due)
        {
            button.LocalEulerAngles = Vector3.Zero;
            button.LocalScale = Vector3.One;
            return;
        }

        // Real time: the menu may be up over a paused game.
        var t = Time.UnscaledTime;
        button.LocalEulerAngles = new Vector3(0f, 0f, RockDegrees * MathF.Sin(t * RockHertz * MathF.Tau));
        var pulse = 0.5f + 0.5f * MathF.Sin(t * PulseHertz * MathF.Tau);
        var grow = 1f + 0.06f * pulse;
        button.LocalScale = new Vector3(grow, grow, 1f);
        glow.Alpha = 0.14f + 0.22f * pulse;
        glow.RectTransform!.LocalScale = new Vector3(0.9f + 0.2f * pulse, 0.9f + 0.2f * pulse, 1f);
    }
}
