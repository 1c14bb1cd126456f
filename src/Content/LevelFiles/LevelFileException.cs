namespace Content;

// The message is one line naming the file, the field path and the fault; the program prints it and exits.
public sealed class LevelFileException : Exception
{
    public LevelFileException(string message)
        : base(message)
    {
    }

    public LevelFileException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
