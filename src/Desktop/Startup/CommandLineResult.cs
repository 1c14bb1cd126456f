namespace Desktop.Startup;

/// <summary>Either options to run with, or what was wrong with the command line.</summary>
public sealed record CommandLineResult(DesktopOptions? Options, string? Error)
{
    public bool IsValid => Options is not null;
}
