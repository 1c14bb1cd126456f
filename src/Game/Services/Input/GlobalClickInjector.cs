using Common;
using Engine;
using Tweening;

namespace Tandri.View;

/// <summary>
/// Gives every interactable UI control a click sound and a light haptic pulse: a press that begins on a control
/// and ends inside the pressed element's rectangle clicks.
/// </summary>
public sealed class GlobalClickInjector : Component
{
    public const float ClickSoundDelay = 0.05f;

    public AudioSource? clickSound;

    private Graphic? _cachedClickedObject;
    private Selectable? _cachedSelectable;

    protected override void Update()
    {
        var pointer = PointerPosition();
        if (PressBegan())
        {
            var hit = SceneObject.Context.UI.PickTopmost(pointer);
            var control = hit is null ? null : FindControl(hit);
            if (control is not null && control.Enabled && control.IsInteractable)
            {
                _cachedClickedObject = hit;
                _cachedSelectable = control;
            }
        }
        // A press and its release may fall in one frame.
        if (_cachedClickedObject is not null && _cachedSelectable is not null && PressEnded())
        {
            if (_cachedClickedObject.Exists() && _cachedClickedObject.RectTransform is { } rect && rect.ContainsScreenPoint(pointer)) OnClicked();
            _cachedClickedObject = null;
            _cachedSelectable = null;
        }
    }

    public void OnClicked()
    {
        // Real time: menus click while the game is paused.
        Tweens.DelayedCall(ClickSoundDelay, PlayClickSound, unscaled: true).SetTarget(this);
        HapticManager.Haptic(HapticType.LightImpact);
    }

    protected override void OnDestroy() => Tweens.Kill(this);

    private void PlayClickSound()
    {
        if (clickSound.Exists() && clickSound.IsActiveAndEnabled) clickSound.Play();
    }

    // The control on the object, else on its nearest ancestor that has one, inactive ones included.
    private static Selectable? FindControl(Graphic hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Selectable s && !s.IsGone) return s;
        }
        return null;
    }

    private static bool PressBegan() =>
        Input.GetMouseButtonDown(0) || (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began);

    private static bool PressEnded() =>
        Input.GetMouseButtonUp(0) || (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Ended);

    private static System.Numerics.Vector2 PointerPosition() =>
        Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.MousePosition;
}
