namespace Durability.Tests;

/// <summary>Tests that must not run beside others (they run after the parallel ones, one at a time).</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "Alone";
}
