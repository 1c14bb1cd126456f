using System.Globalization;
using System.Text.Json;
using Common;
using Defence;
using Engine;
using Hexa;

namespace Content;

// Walks the parsed document by hand instead of handing it to JsonSerializer, so that every fault is reported with
// the exact JSON path of the field and what is wrong with it, and every fault of the file is found in one read: a
// field that cannot be read is skipped (with what hangs under it) and the reading goes on. Checks that join several
// fields run only when those fields were read without a fault, so one mistake is not told twice.
internal sealed class LevelFileReader
{
    // One GunUpgradeData per gun slot on the wall; the gun controller indexes this list by slot, so a short list
    // would fail mid-level.
    private const int GunSlotCount = DefenceConstants.GunCount;

    private const int ShownValueLength = 40;

    // Bounds far beyond any board that fits the screen; a file past them is a mistake, not a big level.
    public const int MaxCoordinate = 10;
    public const int MaxCellCount = 100;

    // The ranges a level can be played with. Every shipped level is well inside them; past them a level never ends
    // (millions of enemies, or a wall of health no gun gets through), is over before it starts (all enemies at once),
    // or asks for what the board cannot deal (more colours in a stack than the guns have).
    public const int MaxEnemyCount = 500;
    public const float MinSpawnInterval = 0.2f;
    public const float MaxSpawnInterval = 10f;
    public const float MaxEnemyHealth = 10_000f;
    public const float MaxBossHealth = 100_000f;
    public const int MaxColorCount = 5;
    public const int MinUnlockTurn = -1;
    public const int MaxUnlockTurn = 99;
    public const int MaxUpgradeCost = 1000;

    private readonly string _fileName;
    private readonly JsonLineMap _lines;
    private readonly List<LevelFileException> _problems = new();

    public LevelFileReader(string fileName, JsonLineMap lines)
    {
        _fileName = fileName;
        _lines = lines;
    }

    /// <summary>Every fault found so far, in the order they were found (a field's own before the checks that join fields).</summary>
    public IReadOnlyList<LevelFileException> Problems => _problems;

    public LevelData Read(JsonElement root)
    {
        var fields = Field<Dictionary<string, JsonElement>?>(() => Fields(root, "", "gridLevelData", "defenceLevelData"), null);
        if (fields is null) return new LevelData { gridLevelData = EmptyGrid() };
        return new LevelData
        {
            gridLevelData = Field<GridLevelData?>(() => ObjectField(fields, "", "gridLevelData", ReadGrid), null) ?? EmptyGrid(),
            defenceLevelData = Field<DefenceLevelData?>(() => ObjectField(fields, "", "defenceLevelData", ReadDefence), null) ?? new DefenceLevelData(),
        };
    }

    // What stands for a grid that could not be read: nothing in it for the later checks to find fault with.
    private static GridLevelData EmptyGrid() => new() { hexes = [], multiColorUnlockTurn = [], colorUnlockTurn = [] };

    /// <summary>Notes a fault and reads on.</summary>
    public void Report(string path, string what) => _problems.Add(new LevelFileException(_fileName, path, what, _lines.LineOf(path)));

    private GridLevelData ReadGrid(JsonElement element, string path)
    {
        var fields = Fields(element, path, "hexes", "multiColorUnlockTurn", "colorUnlockTurn", "preFilledHexColorCount");
        var mark = _problems.Count;
        var hexes = Field<List<HexData>?>(() => ListField(fields, path, "hexes", ReadHex), null);
        var hexesClean = Clean(ref mark);
        var multiColor = Field<List<GridLevelData.MultiColorTurnData>?>(() => ListField(fields, path, "multiColorUnlockTurn", ReadMultiColorTurn), null);
        var multiColorClean = Clean(ref mark);
        var colors = Field<List<GridLevelData.ColorData>?>(() => ListField(fields, path, "colorUnlockTurn", ReadColor), null);
        var colorsClean = Clean(ref mark);
        var grid = new GridLevelData
        {
            hexes = hexes ?? [],
            multiColorUnlockTurn = multiColor ?? [],
            colorUnlockTurn = colors ?? [],
            preFilledHexColorCount = Field(() => ColorCount(IntField(fields, path, "preFilledHexColorCount"), Join(path, "preFilledHexColorCount")), 1),
        };
        CheckBoard(grid, path, hexes is not null, hexesClean && hexes is not null, multiColorClean && multiColor is not null,
            colorsClean && colors is not null);
        return grid;
    }

