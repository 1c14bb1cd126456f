/*
 * Moves the booster strip in and out and swaps it with the hammer and switch hints. The strip
 * rests at y 0 and is hidden at minus its own height, and each move first stops the one before.
 * Arming a booster slides the strip down and shows its hint; deactivating reverses that and then
 * tells SkillManager. BuySkill drops the strip at once and fills the purchase panel.
 */
using System.Numerics;
using Common.Skills;
using Engine;
using Inventory;
using Tweening;

namespace View.Gameplay;

/// <summary>
/// The strip of booster buttons, which slides in from below; the hammer's and the switch's hints with their
/// cancel buttons while one is armed; and the offer to buy a booster that is missing.
/// </summary>
public sealed class SkillsPanel : ViewComponent, ISkillsPanel
{
    private const float SlideDuration = 0.5f;

    public RectTransform skillButtonsPanel = null!;
    public SceneObject hammerPanel = null!;
    public SceneObject switchPanel = null!;
    public BuySkillPanel buySkillPanel = null!;
    public List<SkillButtonView> skillButtonViews = new();

    private Tween? _slide;

    public float StripHeight => skillButtonsPanel.Rect.Height;
    public float StripPosition => skillButtonsPanel.AnchoredPosition.Y;

    public override void Show()
    {
        base.Show();
        hammerPanel.SetActive(false);
        switchPanel.SetActive(false);
        buySkillPanel.SceneObject.SetActive(false);
        skillButtonsPanel.SceneObject.SetActive(true);
        // A slide left over from Hide must stop first, or its completion would switch the reopened
        // panel off.
        StopSlide();
        // Starts one full height down, so the slide to 0 brings the whole strip into view.
        SetStrip(-StripHeight);
        Slide(0f, SlideDuration);
        SetView();
    }

    public void SetView()
    {
        for (var i = 0; i < skillButtonViews.Count; i++) skillButtonViews[i].SetView();
    }

    public void ActivateHammer()
    {
        SlideDown(null);
        hammerPanel.SetActive(true);
    }

    public void ActivateSwitch()
    {
        SlideDown(null);
        switchPanel.SetActive(true);
    }

    public void DeactivateHammer()
    {
        hammerPanel.SetActive(false);
        StopSlide();
        Slide(0f, SlideDuration);
        SkillManager.Instance?.DeactivateHammer();
    }

    public void DeactivateSwitch()
    {
        switchPanel.SetActive(false);
        StopSlide();
        Slide(0f, SlideDuration);
        SkillManager.Instance?.DeactivateSwitch();
    }

    public override void Hide()
    {
        hammerPanel.SetActive(false);
        switchPanel.SetActive(false);
        // An inactive panel has nothing on screen to slide, so it is hidden directly.
        if (!SceneObject.ActiveInHierarchy)
        {
            base.Hide();
            return;
        }
        // The object must stay active until the slide ends, so it is switched off only on
        // completion.
        SlideDown(() => SceneObject.SetActive(false));
    }

    public void BuySkill(SkillItem item)
    {
        StopSlide();
        // Placed directly, without a tween, so the strip is already out of the way when the offer
        // is filled in.
        SetStrip(-StripHeight);
        buySkillPanel.Initialize(item);
    }

    /// <summary>Time to slide the rest of the way down: a strip already halfway down takes half as long.</summary>
    public static float SlideDownDuration(float position, float height)
    {
        // The fraction already travelled: at position -50 with height 200 it is 0.25, which leaves
        // 0.375 of the 0.5 seconds. A height of zero or less counts as fully down, giving a
        // duration of 0 and avoiding a division by zero.
        var f = height <= 0f ? 1f : Math.Clamp(-position / height, 0f, 1f);
        return SlideDuration * (1f - f);
    }

    private void SlideDown(Action? then)
    {
        StopSlide();
        var tween = Slide(-StripHeight, SlideDownDuration(StripPosition, StripHeight));
        if (then is not null) tween.OnComplete(then);
    }

    private Tween Slide(float to, float duration)
    {
        // Only Y is animated; X keeps its current value.
        _slide = skillButtonsPanel.TweenAnchoredPosition(new Vector2(skillButtonsPanel.AnchoredPosition.X, to), duration).SetEase(Ease.OutSine);
        return _slide;
    }

    private void StopSlide()
    {
        skillButtonsPanel.KillTweens();
        _slide = null;
    }

    private void SetStrip(float y) => skillButtonsPanel.AnchoredPosition = new Vector2(skillButtonsPanel.AnchoredPosition.X, y);
}
