using Common;
using Engine;
using View.PrizeWheel;

namespace View;

/// <summary>
/// A development panel: wipe every stored key, reload the scene, make the wheel spinnable at once, and live
/// volume sliders for the master gain and each sound category.
/// </summary>
public partial class DebugView : Component
{
    public SceneObject? debugPanel;
    public Slider? soundSlider;
    public Transform? soundsParent;
    public Template<SceneObject>? rowTemplate;

    // Far enough back that any level, the first included, is ten or more past it.
    public const int WheelResetLevel = -100;

    private bool _panelInitialized;

    public bool IsPanelActive => debugPanel is not null && debugPanel.ActiveSelf;

    protected override void Awake() => SetPanelActive(false);

    public void SetPanelActive(bool isActive)
    {
        debugPanel?.SetActive(isActive);
        if (isActive) SetPanelView();
    }

    public void TogglePanel() => SetPanelActive(!IsPanelActive);

    public void SetPanelView()
    {
        if (_panelInitialized)
        {
            RefreshSliders();
            return;
        }
        _panelInitialized = true;
        BuildRows();
    }

    public void ClearData()
    {
        Prefs.DeleteAll();
        Log.Info("Data Cleared", this);
    }

    public void Reload() => GameManager.Instance?.ReloadScene();

    /// <summary>Wipes everything and starts again as a fresh install would.</summary>
    public void ClearDataAndReload()
    {
        ClearData();
        Reload();
    }

    public void ResetWheel()
    {
        PrizeWheelView.LastSpinLevel = WheelResetLevel;
        Scenes.FindObjectOfType<PrizeWheelView>()?.Show();
    }

    // The sound rows, filled in by the sound half of this partial once the sound manager is in the scene.
    partial void RefreshSliders();

    partial void BuildRows();
}
