/*
 * Contract for a countable item; ItemData's ReduceAmount returns false, changing nothing, when
 * refused.
 */
namespace Inventory;

public interface ICountableItem
{
    int DefaultAmount { get; }
    int Amount { get; }
    void AddAmount(int amount);
    bool ReduceAmount(int amount);
}
