using Common;
using Engine;
using Tandri.Core;

namespace View;

/// <summary>Sound and vibration switches, the two links and the way out of a level. Open means paused.</summary>
public sealed class SettingsPanel : ViewComponent
{
    public Toggle soundToggle = null!;
    public Toggle vibrationToggle = null!;

    /// <summary>Shown only during a level: leaving from the menu would only reload it.</summary>
    public Button? exitButton;

    // Configuration: where the links go.
    public string privacyPolicyUrl = "https://hexfort.example/privacy";
    public string supportMail = "mailto:support@hexfort.example";

    private GameManager? _pausedManager;

    protected override void Awake()
    {
        soundToggle.OnValueChanged += OnSoundToggleValueChanged;
        vibrationToggle.OnValueChanged += OnVibrationToggleValueChanged;
    }

    protected override void OnEnable()
    {
        _pausedManager = GameManager.Instance;
        _pausedManager?.PauseGame(true);
    }

    protected override void OnDisable()
    {
        var manager = _pausedManager;
        _pausedManager = null;
        if (manager.Exists() && !manager!.IsDestroyPending) manager.PauseGame(false);
    }

    public override void Show()
    {
        base.Show();
        SetPanel();
    }

    public void SetPanel()
    {
        soundToggle.SetIsOnWithoutNotify(Constants.SoundEnabled);
        vibrationToggle.SetIsOnWithoutNotify(Constants.VibrationEnabled);
        if (exitButton is null) return;
        exitButton.SceneObject.SetActive(GameManager.IsGameStarted);
        exitButton.Interactable = true;
    }

    public void OnSoundToggleValueChanged(bool value)
    {
        Constants.SoundEnabled = value;
        SoundManager.Instance?.SetGlobalVolume();
    }

    public void OnVibrationToggleValueChanged(bool value)
    {
        Constants.VibrationEnabled = value;
        HapticManager.SetHapticsEnabled(Constants.VibrationEnabled);
    }

    public void OnPrivacyPolicyClicked() => App.OpenUrl(privacyPolicyUrl);

    public void OnSupportClicked() => App.OpenUrl(supportMail);

    public void OnExitClicked()
    {
        if (exitButton is not null) exitButton.Interactable = false;
        GameManager.Instance?.ReloadScene();
    }
}