    private HexData ReadHex(JsonElement element, string path)
    {
        var fields = Fields(element, path, "name", "q", "r", "hexType");
        return new HexData
        {
            // Only a label for the author, so it may be left out.
            name = fields.ContainsKey("name") ? Field(() => StringField(fields, path, "name"), "") : "",
            q = Field(() => Coordinate(IntField(fields, path, "q"), Join(path, "q")), 0),
            r = Field(() => Coordinate(IntField(fields, path, "r"), Join(path, "r")), 0),
            hexType = Field(() => EnumField<HexType>(fields, path, "hexType"), HexType.Ground),
        };
    }

    private GridLevelData.MultiColorTurnData ReadMultiColorTurn(JsonElement element, string path)
    {
        var fields = Fields(element, path, "colorCount", "unlockTurn");
        return new GridLevelData.MultiColorTurnData
        {
            // A stack mixes between 1 and colorCount colours; below 1 leaves no valid draw.
            colorCount = Field(() => ColorCount(IntField(fields, path, "colorCount"), Join(path, "colorCount")), 1),
            unlockTurn = Field(() => UnlockTurn(IntField(fields, path, "unlockTurn"), Join(path, "unlockTurn")), 0),
        };
    }

    private GridLevelData.ColorData ReadColor(JsonElement element, string path)
    {
        var fields = Fields(element, path, "color", "unlockTurn");
        return new GridLevelData.ColorData
        {
            color = Field(() => EnumField<HexColor>(fields, path, "color"), HexColor.Red),
            unlockTurn = Field(() => UnlockTurn(IntField(fields, path, "unlockTurn"), Join(path, "unlockTurn")), 0),
        };
    }

    // The flags say which lists were read (at all, and without a fault in any entry); a check runs only on what it can trust.
    private void CheckBoard(GridLevelData grid, string path, bool hexesRead, bool hexesClean, bool multiColorClean, bool colorsClean)
    {
        var hexesPath = Join(path, "hexes");
        var hasPreFilled = false;
        if (!hexesRead)
        {
            hexesClean = false;
        }
        else if (grid.hexes.Count == 0)
        {
            Report(hexesPath, "the board has no cells");
            hexesClean = false;
        }
        else if (grid.hexes.Count > MaxCellCount)
        {
            Report(hexesPath, $"{Show(grid.hexes.Count)} cells; a board has at most {Show(MaxCellCount)}");
            hexesClean = false;
        }
        else if (hexesClean)
        {
            var firstIndexOfCell = new Dictionary<(int Q, int R), int>();
            var hasGround = false;
            for (var i = 0; i < grid.hexes.Count; i++)
            {
                var hex = grid.hexes[i];
                // Cell lookup returns the first cell at a coordinate, so a second one could never be reached.
                if (!firstIndexOfCell.TryAdd((hex.q, hex.r), i))
                {
                    var first = firstIndexOfCell[(hex.q, hex.r)];
                    Report(Index(hexesPath, i), $"cell ({Show(hex.q)}, {Show(hex.r)}) repeats hexes[{first}]");
                }
                hasGround |= hex.hexType == HexType.Ground;
                hasPreFilled |= hex.hexType == HexType.PreFilled;
            }

            // Stacks go only onto empty Ground cells, and the out-of-space test only runs after a move:
            // without one the level could neither be played nor lost.
            if (!hasGround) Report(hexesPath, "no cell is Ground, so no stack can be placed");
        }

        var colorsPath = Join(path, "colorUnlockTurn");
        if (colorsClean)
        {
            if (grid.GetAvailableColors(0).Count == 0) Report(colorsPath, "no colour is unlocked by turn 0");
            else if (hexesClean && hasPreFilled && grid.GetAvailableColors(-1).Count == 0)
                Report(colorsPath, "no colour is unlocked by turn -1, which the PreFilled cells need");
        }

        if (multiColorClean && grid.multiColorUnlockTurn.Count > 0)
        {
            var anyUnlocked = false;
            foreach (var entry in grid.multiColorUnlockTurn) anyUnlocked |= entry.unlockTurn <= 0;
            if (!anyUnlocked) Report(Join(path, "multiColorUnlockTurn"), "no entry is unlocked by turn 0");
        }
    }

