namespace View.PrizeWheel;

/// <summary>The authored prize list; normally eight or more entries, each of which may land on the wheel.</summary>
public sealed class PrizeData
{
    public List<PrizeItem> prizes = new();
}
