using Engine;
using Game.Tests.UI;
using Tandri.View;

namespace Game.Tests.Services.ViewBehaviours;

/// <summary>The settings panel's sliding switches in the game as shipped.</summary>
public class SettingsSwitchViewTests
{
    private static SliderToggle Slider(Toggle toggle) => toggle.GetComponent<SliderToggle>()!;

    private static float KnobX(SliderToggle s) => s.handle!.RectTransform!.AnchoredPosition.X;

    private static void AssertDrawn(SliderToggle s, bool isOn)
    {
        var mark = isOn ? s.handleEnabledPosition! : s.handleDisabledPosition!;
        Assert.Equal(mark.AnchoredPosition.X, KnobX(s));
        Assert.Equal(isOn ? s.enabledColor : s.disabledColor, s.background!.Color);
    }

    [Fact]
    public void ASwitchShowsItsSettingTheMomentThePanelOpensAndSlidesInRealTimeOnATap()
    {
        var f = new ScreenFixture();
        f.StartLevel();
        var settings = f.Ui.settingsView;
        var panel = settings.settingsPanel;
        var switches = new[] { panel.soundToggle, panel.musicToggle, panel.vibrationToggle };

        // The first opening: every setting is on, though the toggles were built off and the views drew them so
        // as the panel became active.
        settings.ShowPanel();
        foreach (var t in switches) AssertDrawn(Slider(t), true);
        f.Host.RunFor(0.3f);
        foreach (var t in switches) AssertDrawn(Slider(t), true);

        // A tap slides the knob over 0.2 s of real time (the open panel holds game time still).
        var music = Slider(panel.musicToggle);
        Assert.Equal(0f, Time.TimeScale);
        ScreenDriver.Tap(f.Host, panel.musicToggle);
        f.Host.RunFor(0.1f);
        Assert.InRange(KnobX(music), music.handleDisabledPosition!.AnchoredPosition.X + 1f, music.handleEnabledPosition!.AnchoredPosition.X - 1f);
        f.Host.RunFor(0.15f);
        AssertDrawn(music, false);

        // A setting changed while the panel is closed is drawn as it is when it opens, without a slide.
        settings.HidePanel();
        Tandri.Core.Constants.SoundEnabled = false;
        settings.ShowPanel();
        AssertDrawn(Slider(panel.soundToggle), false);
        AssertDrawn(music, false);
        f.Host.Step();
        AssertDrawn(Slider(panel.soundToggle), false);
    }
}
