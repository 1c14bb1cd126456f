using Engine;
using Inventory;

namespace Common.Skills;

/// <summary>
/// Keyboard shortcuts beside the HUD's skill buttons: the number keys 1 to 6 fire the boosters in
/// <see cref="SkillType"/> order, each spending one of its uses; 4 runs the ground clear on its own, outside any
/// rescue. Like the buttons, they act only in play: not over a level's end, nor while the game is paused.
/// </summary>
public sealed class SkillDebugKeys : Component
{
    private static readonly Key[] Keys = { Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5, Key.Alpha6 };

    protected override void Update()
    {
        for (var i = 0; i < Keys.Length; i++)
        {
            if (!Input.GetKeyDown(Keys[i])) continue;
            // Nothing moves behind an open ad, and its card takes the keys as it takes the touches. Asked only on
            // a press: finding the ad service allocates.
            if (View.RewardedAdRequest.IsAdShowing || !IsInPlay) return;
            Fire((SkillType)i);
        }
    }

    // Where the booster strip would take a press: a level started, not ended, not paused.
    private static bool IsInPlay =>
        GameManager.IsGameStarted && !GameManager.IsGamePaused && View.UIManager.Instance?.gameplayView is not { HasEnded: true };

    public static void Fire(SkillType type)
    {
        if (SkillManager.Instance is not { } manager) return;
        Log.Info("Debug booster: " + type);
        if (type == SkillType.ClearStacks) manager.UseClearStacks();
        else manager.UseSkill(type);
    }
}
