using Common;

namespace View;

/// <summary>The lives button and its refill panel; the panel never opens at full lives.</summary>
public sealed class LivesView : ViewComponent
{
    public LivesButton livesButton = null!;
    public LivesPanel livesPanel = null!;

    public bool IsPanelShown => livesPanel.IsShown;

    protected override void OnEnable()
    {
        LifeSystem.OnLivesChanged += LivesChanged;
        SetView();
    }

    protected override void OnDisable() => LifeSystem.OnLivesChanged -= LivesChanged;

    public override void Show()
    {
        base.Show();
        livesPanel.Hide();
        livesButton.SetView();
    }

    // The panel sits on a canvas of its own (above the level-end panels), so it goes with the view by hand.
    public override void Hide()
    {
        base.Hide();
        livesPanel.Hide();
    }

    public void ShowPanel()
    {
        LifeSystem.CheckLifeRecovery();
        if (LifeSystem.CurrentLives <= LifeSystem.MaxLives - 1) livesPanel.Show();
    }

    public void HidePanel() => livesPanel.Hide();

    public void SetView()
    {
        LifeSystem.CheckLifeRecovery();
        if (LifeSystem.CurrentLives > LifeSystem.MaxLives - 1) livesPanel.Hide();
    }

    private void LivesChanged()
    {
        SetView();
        livesButton.SetView();
    }
}
