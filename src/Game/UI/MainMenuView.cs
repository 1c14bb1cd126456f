using System.Globalization;
using Common;
using Engine;
using Tandri.Core;

namespace View;

/// <summary>The menu: the level path and the start button, which starts the level when a life is left.</summary>
public sealed class MainMenuView : ViewComponent
{
    public Button startButton = null!;
    public Text startButtonText = null!;
    public LevelView levelView = null!;
    public LivesView livesView = null!;
    // Named as the design names them (underscore like private state).
#pragma warning disable IDE1006
    public string _levelTextFormat = "LEVEL {0}";
#pragma warning restore IDE1006

    protected override void Awake() => startButton.OnClick += OnStartButtonClicked;

    public override void Show()
    {
        base.Show();
        SetUI();
    }

    public void SetUI()
    {
        startButton.Interactable = true;
        startButtonText.Value = string.Format(CultureInfo.InvariantCulture, _levelTextFormat, Constants.CurrentLevel + 1);
        levelView.Show();
    }

    public void OnStartButtonClicked()
    {
        LifeSystem.CheckLifeRecovery();
        if (LifeSystem.CurrentLives <= 0)
        {
            livesView.ShowPanel();
            return;
        }
        startButton.Interactable = false;
        GameManager.Instance?.StartGame();
    }
}
