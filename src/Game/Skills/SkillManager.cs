using Engine;
using Inventory;

namespace Common.Skills;

/// <summary>
/// The scene's entry to the boosters: sends a pressed skill to its controller, offers the ground clear to the
/// rescue, and switches the hammer and the switch off when the level ends.
/// </summary>
public class SkillManager : Component
{
    private sealed class Slot
    {
        internal SkillManager? Instance;
    }

    public GroundClearController groundClearController = null!;
    public HammerController hammerController = null!;
    public ShuffleController shuffleController = null!;
    public SwitchController switchController = null!;
    public MeteorController meteorController = null!;
    public FreezeController freezeController = null!;

    // The HUD's skill strip, when the scene has one; without it the refreshes go nowhere.
    public ISkillsPanel? skillsPanel;

    public static SkillManager? Instance
    {
        get
        {
            var current = ContextLocal<Slot>.Value.Instance;
            return current.Exists() ? current : null;
        }
    }

    protected override void Awake()
    {
        var live = Instance;
        if (live is not null && live != this && !live.IsDestroyPending)
        {
            Destroy(SceneObject);
            return;
        }
        ContextLocal<Slot>.Value.Instance = this;
    }

    protected override void OnDestroy()
    {
        if (ContextLocal<Slot>.Value.Instance == this) ContextLocal<Slot>.Value.Instance = null;
    }

    protected override void OnEnable()
    {
        GameEvents.OnLevelComplete += DeactivateSkills;
        GameEvents.OnDefenceDefeat += DeactivateSkills;
        GameEvents.OnHexDefeat += DeactivateSkills;
    }

    protected override void OnDisable()
    {
        GameEvents.OnLevelComplete -= DeactivateSkills;
        GameEvents.OnDefenceDefeat -= DeactivateSkills;
        GameEvents.OnHexDefeat -= DeactivateSkills;
    }

    public virtual void UseSkill(SkillType skillType)
    {
        switch (skillType)
        {
            case SkillType.Hammer:
                UseHammer();
                break;
            case SkillType.Switch:
                UseSwitch();
                break;
            case SkillType.Shuffle:
                UseShuffle();
                break;
            case SkillType.Meteor:
                UseMeteor();
                break;
            case SkillType.Freeze:
                UseFreeze();
                break;
            case SkillType.ClearStacks:
                // Only the out-of-space rescue clears stacks, through UseClearGround.
                break;
        }
    }

    public void UseHammer()
    {
        if (hammerController.Exists()) hammerController.Activate();
    }

    public void UseShuffle()
    {
        if (shuffleController.Exists()) shuffleController.Activate();
    }

    public void UseSwitch()
    {
        if (switchController.Exists()) switchController.Activate();
    }

    private void UseMeteor()
    {
        if (meteorController.Exists()) meteorController.Activate();
    }

    private void UseFreeze()
    {
        if (freezeController.Exists()) freezeController.Activate();
    }

    /// <summary>
    /// The ground clear outside a rescue (its number key): one ClearStacks use, spent only on a clear that happens;
    /// with no use left or fewer than three stacks to blow away it only refreshes the panel.
    /// </summary>
    public void UseClearStacks()
    {
        var item = InventoryManager.Instance?.clearStacksSkillData;
        if (item is null || item.Amount <= 0 || !groundClearController.Exists() || !groundClearController.CanClear)
        {
            RefreshPanel();
            return;
        }
        item.ReduceAmount(1);
        groundClearController.ClearGround(null);
    }

    public void UseClearGround(Action? postClearAction)
    {
        if (groundClearController.Exists()) groundClearController.ClearGround(postClearAction);
        else postClearAction?.Invoke();
    }

    public virtual void DeactivateHammer()
    {
        if (hammerController.Exists()) hammerController.Deactivate();
        EnableTray();
    }

    public virtual void DeactivateSwitch()
    {
        if (switchController.Exists()) switchController.Deactivate();
        EnableTray();
    }

    /// <summary>Manual entry point: arms the hammer.</summary>
    public void HammerTest() => UseHammer();

    /// <summary>Manual entry point: clears three stacks outside any rescue.</summary>
    public void ClearGroundTest() => UseClearGround(() => Log.Info("Ground Cleared Test"));

    // The level is over: the tray stays as the level end left it.
    private void DeactivateSkills()
    {
        if (hammerController.Exists()) hammerController.Deactivate();
        if (switchController.Exists()) switchController.Deactivate();
    }

    private static void EnableTray()
    {
        var grid = GameManager.Instance?.gridController;
        if (grid.Exists() && grid.stackController.Exists()) grid.stackController.Enabled = true;
    }

    internal static void RefreshPanel()
    {
        if (Instance?.skillsPanel is { } panel && IsLive(panel)) panel.SetView();
    }

    internal static void ShowPanel()
    {
        if (Instance?.skillsPanel is { } panel && IsLive(panel)) panel.Show();
    }

    // A panel that is a scene component counts only while it exists.
    private static bool IsLive(ISkillsPanel panel) => panel is not EngineObject o || o.Exists();
}
