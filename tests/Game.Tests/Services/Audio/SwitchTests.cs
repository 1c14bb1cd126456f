/*
 * Builds a music or vibration switch by hand on a bare host and checks that its stored key,
 * sprite, master volume and log agree at the start and after each press. The two managers are
 * separate types, so the test reduces them to one press action and shares the checks.
 */
using DrelScripts.Managers;
using Engine;
using Tandri.Core;

namespace Game.Tests.Services.Audio;

/// <summary>The music and vibration switch buttons and their stored keys.</summary>
public class SwitchTests
{
    public enum Kind { Music, Vibration }

    [Theory]
    [InlineData(Kind.Music, int.MinValue, true)]
    [InlineData(Kind.Music, 1, true)]
    [InlineData(Kind.Music, 0, false)]
    [InlineData(Kind.Vibration, int.MinValue, true)]
    [InlineData(Kind.Vibration, 0, false)]
    public void ASwitchStartsFromItsKeyAndEachPressFlipsAndStoresIt(Kind kind, int stored, bool startsOn)
    {
        var host = HeadlessHost.Start();
        var key = kind == Kind.Music ? PrefKeys.MuteMusicSwitch : PrefKeys.MuteVibrationSwitch;
        var label = kind == Kind.Music ? "Music" : "Vibration";
        if (stored != int.MinValue) Prefs.SetInt(key, stored);
        // Neither switch state sets 0.5, so a vibration switch that touched the master volume
        // would be noticed.
        AudioListener.Volume = 0.5f;
        var button = new SceneObject("Switch");
        var image = button.AddComponent<Image>();
        var on = new Sprite("On", SpriteKey.Circle);
        var off = new Sprite("Off", SpriteKey.Circle);
        Action press;
        if (kind == Kind.Music)
        {
            var s = button.AddComponent<MusicSwitchManager>();
            (s.muteSwitchButton, s.unMuteSprite, s.muteSprite) = (button, on, off);
            press = s.MuteSwitch;
        }
        else
        {
            var s = button.AddComponent<VibrationSwitchManager>();
            (s.muteSwitchButton, s.unMuteSprite, s.muteSprite) = (button, on, off);
            press = s.MuteSwitch;
        }
        // The switch reads its key and applies its state as this frame runs, so the checks must
        // come after it.
        host.Step();

        var isOn = startsOn;
        for (var round = 0; round < 3; round++)
        {
            // The -1 default tells a missing key from a stored 0, so a switch that began without a
            // key must have written 1 by now.
            Assert.Equal(isOn ? 1 : 0, Prefs.GetInt(key, -1));
            Assert.Same(isOn ? on : off, image.Sprite);
            // The music switch sets the master gain itself; the vibration one leaves it.
            Assert.Equal(kind == Kind.Music ? (isOn ? 1f : 0f) : 0.5f, AudioListener.Volume);
            Assert.True(host.Log.Contains((isOn ? "UnMuted " : "Muted ") + label));
            press();
            isOn = !isOn;
        }
    }
}
