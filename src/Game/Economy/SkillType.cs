/*
 * Lists the boosters; SkillItem uses the member names as item names and in usage events, so a
 * rename changes both.
 */
namespace Inventory;

public enum SkillType
{
    Hammer = 0,
    Switch = 1,
    Shuffle = 2,
    ClearStacks = 3,
    Meteor = 4,
    Freeze = 5,
}
