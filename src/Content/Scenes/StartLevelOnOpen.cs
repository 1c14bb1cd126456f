using System.Collections;
using Common;
using Engine;

namespace Content;

/// <summary>
/// Start-up step that stands in for the main menu's start button: once the game scene is open it starts the
/// current level when a life is left, and otherwise waits for the next life to come back. The main menu
/// replaces this component.
/// </summary>
public sealed class StartLevelOnOpen : Component
{
    private static readonly WaitSecondsRealtime OneSecond = new(1f);

    protected override void Start() => StartRoutine(StartWhenALifeIsLeft());

    private IEnumerator StartWhenALifeIsLeft()
    {
        LifeSystem.CheckLifeRecovery();
        if (LifeSystem.CurrentLives <= 0)
        {
            Log.Info("No life left: the level starts when one comes back");
            var banner = GetComponent<LevelEndStandIn>();
            while (LifeSystem.CurrentLives <= 0)
            {
                var next = LifeSystem.TimeToNextLife;
                banner?.ShowMessage("Out of lives", $"Next life in {(int)next.TotalMinutes:00}:{next.Seconds:00}");
                yield return OneSecond;
                LifeSystem.CheckLifeRecovery();
            }
            banner?.HideMessage();
        }
        GameManager.Instance?.StartGame();
    }
}
