using Common;
using Engine;
using View.Currency;
using View.Gameplay;

namespace View;

/// <summary>
/// Switches the scene's two groups of views: the menu set when the scene opens, the in-level set when a level
/// starts or play resumes. On a desktop it also reads Esc: it closes the top panel, or opens the settings
/// panel (a pause) when none is open; nothing while an ad covers the game.
/// </summary>
public sealed class UIManager : Component
{
    private sealed class Slot
    {
        internal UIManager? Instance;
    }

    public MainMenuView mainMenuView = null!;
    public CurrencyView currencyView = null!;
    public SettingsView settingsView = null!;
    public LivesView livesView = null!;
    public IView? prizeWheelView;
    public GameplayView gameplayView = null!;
    public IView? tutorialView;

    private bool _isSubscribed;

    public static UIManager? Instance
    {
        get
        {
            var i = ContextLocal<Slot>.Value.Instance;
            return i.Exists() && !i!.IsDestroyPending ? i : null;
        }
    }

    protected override void Awake()
    {
        var live = Instance;
        if (live is not null && live != this)
        {
            Destroy(this);
            return;
        }
        ContextLocal<Slot>.Value.Instance = this;
        GameEvents.OnGameStart += OnGameStart;
        GameEvents.OnDefenceDefeat += OnDefeat;
        GameEvents.OnHexDefeat += OnDefeat;
        _isSubscribed = true;
        OnAppStart();
    }

    protected override void OnDestroy()
    {
        if (ContextLocal<Slot>.Value.Instance == this) ContextLocal<Slot>.Value.Instance = null;
        if (!_isSubscribed) return;
        _isSubscribed = false;
        GameEvents.OnGameStart -= OnGameStart;
        GameEvents.OnDefenceDefeat -= OnDefeat;
        GameEvents.OnHexDefeat -= OnDefeat;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) OnEscape();
    }

    public void OnAppStart()
    {
        tutorialView?.Hide();
        gameplayView.Hide();
        mainMenuView.Show();
        currencyView.Show();
        settingsView.Show();
        livesView.Show();
        prizeWheelView?.Show();
    }

    public void OnGameStart()
    {
        gameplayView.Show();
        currencyView.Show();
        settingsView.Show();
        tutorialView?.Show();
        prizeWheelView?.Hide();
        mainMenuView.Hide();
        livesView.Hide();
    }

    public void OnDefeat() => tutorialView?.Hide();

    /// <summary>What Esc does: the top panel closes as its close button would; with none open the settings panel opens.</summary>
    public void OnEscape()
    {
        if (RewardedAdRequest.IsAdShowing) return;
        if (livesView.IsPanelShown)
        {
            livesView.HidePanel();
            return;
        }
        if (settingsView.IsPanelShown)
        {
            settingsView.HidePanel();
            return;
        }
        if (gameplayView.IsShown && gameplayView.CloseTopPanel()) return;
        if (!settingsView.IsShown) return;
        settingsView.ShowPanel();
    }
}
