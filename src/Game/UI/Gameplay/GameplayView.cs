using System.Collections;
using System.Globalization;
using System.Text;
using Common;
using Engine;
using Inventory;
using Tandri.Core;

namespace View.Gameplay;

/// <summary>
/// The screen during a level: gauges, boss banner and boosters, and the level-end panels it opens when the
/// level is won or lost.
/// </summary>
public sealed class GameplayView : ViewComponent
{
    // Named as the design names them (underscore like private state).
#pragma warning disable IDE1006
    private const float _delayDuration = 1.0f;
#pragma warning restore IDE1006
    private const float CelebrationSeconds = 3f;
    private const float ParticleLifetime = 5f;
    private const string LevelFormat = "LEVEL {0}";
    private static readonly CompositeFormat LevelTextFormat = CompositeFormat.Parse(LevelFormat);

    public WallHealthPanel wallHealthPanel = null!;
    public EnemyCountPanel enemyCountPanel = null!;
    public SkillsPanel skillsPanel = null!;
    public BossPanel bossPanel = null!;
    public LevelCompletedPanel levelCompletedPanel = null!;
    public LevelFailedPanel levelFailedPanel = null!;
    public RepairWallPanel repairWallPanel = null!;
    public OutOfSpacePanel outOfSpacePanel = null!;
    public Template<SceneObject>? levelCompleteParticle;
    public System.Numerics.Vector3 levelCompleteParticlePosition;
    public Text? levelText;

    /// <summary>The level badge; it gives its place to the lives display when the level ends.</summary>
    public SceneObject? levelBadge;

    private static readonly WaitSeconds CelebrationWait = new(CelebrationSeconds);
    private static readonly WaitSecondsRealtime DefeatDelay = new(_delayDuration);

    private Routine? _sequence;
    private bool _hasEnded;

    /// <summary>The level was won or lost and its end is under way (a rescue or a restart clears it).</summary>
    public bool HasEnded => _hasEnded;

    /// <summary>The settings panel may pause the level: it is in play, with no end panel up.</summary>
    public bool CanPause => !_hasEnded && !skillsPanel.buySkillPanel.IsShown;

    protected override void OnEnable()
    {
        GameEvents.OnLevelComplete += LevelComplete;
        GameEvents.OnHexDefeat += HexDefeated;
        GameEvents.OnDefenceDefeat += DefenceDefeated;
        GameEvents.OnBossActivate += BossActivated;
        GameEvents.OnHammerActivate += HammerActivated;
        GameEvents.OnHammerDeactivate += HammerDeactivated;
        GameEvents.OnSwitchActivate += SwitchActivated;
        GameEvents.OnSwitchDeactivate += SwitchDeactivated;
    }

    protected override void OnDisable()
    {
        GameEvents.OnLevelComplete -= LevelComplete;
        GameEvents.OnHexDefeat -= HexDefeated;
        GameEvents.OnDefenceDefeat -= DefenceDefeated;
        GameEvents.OnBossActivate -= BossActivated;
        GameEvents.OnHammerActivate -= HammerActivated;
        GameEvents.OnHammerDeactivate -= HammerDeactivated;
        GameEvents.OnSwitchActivate -= SwitchActivated;
        GameEvents.OnSwitchDeactivate -= SwitchDeactivated;
        _sequence = null;
    }

    public override void Show()
    {
        base.Show();
        StopRoutine(_sequence);
        _sequence = null;
        _hasEnded = false;
        if (levelText is not null)
            levelText.Value = string.Format(CultureInfo.InvariantCulture, LevelTextFormat, Constants.CurrentLevel + 1);
        levelBadge?.SetActive(true);
        skillsPanel.Show();
        enemyCountPanel.Show();
        wallHealthPanel.Show();
        bossPanel.Hide();
        levelCompletedPanel.Hide();
        levelFailedPanel.Hide();
        repairWallPanel.Hide();
        outOfSpacePanel.Hide();
    }

