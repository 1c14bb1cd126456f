namespace View;

/// <summary>The settings button; its panel pauses the game while it is open.</summary>
public sealed class SettingsView : ViewComponent
{
    public SettingsPanel settingsPanel = null!;

    public bool IsPanelShown => settingsPanel.IsShown;

    /// <summary>
    /// Whether the panel may open now: not over a level's end (a lost attempt is left through its own panel, which
    /// spends the life, never through the panel's way out) nor over the buy-booster panel's pause. The gear and Esc
    /// both ask here.
    /// </summary>
    public static bool CanOpenPanel => UIManager.Instance?.gameplayView is not { IsShown: true, CanPause: false };

    public override void Show()
    {
        base.Show();
        settingsPanel.Hide();
    }

    public override void Hide()
    {
        base.Hide();
        settingsPanel.Hide();
    }

    public void ShowPanel()
    {
        if (CanOpenPanel) settingsPanel.Show();
    }

    public void HidePanel() => settingsPanel.Hide();
}
