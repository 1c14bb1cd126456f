using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The line of every field and list entry of a JSON text, by its path ("a.b[2].c"), so a checker that walks
/// the parsed document can say where in the file a fault is. A missing field is placed at its parent's line.
/// </summary>
public sealed class JsonLineMap
{
    private readonly Dictionary<string, int> _lines = new(StringComparer.Ordinal);

    private JsonLineMap()
    {
    }

    /// <summary>Maps as much of the text as parses; a syntax error ends the map, never throws.</summary>
    public static JsonLineMap Build(string json)
    {
        var map = new JsonLineMap();
        var bytes = Encoding.UTF8.GetBytes(json);
        var breaks = new List<long>();
        for (var i = 0; i < bytes.Length; i++)
            if (bytes[i] == (byte)'\n') breaks.Add(i);

        int LineAt(long offset)
        {
            var at = breaks.BinarySearch(offset);
            return (at < 0 ? ~at : at) + 1;
        }

        var frames = new Stack<Frame>();
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        try
        {
            while (reader.Read())
            {
                var line = LineAt(reader.TokenStartIndex);
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        var frame = frames.Peek();
                        frame.Pending = Join(frame.Path, reader.GetString() ?? "");
                        // The last of a repeated field wins: that is the one a checker refuses.
                        map._lines[frame.Pending] = line;
                        break;
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        var path = ValuePath(frames, map, line);
                        frames.Push(new Frame(path, reader.TokenType == JsonTokenType.StartArray));
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        frames.Pop();
                        break;
                    default:
                        ValuePath(frames, map, line);
                        break;
                }
            }
        }
        catch (JsonException)
        {
            // The parser reports the syntax error with its own line; the map keeps what came before it.
        }
        return map;
    }

    /// <summary>The line of the path, or of its nearest ancestor that is in the text; 1 for the whole document.</summary>
    public int LineOf(string path)
    {
        while (true)
        {
            if (_lines.TryGetValue(path, out var line)) return line;
            if (path.Length == 0) return 1;
            var cut = path.EndsWith(']') ? path.LastIndexOf('[') : path.LastIndexOf('.');
            path = cut <= 0 ? "" : path[..cut];
        }
    }

    private static string ValuePath(Stack<Frame> frames, JsonLineMap map, int line)
    {
        if (frames.Count == 0)
        {
            map._lines[""] = line;
            return "";
        }
        var top = frames.Peek();
        if (!top.IsArray) return top.Pending;
        var path = top.Path + "[" + top.Count++ + "]";
        map._lines[path] = line;
        return path;
    }

    private static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    private sealed class Frame(string path, bool isArray)
    {
        public string Path { get; } = path;
        public bool IsArray { get; } = isArray;
        public string Pending { get; set; } = "";
        public int Count { get; set; }
    }
}
