namespace Content;

// The message is one line naming the file, the line in it, the field path and the fault; the program prints it and
// exits. The parts are kept apart too, so the level checker can print them its own way.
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

    public LevelFileException(string fileName, string fieldPath, string problem, int line, Exception? innerException = null)
        : this(Format(fileName, fieldPath, problem, line), fileName, fieldPath, problem, line, innerException)
    {
    }

    private LevelFileException(string message, string fileName, string fieldPath, string problem, int line, Exception? innerException)
        : base(message, innerException)
    {
        FileName = fileName;
        FieldPath = fieldPath;
        Problem = problem;
        Line = line;
    }

    public string? FileName { get; }

    /// <summary>The JSON path of the field at fault ("gridLevelData.hexes[3].q"), or "" for the file as a whole.</summary>
    public string? FieldPath { get; }

    public string? Problem { get; }

    /// <summary>One-based line of the file where the field stands (a missing field: its parent's line); 0 when not known.</summary>
    public int Line { get; }

    /// <summary>A file the JSON parser refused, at the line and column it stopped.</summary>
    public static LevelFileException NotJson(string fileName, long line, long column, Exception innerException)
    {
        var problem = $"line {line}, column {column}: not valid JSON";
        return new LevelFileException($"{fileName}: {problem}", fileName, "", problem, (int)line, innerException);
    }

    private static string Format(string fileName, string fieldPath, string problem, int line) =>
        fieldPath.Length == 0 ? $"{fileName}: line {line}: {problem}" : $"{fileName}: line {line}: {fieldPath}: {problem}";
}