    private DefenceLevelData ReadDefence(JsonElement element, string path)
    {
        var fields = Fields(element, path, "waveData", "gunUpgrades");
        var defence = new DefenceLevelData
        {
            waveData = Field<WaveData?>(() => ObjectField(fields, path, "waveData", ReadWave), null) ?? new WaveData(),
        };
        var guns = Field<List<GunUpgradeData>?>(() => ListField(fields, path, "gunUpgrades", ReadGunUpgrade), null);
        defence.gunUpgrades = guns ?? [];
        if (guns is not null && guns.Count != GunSlotCount)
            Report(Join(path, "gunUpgrades"), $"{Show(guns.Count)} entries, but the wall has {GunSlotCount} gun slots");
        return defence;
    }

    private WaveData ReadWave(JsonElement element, string path)
    {
        var fields = Fields(element, path,
            "enemyMaterial", "enemyParticle", "enemyCount", "spawnInterval", "enemyHealth", "hasBoss", "bossHealth");
        var mark = _problems.Count;
        var enemyCount = Field(() => InRange(IntField(fields, path, "enemyCount"), 0, MaxEnemyCount, Join(path, "enemyCount")), 0);
        var countClean = Clean(ref mark);
        var hasBoss = Field(() => BoolField(fields, path, "hasBoss"), true);
        var bossClean = Clean(ref mark);
        // A wave with nothing in it is won the moment it starts.
        if (countClean && bossClean && enemyCount == 0 && !hasBoss)
            Report(Join(path, "enemyCount"), "0 enemies and no boss: the wave would be won at once");
        return new WaveData
        {
            enemyMaterial = Field(() => KnownName(fields, path, "enemyMaterial", WaveAssetNames.Materials, "enemy material"), ""),
            enemyParticle = Field(() => KnownName(fields, path, "enemyParticle", WaveAssetNames.Effects, "enemy effect"), ""),
            enemyCount = enemyCount,
            spawnInterval = Field(() => InRange(FloatField(fields, path, "spawnInterval"), MinSpawnInterval, MaxSpawnInterval, Join(path, "spawnInterval")), 1f),
            // A health of 0 is dead on arrival: it cannot be hurt, so the enemy could never be killed.
            enemyHealth = Field(() => Health(FloatField(fields, path, "enemyHealth"), MaxEnemyHealth, Join(path, "enemyHealth")), 1f),
            hasBoss = hasBoss,
            bossHealth = Field(() => Health(FloatField(fields, path, "bossHealth"), MaxBossHealth, Join(path, "bossHealth")), 1f),
        };
    }

    private GunUpgradeData ReadGunUpgrade(JsonElement element, string path)
    {
        var fields = Fields(element, path, "upgradeCosts");
        var costsPath = Join(path, "upgradeCosts");
        // An entry that is not an integer is null here (reported already), so the checks below see only real costs.
        var read = ListField(fields, path, "upgradeCosts", (e, p) => (int?)ReadInt(e, p));
        var costs = read.Select(c => c ?? 0).ToList();
        // The gun's first level is read from entry 0, so the list cannot be empty; each entry past the models would
        // be a level that shows nothing new.
        if (costs.Count == 0) Report(costsPath, "the list is empty; entry 0 is the unlock cost");
        if (costs.Count > DefenceConstants.GunUpgradeCount)
            Report(costsPath, $"{Show(costs.Count)} entries, but a gun has {DefenceConstants.GunUpgradeCount} levels");
        // Entry 0 may be 0 or less (the gun stands from the start); a later level must cost something, or its counter
        // could never reach it, and none may cost more than a level's collections could ever pay.
        if (read is [> MaxUpgradeCost and var unlock, ..]) Report(Index(costsPath, 0), $"{Show(unlock)} is above {Show(MaxUpgradeCost)}");
        for (var i = 1; i < read.Count; i++)
            if (read[i] is { } cost) InRange(cost, 1, MaxUpgradeCost, Index(costsPath, i));
        return new GunUpgradeData { upgradeCosts = costs };
    }

