/*
 * SetView draws the whole button from LifeSystem's counts and keeps no state of its own, so it
 * must be called again after each change; LivesView does so on Show and on OnLivesChanged. With 3
 * of 5 lives the text shows; with 0 the countdown object takes its place.
 */
using System.Globalization;
using System.Text;
using Common;
using Engine;

namespace View;

/// <summary>Hearts held ("3/5"), or the countdown to the next life when none is left; opens the refill panel.</summary>
public sealed class LivesButton : Component
{
    private const string LifeFormat = "{0}/{1}";
    private static readonly CompositeFormat LifeTextFormat = CompositeFormat.Parse(LifeFormat);

    public Button button = null!;
    public RemainingDuration remainingDuration = null!;
    public Text heartText = null!;
    public Text lifeText = null!;

    public void SetView()
    {
        var lives = LifeSystem.CurrentLives;
        if (lives >= 1)
        {
            remainingDuration.SceneObject.SetActive(false);
            lifeText.SceneObject.SetActive(true);
            lifeText.Value = string.Format(CultureInfo.InvariantCulture, LifeTextFormat, lives, LifeSystem.MaxLives);
        }
        else
        {
            lifeText.SceneObject.SetActive(false);
            remainingDuration.SceneObject.SetActive(true);
        }
        // The plus sign and the click share one condition, so at full lives the button offers
        // nothing.
        heartText.Value = lives < LifeSystem.MaxLives ? "+" : "";
        button.Interactable = lives < LifeSystem.MaxLives;
    }
}
