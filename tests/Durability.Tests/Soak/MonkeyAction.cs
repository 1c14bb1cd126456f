namespace Durability.Tests.Soak;

/// <summary>One kind of thing a careless or hostile player (or the world) does, drawn by weight.</summary>
public sealed record MonkeyAction(string Name, int Weight, Action<MonkeyRun> Run);
