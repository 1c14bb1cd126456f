using System.Collections.Immutable;

namespace Durability.Tests.Soak;

/// <summary>What the soak expects the store to hold, kept apart from the game: coins earned minus spent, booster counts, level.</summary>
public sealed record LedgerState(int Seq, int Coins, int Level, ImmutableArray<int> Boosters)
{
    public override string ToString() => $"#{Seq}: {Coins} coins, level {Level}, boosters [{string.Join(", ", Boosters)}]";

    public bool Equals(LedgerState? other) =>
        other is not null && Seq == other.Seq && Coins == other.Coins && Level == other.Level && Boosters.SequenceEqual(other.Boosters);

    public override int GetHashCode() => HashCode.Combine(Seq, Coins, Level);
}
