using Common;
using DrelScripts.Managers;
using Engine;
using Tandri.Core;
using Tandri.View;

namespace View;

/// <summary>Sound, music and vibration switches, the two links and the way out of a level. Open means paused.</summary>
public sealed class SettingsPanel : ViewComponent
{
    public Toggle soundToggle = null!;
    public Toggle musicToggle = null!;
    public Toggle vibrationToggle = null!;

    /// <summary>What the music switch silences; the music lives in the game scene, not in the panel.</summary>
    public MusicSwitchManager musicSwitch = null!;

    /// <summary>Shown only during a level: leaving from the menu would only reload it.</summary>
    public Button? exitButton;

    // Configuration: where the links go.
    public string privacyPolicyUrl = "https://hexfort.example/privacy";
    public string supportMail = "mailto:support@hexfort.example";

    /// <summary>Shows the address a link button opened: where no browser or mail program opens, the player can still go there.</summary>
    public Text? linkText;

    private GameManager? _pausedManager;

    protected override void Awake()
    {
        soundToggle.OnValueChanged += OnSoundToggleValueChanged;
        musicToggle.OnValueChanged += OnMusicToggleValueChanged;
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
        if (linkText is not null) linkText.Value = "";
        ShowState(soundToggle, Constants.SoundEnabled);
        ShowState(musicToggle, MusicSwitchManager.IsMusicOn);
        ShowState(vibrationToggle, Constants.VibrationEnabled);
        if (exitButton is null) return;
        exitButton.SceneObject.SetActive(GameManager.IsGameStarted);
        exitButton.Interactable = true;
    }

    // The switch's view drew the toggle as it was when the panel became active, before the stored setting is put
    // in without a notice; it is redrawn here, at once, as a loaded setting does not slide.
    private static void ShowState(Toggle toggle, bool isOn)
    {
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.GetComponent<SliderToggle>()?.SetView(isOn, true);
    }

    public void OnSoundToggleValueChanged(bool value)
    {
        Constants.SoundEnabled = value;
        SoundManager.Instance?.SetGlobalVolume();
    }

    public void OnMusicToggleValueChanged(bool value)
    {
        if (value) musicSwitch.UnMuteAllSound();
        else musicSwitch.MuteAllSound();
    }

    public void OnVibrationToggleValueChanged(bool value)
    {
        Constants.VibrationEnabled = value;
        HapticManager.SetHapticsEnabled(Constants.VibrationEnabled);
    }

    public void OnPrivacyPolicyClicked()
    {
        App.OpenUrl(privacyPolicyUrl);
        ShowLink(privacyPolicyUrl);
    }

    public void OnSupportClicked()
    {
        App.OpenUrl(supportMail);
        ShowLink(supportMail);
    }

    private void ShowLink(string link)
    {
        if (linkText is null) return;
        const string mail = "mailto:";
        linkText.Value = link.StartsWith(mail, StringComparison.OrdinalIgnoreCase) ? link[mail.Length..] : link;
    }

    public void OnExitClicked()
    {
        if (exitButton is not null) exitButton.Interactable = false;
        GameManager.Instance?.ReloadScene();
    }
}
