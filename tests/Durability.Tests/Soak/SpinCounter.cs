using Engine;

namespace Durability.Tests.Soak;

/// <summary>Counts the prize wheel's landings from the game's log: each one owes the player one prize.</summary>
public sealed class SpinCounter : ILogSink
{
    public const string SpinLine = "Spin Completed";

    public int Landed { get; private set; }

    public void Write(in LogEntry entry)
    {
        if (entry.Text == SpinLine) Landed++;
    }
}
