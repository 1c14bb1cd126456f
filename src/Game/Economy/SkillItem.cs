/*
 * Fills in the ItemData base for one booster: the key its count is stored under, its default
 * amount, and a usage event sent from OnReduced. Price, default amount and unlock level are fixed
 * at construction.
 */
using Integrations;
using Tandri.Core;

namespace Inventory;

/// <summary>One kind of booster: how many the player owns, its coin price and the level it unlocks at.</summary>
public sealed class SkillItem : ItemData
{
    public string description = "";
    public SkillType skillType;
    private readonly int _defaultAmount;
    private readonly int _defaultCost;
    private readonly int _unlockLevel;

    public SkillItem(string assetName, SkillType skillType, int defaultAmount = 3, int defaultCost = 200, int unlockLevel = 0)
        : base(assetName)
    {
        this.skillType = skillType;
        itemName = skillType.ToString();
        _defaultAmount = defaultAmount;
        _defaultCost = defaultCost;
        _unlockLevel = unlockLevel;
    }

    /// <summary>
    /// Built from the asset name, not from itemName, so changing the asset name leaves an already
    /// stored count behind under the old key.
    /// </summary>
    protected override string AmountKey => PrefKeys.SkillAmount(AssetName);
    public override int DefaultAmount => _defaultAmount;
    public int UnlockLevel => _unlockLevel;
    /// <summary>
    /// The unlock level itself counts as unlocked.
    /// </summary>
    public bool IsUnlocked => Constants.CurrentLevel >= UnlockLevel;
    public int GetCost() => _defaultCost;

    protected override void OnReduced() => EventTracker.SkillUsed(skillType.ToString());
}