    /// <summary>
    /// Esc on the top panel of this screen: it acts as that panel's close button, except on a rescue offer, whose
    /// close declines and spends a life; a key that can be hit by chance never spends one. True when a panel was up.
    /// </summary>
    public bool CloseTopPanel()
    {
        if (skillsPanel.buySkillPanel.IsShown)
        {
            if (skillsPanel.buySkillPanel.closeButton.IsInteractable) skillsPanel.buySkillPanel.CloseButtonClicked();
            return true;
        }
        if (outOfSpacePanel.IsShown || repairWallPanel.IsShown) return true;
        if (levelFailedPanel.IsShown)
        {
            if (levelFailedPanel.closeButton.IsInteractable) levelFailedPanel.OnCloseButtonClicked();
            return true;
        }
        return levelCompletedPanel.IsShown || _hasEnded;
    }

    public void ShowLevelFailedPanel()
    {
        GameManager.Instance?.SetDefeated();
        repairWallPanel.ResetAlreadyShown();
        SoundManager.Instance?.PlayFailSound();
        ShowLives();
        levelFailedPanel.Show();
    }

    public void BuySkill(SkillItem item)
    {
        var ui = UIManager.Instance;
        ui?.currencyView.Show();
        ui?.settingsView.Hide();
        GameManager.Instance?.PauseGame(true);
        skillsPanel.BuySkill(item);
    }

    private void LevelComplete()
    {
        if (_hasEnded) return;
        _hasEnded = true;
        StopRoutine(_sequence);
        _sequence = StartRoutine(LevelCompleteSequence());
    }

    private IEnumerator LevelCompleteSequence()
    {
        UIManager.Instance?.tutorialView?.Hide();
        SoundManager.Instance?.StopBossSounds();
        bossPanel.Hide();
        skillsPanel.Hide();
        yield return null;
        SoundManager.Instance?.PlayVictorySound();
        yield return CelebrationWait;
        if (levelCompleteParticle is not null)
        {
            var effect = Instantiate(levelCompleteParticle, levelCompleteParticlePosition, System.Numerics.Quaternion.Identity);
            Destroy(effect, ParticleLifetime);
        }
        yield return CelebrationWait;
        _sequence = null;
        SoundManager.Instance?.PlayWinSound();
        ShowLives();
        levelCompletedPanel.Show();
    }

    private void HexDefeated()
    {
        if (_hasEnded) return;
        _hasEnded = true;
        skillsPanel.Hide();
        bossPanel.Hide();
        ShowLives();
        SoundManager.Instance?.PlayLoseSound();
        outOfSpacePanel.SetCloseAction(ShowLevelFailedPanel);
        outOfSpacePanel.Show();
    }

    private void DefenceDefeated()
    {
        if (_hasEnded) return;
        _hasEnded = true;
        skillsPanel.Hide();
        bossPanel.Hide();
        SoundManager.Instance?.StopBossSounds();
        StopRoutine(_sequence);
        _sequence = StartRoutine(DefenceDefeatSequence());
    }

    private IEnumerator DefenceDefeatSequence()
    {
        yield return DefeatDelay;
        _sequence = null;
        ShowLives();
        SoundManager.Instance?.PlayLoseSound();
        repairWallPanel.SetCloseAction(ShowLevelFailedPanel);
        repairWallPanel.Show();
    }

    private void BossActivated()
    {
        if (_hasEnded) return;
        SoundManager.Instance?.PlayBossSounds();
        bossPanel.Show();
    }

    private void HammerActivated()
    {
        HideTopBar();
        skillsPanel.ActivateHammer();
    }

    private void SwitchActivated()
    {
        HideTopBar();
        skillsPanel.ActivateSwitch();
    }

    private void HammerDeactivated() => RestoreAfterSkill();

    private void SwitchDeactivated() => RestoreAfterSkill();

    private void RestoreAfterSkill()
    {
        var ui = UIManager.Instance;
        ui?.currencyView.Show();
        ui?.settingsView.Show();
        // At the end of a level the skills switch off too; the strip stays down then.
        if (!_hasEnded) skillsPanel.Show();
    }

    private void ShowLives()
    {
        levelBadge?.SetActive(false);
        UIManager.Instance?.livesView.Show();
    }

    private static void HideTopBar()
    {
        var ui = UIManager.Instance;
        ui?.currencyView.Hide();
        ui?.settingsView.Hide();
    }
}
