using Common;
using Engine;

namespace Content;

/// <summary>
/// Start-up step that stands in for the main menu's start button: once the game scene is open it starts the
/// current level, if a life is left. The main menu replaces this component.
/// </summary>
public sealed class StartLevelOnOpen : Component
{
    protected override void Start()
    {
        LifeSystem.CheckLifeRecovery();
        if (LifeSystem.CurrentLives <= 0)
        {
            Log.Info("No life left: the level waits until one recovers");
            return;
        }
        GameManager.Instance?.StartGame();
    }
}
