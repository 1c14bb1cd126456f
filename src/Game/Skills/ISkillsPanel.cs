namespace Common.Skills;

/// <summary>
/// What the boosters ask of the HUD's skill strip. The hint panels with their cancel buttons follow the
/// hammer and switch events of <see cref="GameEvents"/>; the strip's owner listens to those itself.
/// </summary>
public interface ISkillsPanel
{
    /// <summary>Brings every skill button up to date (counts, prices, locks) and makes them interactive again.</summary>
    void SetView();

    /// <summary>Slides the strip back in, hides the hint panels, then refreshes the buttons.</summary>
    void Show();
}
