namespace Integrations.AdsProvider;

// One line naming the file, the key and the fault; the program prints it and stops.
public sealed class AdConfigException : Exception
{
    public AdConfigException(string message)
        : base(message)
    {
    }

    public AdConfigException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
