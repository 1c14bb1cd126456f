using Engine;
using Hexa;
using Inventory;
using Tweening;

namespace Common.Skills;

/// <summary>The shuffle: the tray's stacks leave and freshly dealt ones take their slots. Paid as it starts.</summary>
public class ShuffleController : Component
{
    public SkillItem shuffleItemData = null!;
    public GridController gridController = null!;

    private const float RefreshDelay = 1f;

    private static readonly Action Refresh = SkillManager.RefreshPanel;

    public void Activate()
    {
        if (shuffleItemData.Amount <= 0 || !gridController.Exists() || !gridController.stackController.Exists())
        {
            SkillManager.RefreshPanel();
            return;
        }
        shuffleItemData.ReduceAmount(1);
        gridController.stackController.ShuffleStacks();
        SkillEvents.Raise(SkillType.Shuffle);
        Tweens.DelayedCall(RefreshDelay, Refresh, unscaled: true).SetTarget(this);
    }
}
