namespace Common.Debugging;

/// <summary>What a playtest does when a level is lost: take the rescue on offer, or decline it.</summary>
public enum RescuePolicy
{
    Decline,

    /// <summary>Clear stacks when out of space (a ClearStacks booster, else its price); repair the wall once.</summary>
    Take,
}
