using System.Text.Json;
using Common;
using Engine;
using Tandri.Utility;

namespace Content;

public static class LevelFileLoader
{
    // Past the end of the list the game cycles through levels 2..n, which needs at least two.
    public const int MinimumLevelCount = 2;

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "levels");

    // Every *.json file of the folder, in ordinal name order, is one level in play order.
    public static LevelRepository Load(string folder)
    {
        var folderName = Path.GetFileName(Path.TrimEndingDirectorySeparator(folder));
        if (!Directory.Exists(folder)) throw new LevelFileException($"{folderName}: level folder not found");

        var files = new List<string>();
        foreach (var file in Directory.GetFiles(folder, "*.json"))
        {
            // Some platforms' wildcard matching also finds "*.json~" and the like.
            if (file.EndsWith(".json", StringComparison.Ordinal)) files.Add(file);
        }
        files.Sort(StringComparer.Ordinal);

        if (files.Count < MinimumLevelCount)
        {
            var found = files.Count == 1 ? "1 level file found" : $"{files.Count} level files found";
            throw new LevelFileException($"{folderName}: {found}; at least {MinimumLevelCount} are needed");
        }

        var repository = new LevelRepository();
        foreach (var file in files) repository.levels.Add(LoadFile(file));
        return repository;
    }

    public static LevelData LoadFile(string path)
    {
        var json = AuthoredFile.ReadAllText(path, (message, e) => new LevelFileException(message, e));
        return Parse(Path.GetFileName(path), json);
    }

    public static LevelData Parse(string fileName, string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            var line = (e.LineNumber ?? 0) + 1;
            var column = (e.BytePositionInLine ?? 0) + 1;
            throw LevelFileException.NotJson(fileName, line, column, e);
        }

        using (document)
        {
            var lines = JsonLineMap.Build(json);
            var level = new LevelFileReader(fileName, lines).Read(document.RootElement);
            LevelFileChecks.Check(fileName, level, lines);
            return level;
        }
    }
}
