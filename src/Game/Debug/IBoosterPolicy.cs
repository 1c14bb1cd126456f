using System.Collections;
using Hexa;

namespace Common.Debugging;

/// <summary>When the puzzle player reaches for a booster, and how it plays one that needs a touch.</summary>
public interface IBoosterPolicy
{
    /// <summary>A routine that uses one booster (pressing it and playing it out), or null to make a normal move.</summary>
    IEnumerator? Next(GridController grid);
}
