namespace Desktop.Startup;

public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The program could not run: data folder unusable, folder in use by another copy, no window, screenshot not written.</summary>
    public const int Failure = 1;

    /// <summary>The command line was wrong; the usage was printed.</summary>
    public const int Usage = 2;
}
