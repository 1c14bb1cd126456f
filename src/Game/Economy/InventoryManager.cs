/*
 * Makes the items reachable through one Instance per engine context. Awake claims the slot, and a
 * duplicate destroys its whole scene object instead, while the first keeps its place.
 */
using Engine;

namespace Inventory;

/// <summary>The scene's references to the seven inventory items.</summary>
public sealed class InventoryManager : Component
{
    private sealed class Slot
    {
        internal InventoryManager? Instance;
    }

    public CurrencyItem currencyData = null!;
    public SkillItem hammerSkillData = null!;
    public SkillItem switchSkillData = null!;
    public SkillItem shuffleSkillData = null!;
    public SkillItem clearStacksSkillData = null!;
    public SkillItem meteorSkillData = null!;
    public SkillItem freezeSkillData = null!;

    public static InventoryManager? Instance
    {
        get
        {
            var i = ContextLocal<Slot>.Value.Instance;
            // The slot is not cleared on destruction, so a dead holder reads as null here and the
            // next Awake can replace it.
            return i.Exists() ? i : null;
        }
    }

    protected override void Awake()
    {
        var live = Instance;
        if (live is not null && live != this)
        {
            Destroy(SceneObject);
            return;
        }
        ContextLocal<Slot>.Value.Instance = this;
    }

    /// <summary>
    /// Freeze is the fallback arm: a new SkillType without its own arm would silently get the
    /// freeze item.
    /// </summary>
    public SkillItem GetSkill(SkillType type) => type switch
    {
        SkillType.Hammer => hammerSkillData,
        SkillType.Switch => switchSkillData,
        SkillType.Shuffle => shuffleSkillData,
        SkillType.ClearStacks => clearStacksSkillData,
        SkillType.Meteor => meteorSkillData,
        _ => freezeSkillData,
    };
}
