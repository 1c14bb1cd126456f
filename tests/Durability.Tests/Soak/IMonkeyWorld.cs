using Engine;

namespace Durability.Tests.Soak;

/// <summary>
/// What the soak plays in besides the store: a world that opens with every fresh host (a game scene) and books
/// into the ledger what the game did on its own during the frames (wins paid, boosters spent).
/// </summary>
public interface IMonkeyWorld
{
    HeadlessHostOptions HostOptions();

    /// <summary>The session's host is new and its store read; open the world in it.</summary>
    void Opened(MonkeyRun run);

    /// <summary>Books what happened since the last call, before the ledger is compared with the store.</summary>
    void Book(MonkeyRun run);
}
