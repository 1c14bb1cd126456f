using Engine;
using Tandri.Core;

namespace View.PrizeWheel;

/// <summary>The main menu's wheel entry: the n/10 counter, the panel's opening, and the spin bookkeeping.</summary>
public class PrizeWheelView : Component, IView
{
    public PrizeWheelPanel prizeWheelPanel = null!;
    public Text? spinCountText;

    public const int SpinLevelInterval = 10;
    private const string LastSpinTimeKey = PrefKeys.LastSpinLevel;

    public static int LastSpinLevel
    {
        get => Prefs.GetInt(LastSpinTimeKey, 0);
        set => Prefs.SetInt(LastSpinTimeKey, value);
    }

    public static bool IsSpinAvailable => LevelsSinceSpin > SpinLevelInterval - 1;

    public static int GetSpinProgress() => Math.Clamp(LevelsSinceSpin, 0, SpinLevelInterval);

    // Any stored spin level: the difference stops at the ends of its range rather than wrapping.
    private static int LevelsSinceSpin => SaturatingMath.Subtract(Constants.CurrentLevel, LastSpinLevel);

    public static string GetSpinProgressString() => GetSpinProgress() + "/" + SpinLevelInterval;

    public bool IsShown => SceneObject.ActiveSelf;

    public void Show()
    {
        SceneObject.SetActive(true);
        prizeWheelPanel.Hide();
        SetView();
    }

    public void Hide() => SceneObject.SetActive(false);

    public void SetView()
    {
        if (spinCountText is not null) spinCountText.Value = GetSpinProgressString();
    }

    public void ShowPrizeWheelPanel()
    {
        prizeWheelPanel.Show();
        // The top bar's lives and settings would open panels over the wheel; only the coins stay.
        var ui = UIManager.Instance;
        ui?.livesView.Hide();
        ui?.settingsView.Hide();
    }

    public void HidePrizeWheelPanel()
    {
        prizeWheelPanel.Hide();
        var ui = UIManager.Instance;
        ui?.livesView.Show();
        ui?.settingsView.Show();
    }

    protected override void OnEnable() => prizeWheelPanel.OnSpinComplete += SpinCompleted;

    protected override void OnDisable() => prizeWheelPanel.OnSpinComplete -= SpinCompleted;

    private void SpinCompleted()
    {
        LastSpinLevel = Constants.CurrentLevel;
        SetView();
    }
}
