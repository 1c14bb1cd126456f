namespace Common.Debugging;

/// <summary>
/// How one game ended. <see cref="End"/> is "Won", "Out of space", "Wall down" or "Time up"; lengths are game
/// seconds; coins are what the balance gained
/// (the win's reward less what the player spent).
/// </summary>
public sealed record PlaythroughResult(
    int Level, int Seed, bool Won, string End, float Seconds, float WallHealth, int Coins, int BoostersUsed, int Moves, int Rescues);
