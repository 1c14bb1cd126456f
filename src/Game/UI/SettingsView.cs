namespace View;

/// <summary>The settings button; its panel pauses the game while it is open.</summary>
public sealed class SettingsView : ViewComponent
{
    public SettingsPanel settingsPanel = null!;

    public bool IsPanelShown => settingsPanel.IsShown;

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

    public void ShowPanel() => settingsPanel.Show();

    public void HidePanel() => settingsPanel.Hide();
}
