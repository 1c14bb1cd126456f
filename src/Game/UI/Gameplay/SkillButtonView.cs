/*
 * Draws one booster's button and handles its press. SetView picks one of three looks: locked,
 * owned with a count, or for sale with a coin price. A press with none in stock first tries to buy
 * one for coins, and falls back to the gameplay view's purchase offer if that fails. Otherwise the
 * booster is handed to SkillManager, and the button stays off until SetView runs again.
 */
using System.Globalization;
using System.Text;
using Common.Skills;
using Engine;
using Inventory;

namespace View.Gameplay;

/// <summary>One booster's button: locked until its level, then its count, or its coin price when none is left.</summary>
public sealed class SkillButtonView : Component
{
    // Named as the design names them (underscore like private state).
#pragma warning disable IDE1006
    private const string _lockedTextFormat = "Level {0}";
#pragma warning restore IDE1006
    /// <summary>
    /// Parsed once and shared, so a refresh does not parse the format again.
    /// </summary>
    private static readonly CompositeFormat LockedTextFormat = CompositeFormat.Parse(_lockedTextFormat);

    public SkillItem skillItemData = null!;
    public Button skillButton = null!;
    public Text skillAmountText = null!;
    public SceneObject lockedPanel = null!;
    public Text lockedText = null!;
    public SceneObject coinIcon = null!;
    public Text coinCostText = null!;
    public GameplayView gameplayView = null!;

    protected override void Awake() => skillButton.OnClick += OnSkillButtonClicked;

    /// <summary>
    /// Both levels count from zero, so an UnlockLevel of 4 opens the booster when CurrentLevel
    /// reaches 4.
    /// </summary>
    public bool IsUnlocked => Tandri.Core.Constants.CurrentLevel >= skillItemData.UnlockLevel;

    public void SetView()
    {
        SceneObject.SetActive(true);
        if (!IsUnlocked)
        {
            skillButton.SceneObject.SetActive(false);
            lockedPanel.SetActive(true);
            // Players see levels counted from one: an UnlockLevel of 4 reads "Level 5".
            lockedText.Value = string.Format(CultureInfo.InvariantCulture, LockedTextFormat, skillItemData.UnlockLevel + 1);
            return;
        }
        skillButton.SceneObject.SetActive(true);
        skillButton.Interactable = true;
        lockedPanel.SetActive(false);
        var n = skillItemData.Amount;
        if (n > 0)
        {
            skillAmountText.SceneObject.SetActive(true);
            skillAmountText.Value = n.ToString(CultureInfo.InvariantCulture);
            coinIcon.SetActive(false);
        }
        else
        {
            skillAmountText.SceneObject.SetActive(false);
            coinIcon.SetActive(true);
            coinCostText.Value = skillItemData.GetCost().ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnSkillButtonClicked()
    {
        if (skillItemData.Amount <= 0)
        {
            var coins = InventoryManager.Instance?.currencyData;
            // ReduceAmount both checks and pays, so a false result means the purchase did not go
            // through. The button stays interactable here, ready for another press after the
            // offer.
            if (coins is null || !coins.ReduceAmount(skillItemData.GetCost()))
            {
                gameplayView.BuySkill(skillItemData);
                return;
            }
            // The bought booster joins the stock before use, so UseSkill meets the same state as
            // with one already owned.
            skillItemData.AddAmount(1);
        }
        skillButton.Interactable = false;
        SkillManager.Instance?.UseSkill(skillItemData.skillType);
    }
}
