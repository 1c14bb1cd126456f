namespace Content;

// The message is one line naming the file, the line in it, the field path and the fault; the program prints it and
// exits. The parts are kept apart too, so the level checker can print them its own way, and a file with several
// faults carries them all (the message and the parts are those of the first).
public sealed class LevelFileException : Exception
{
    public LevelFileException(string message)
        : base(message)
    {
        Problems = [this];
    }

    public LevelFileException(string message, Exception innerException)
        : base(message, innerException)
    {
        Problems = [this];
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
        Problems = [this];
    }

    private LevelFileException(IReadOnlyList<LevelFileException> problems)
        : base(problems[0].Message, problems[0].InnerException)
    {
        var first = problems[0];
        FileName = first.FileName;
        FieldPath = first.FieldPath;
        Problem = first.Problem;
        Line = first.Line;
        Problems = problems;
    }

    public string? FileName { get; }

    /// <summary>The JSON path of the field at fault ("gridLevelData.hexes[3].q"), or "" for the file as a whole.</summary>
    public string? FieldPath { get; }

    public string? Problem { get; }

    /// <summary>One-based line of the file where the field stands (a missing field: its parent's line); 0 when not known.</summary>
    public int Line { get; }

    /// <summary>Every fault of the file, in the order found; this one alone when it is the only one.</summary>
    public IReadOnlyList<LevelFileException> Problems { get; }

    /// <summary>One exception for all the faults found in a file (at least one).</summary>
    public static LevelFileException Of(IReadOnlyList<LevelFileException> problems)
    {
        ArgumentOutOfRangeException.ThrowIfZero(problems.Count);
        return problems.Count == 1 ? problems[0] : new LevelFileException(problems);
    }

    /// <summary>A file the JSON parser refused, at the line and column it stopped.</summary>
    public static LevelFileException NotJson(string fileName, long line, long column, Exception innerException)
    {
        var problem = $"line {line}, column {column}: not valid JSON";
        return new LevelFileException($"{fileName}: {problem}", fileName, "", problem, (int)line, innerException);
    }

    /// <summary>A file that could not be read at all: not a regular file, too large, not there, not ours to open.</summary>
    public static LevelFileException Unreadable(string fileName, string reason, Exception? innerException = null) =>
        new(fileName, "", reason, 0, innerException);

    private static string Format(string fileName, string fieldPath, string problem, int line)
    {
        var at = line > 0 ? $"{fileName}: line {line}" : fileName;
        return fieldPath.Length == 0 ? $"{at}: {problem}" : $"{at}: {fieldPath}: {problem}";
    }
}
