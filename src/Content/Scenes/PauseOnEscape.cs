using Common;
using Engine;

namespace Content;

/// <summary>
/// Esc pauses and resumes a level in play, with a banner while paused. Stands in for the settings panel's
/// pause until that panel exists. Update runs at a time scale of 0 too, so Esc also resumes.
/// </summary>
public sealed class PauseOnEscape : Component
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) Toggle();
    }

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
