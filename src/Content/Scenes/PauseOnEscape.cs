using Common;
using Engine;

namespace Content;

/// <summary>
/// The desktop's pause request (Esc) pauses and resumes a level in play, with a banner while paused.
/// Stands in for the settings panel's pause until that panel exists.
/// </summary>
public sealed class PauseOnEscape : Component
{
    protected override void OnEnable() => App.PauseRequested += Toggle;

    protected override void OnDisable() => App.PauseRequested -= Toggle;

    private void Toggle()
    {
        var manager = GameManager.Instance;
        if (manager is null || !GameManager.IsGameStarted) return;
        // Once the level has ended its banner stays; the end's own timers run on real time anyway.
        var banner = GetComponent<LevelEndStandIn>();
        if (banner?.HasEnded == true) return;
        var pause = !GameManager.IsGamePaused;
        manager.PauseGame(pause);
        if (pause) banner?.ShowMessage("Paused", "Press Esc to play on");
        else banner?.HideMessage();
    }
}