    // True when nothing was reported since the mark, which moves on to now.
    private bool Clean(ref int mark)
    {
        var clean = _problems.Count == mark;
        mark = _problems.Count;
        return clean;
    }

    // Reads one field; a fault that stops it (reported already) gives the fallback, and the reading goes on.
    private static T Field<T>(Func<T> read, T fallback)
    {
        try
        {
            return read();
        }
        catch (FieldFault)
        {
            return fallback;
        }
    }

    private Dictionary<string, JsonElement> Fields(JsonElement element, string path, params string[] known)
    {
        if (element.ValueKind != JsonValueKind.Object) throw Fault(path, $"{Show(element)} is not an object");

        var fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            var fieldPath = Join(path, property.Name);
            if (Array.IndexOf(known, property.Name) < 0) Report(fieldPath, UnknownField(property.Name, known));
            else if (!fields.TryAdd(property.Name, property.Value)) Report(fieldPath, "field given twice");
        }
        return fields;
    }

    private static string UnknownField(string name, string[] known)
    {
        foreach (var candidate in known)
        {
            if (string.Equals(candidate, name, StringComparison.OrdinalIgnoreCase))
                return $"unknown field (names are case-sensitive: \"{candidate}\")";
        }
        return "unknown field";
    }

    private JsonElement Required(Dictionary<string, JsonElement> fields, string path, string name)
    {
        if (!fields.TryGetValue(name, out var value)) throw Fault(Join(path, name), "required field is missing");
        return value;
    }

    private T ObjectField<T>(Dictionary<string, JsonElement> fields, string path, string name, Func<JsonElement, string, T> read)
    {
        return read(Required(fields, path, name), Join(path, name));
    }

    private List<T> ListField<T>(Dictionary<string, JsonElement> fields, string path, string name, Func<JsonElement, string, T> readItem)
    {
        var listPath = Join(path, name);
        var element = Required(fields, path, name);
        if (element.ValueKind != JsonValueKind.Array) throw Fault(listPath, $"{Show(element)} is not an array");

        // An entry with a fault is kept as the type's default, so the list keeps its length and the entries their
        // indexes; what joins entries runs only on a list without faults.
        var items = new List<T>(element.GetArrayLength());
        var i = 0;
        foreach (var item in element.EnumerateArray())
        {
            var mark = _problems.Count;
            var itemPath = Index(listPath, i);
            var value = Field(() => readItem(item, itemPath), default(T)!);
            items.Add(_problems.Count == mark ? value : default!);
            i++;
        }
        return items;
    }

    private int IntField(Dictionary<string, JsonElement> fields, string path, string name)
    {
        return ReadInt(Required(fields, path, name), Join(path, name));
    }

    private int ReadInt(JsonElement element, string path)
    {
        if (element.ValueKind == JsonValueKind.Number)
        {
            if (element.TryGetInt32(out var value)) return value;
            if (element.TryGetDouble(out var number) && Math.Floor(number) == number)
                throw Fault(path, $"{Show(element)} is out of range");
        }
        throw Fault(path, $"{Show(element)} is not an integer");
    }

    private float FloatField(Dictionary<string, JsonElement> fields, string path, string name)
    {
        var fieldPath = Join(path, name);
        var element = Required(fields, path, name);
        if (element.ValueKind != JsonValueKind.Number) throw Fault(fieldPath, $"{Show(element)} is not a number");
        if (!element.TryGetDouble(out var value) || float.IsInfinity((float)value))
            throw Fault(fieldPath, $"{Show(element)} is out of range");
        return (float)value;
    }

    private bool BoolField(Dictionary<string, JsonElement> fields, string path, string name)
    {
        var element = Required(fields, path, name);
        return element.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fault(Join(path, name), $"{Show(element)} is not a boolean"),
        };
    }

    private string StringField(Dictionary<string, JsonElement> fields, string path, string name)
    {
        var element = Required(fields, path, name);
        if (element.ValueKind != JsonValueKind.String) throw Fault(Join(path, name), $"{Show(element)} is not a string");
        return element.GetString()!;
    }

    // A name the content layer resolves to an authored asset; a blank one can resolve to nothing.
    private string NameField(Dictionary<string, JsonElement> fields, string path, string name)
    {
        var value = StringField(fields, path, name);
        if (string.IsNullOrWhiteSpace(value)) throw Fault(Join(path, name), $"{Show(fields[name])} is not a name");
        return value;
    }

    // A name that must be one of the authored assets: anything else would be drawn with nothing.
    private string KnownName(Dictionary<string, JsonElement> fields, string path, string name, IReadOnlyList<string> known, string what)
    {
        var value = NameField(fields, path, name);
        foreach (var k in known)
            if (k == value) return value;
        throw Fault(Join(path, name), $"{Show(fields[name])} is not a known {what} ({string.Join(", ", known)})");
    }

    private int Coordinate(int value, string path)
    {
        if (value is < -MaxCoordinate or > MaxCoordinate)
            throw Fault(path, $"{Show(value)} is outside {Show(-MaxCoordinate)}..{Show(MaxCoordinate)}");
        return value;
    }

    // Either the enumeration's value or its exact name; names joined by commas or given as digits are refused.
    private TEnum EnumField<TEnum>(Dictionary<string, JsonElement> fields, string path, string name)
        where TEnum : struct, Enum
    {
        var element = Required(fields, path, name);
        if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var number)
            && Enum.IsDefined(typeof(TEnum), number))
        {
            return (TEnum)Enum.ToObject(typeof(TEnum), number);
        }
        if (element.ValueKind == JsonValueKind.String)
        {
            var text = element.GetString();
            foreach (var value in Enum.GetValues<TEnum>())
            {
                if (string.Equals(value.ToString(), text, StringComparison.Ordinal)) return value;
            }
        }
        throw Fault(Join(path, name), $"{Show(element)} is not a {typeof(TEnum).Name}");
    }

    // A value out of its range is reported and read on: nothing else depends on its being in range.
    private int InRange(int value, int minimum, int maximum, string path)
    {
        if (value < minimum) Report(path, $"{Show(value)} is below {Show(minimum)}");
        else if (value > maximum) Report(path, $"{Show(value)} is above {Show(maximum)}");
        return value;
    }

    private float InRange(float value, float minimum, float maximum, string path)
    {
        if (value < minimum) Report(path, $"{Show(value)} is below {Show(minimum)}");
        else if (value > maximum) Report(path, $"{Show(value)} is above {Show(maximum)}");
        return value;
    }

    private int ColorCount(int value, string path) => InRange(value, 1, MaxColorCount, path);

    // Turn -1 is the board being built (the PreFilled stacks); a turn far past any level's end is a typing mistake.
    private int UnlockTurn(int value, string path) => InRange(value, MinUnlockTurn, MaxUnlockTurn, path);

    private float Health(float value, float maximum, string path)
    {
        if (!(value > 0f)) Report(path, $"{Show(value)} is not above 0");
        else if (value > maximum) Report(path, $"{Show(value)} is above {Show(maximum)}");
        return value;
    }

    // Notes a fault that stops the field it is in: the caller throws what this returns.
    private FieldFault Fault(string path, string what)
    {
        Report(path, what);
        return new FieldFault();
    }

    // Unwinds to the nearest field being read; the fault was reported already.
    private sealed class FieldFault : Exception
    {
    }

    private static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    private static string Index(string path, int index) => path + "[" + Show(index) + "]";

    private static string Show(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Show(float value) => value.ToString(CultureInfo.InvariantCulture);

    // Scalars as written in the file (so strings keep their quotes); containers by kind.
    private static string Show(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                return "an object";
            case JsonValueKind.Array:
                return "an array";
            default:
                var raw = element.GetRawText();
                return raw.Length <= ShownValueLength ? raw : raw[..(ShownValueLength - 3)] + "...";
        }
    }
}
