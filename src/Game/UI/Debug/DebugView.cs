using System.Globalization;
using Common;
using Engine;
using Tandri.Core;
using View.PrizeWheel;

namespace View;

/// <summary>
/// A development panel: wipe every stored key, reload the scene, make the wheel spinnable at once, and live
/// volume sliders for the master gain and each sound category.
/// </summary>
public class DebugView : Component
{
    public SceneObject? debugPanel;
    public Slider? soundSlider;
    public Transform? soundsParent;
    public Template<SceneObject>? rowTemplate;

    // Far enough back that any level, the first included, is ten or more past it.
    public const int WheelResetLevel = -100;
    private const float RowSpacing = 110f;

    private bool _panelInitialized;
    private readonly List<SceneObject> _rows = new();

    public bool IsPanelActive => debugPanel is not null && debugPanel.ActiveSelf;
    public IReadOnlyList<SceneObject> Rows => _rows;

    protected override void Awake() => SetPanelActive(false);

    public void SetPanelActive(bool isActive)
    {
        debugPanel?.SetActive(isActive);
        if (isActive) SetPanelView();
    }

    public void TogglePanel() => SetPanelActive(!IsPanelActive);

    public void SetPanelView()
    {
        var sound = SoundManager.Instance;
        Log.Info("SetPanelView " + AudioListener.Volume.ToString(CultureInfo.InvariantCulture), this);
        if (sound is null) return;
        Log.Info(sound.globalVolume.ToString(CultureInfo.InvariantCulture), this);
        soundSlider?.SetValueWithoutNotify(sound.globalVolume);
        if (_panelInitialized) return;
        _panelInitialized = true;

        if (soundSlider is not null)
        {
            var master = soundSlider;
            var label = LabelOf(master);
            master.OnValueChanged += value =>
            {
                if (label is not null) label.Value = "Global Volume - " + Format(value);
                OnSliderValueChanged(value);
            };
            if (label is not null) label.Value = "Global Volume - " + Format(master.Value);
            // The listener is at 0 while the sound switch is off; taking that as the master volume would leave the
            // game silent once the switch is back on.
            master.Value = Constants.SoundEnabled ? AudioListener.Volume : sound.globalVolume;
        }

        if (rowTemplate is null || soundsParent is null) return;
        foreach (var type in Enum.GetValues<SoundManager.SoundType>())
        {
            if (type == SoundManager.SoundType.None) continue;
            var row = EngineObject.Instantiate(rowTemplate, soundsParent);
            row.Name = type.ToString();
            if (row.RectTransform is { } rect) rect.AnchoredPosition = new System.Numerics.Vector2(0f, -RowSpacing * _rows.Count);
            _rows.Add(row);
            var slider = row.GetComponentInChildren<Slider>(true);
            var text = row.GetComponentInChildren<Text>(true);
            if (slider is null) continue;
            var category = type;
            slider.SetValueWithoutNotify(sound.GetVolume(category));
            if (text is not null) text.Value = category + " - " + Format(slider.Value);
            slider.OnValueChanged += value =>
            {
                if (text is not null) text.Value = category + " - " + Format(value);
                SoundManager.Instance?.SetVolume(category, value);
            };
        }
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

    public void OnSliderValueChanged(float value)
    {
        var sound = SoundManager.Instance;
        if (sound is null) return;
        sound.globalVolume = value;
        sound.SetGlobalVolume();
    }

    private static string Format(float value) => value.ToString("0.00", CultureInfo.InvariantCulture);

    // The label shown beside a slider: a text under the slider's parent.
    private static Text? LabelOf(Slider slider) =>
        slider.Transform.Parent is { } parent ? parent.SceneObject.GetComponentInChildren<Text>(true) : null;
}
