using System.Globalization;
using System.Text.Json;
using Common;
using Defence;
using Engine;
using Hexa;

namespace Content;

// Walks the parsed document by hand instead of handing it to JsonSerializer, so that every fault is
// reported once, with the exact JSON path of the field and what is wrong with it.
internal sealed class LevelFileReader
{
    // One GunUpgradeData per gun slot on the wall (DefenceConstants.GunCount); the gun controller
    // indexes this list by slot, so a short list would fail mid-level.
    private const int GunSlotCount = 5;

    private const int ShownValueLength = 40;

    // Bounds far beyond any board that fits the screen; a file past them is a mistake, not a big level.
    public const int MaxCoordinate = 10;
    public const int MaxCellCount = 100;

    private readonly string _fileName;
    private readonly JsonLineMap _lines;

    public LevelFileReader(string fileName, JsonLineMap lines)
    {
        _fileName = fileName;
        _lines = lines;
    }

    public LevelData Read(JsonElement root)
    {
        var fields = Fields(root, "", "gridLevelData", "defenceLevelData");
        return new LevelData
        {
            gridLevelData = ObjectField(fields, "", "gridLevelData", ReadGrid),
            defenceLevelData = ObjectField(fields, "", "defenceLevelData", ReadDefence),
        };
    }

    private GridLevelData ReadGrid(JsonElement element, string path)
    {
        var fields = Fields(element, path, "hexes", "multiColorUnlockTurn", "colorUnlockTurn", "preFilledHexColorCount");
        var grid = new GridLevelData
        {
            hexes = ListField(fields, path, "hexes", ReadHex),
            multiColorUnlockTurn = ListField(fields, path, "multiColorUnlockTurn", ReadMultiColorTurn),
            colorUnlockTurn = ListField(fields, path, "colorUnlockTurn", ReadColor),
            preFilledHexColorCount = AtLeast(IntField(fields, path, "preFilledHexColorCount"), 1, Join(path, "preFilledHexColorCount")),
        };
        CheckBoard(grid, path);
        return grid;
    }

    private HexData ReadHex(JsonElement element, string path)
    {
        var fields = Fields(element, path, "name", "q", "r", "hexType");
        return new HexData
        {
            // Only a label for the author, so it may be left out.
            name = fields.ContainsKey("name") ? StringField(fields, path, "name") : "",
            q = Coordinate(IntField(fields, path, "q"), Join(path, "q")),
            r = Coordinate(IntField(fields, path, "r"), Join(path, "r")),
            hexType = EnumField<HexType>(fields, path, "hexType"),
        };
    }

    private GridLevelData.MultiColorTurnData ReadMultiColorTurn(JsonElement element, string path)
    {
        var fields = Fields(element, path, "colorCount", "unlockTurn");
        return new GridLevelData.MultiColorTurnData
        {
            // A stack mixes between 1 and colorCount colours; below 1 leaves no valid draw.
            colorCount = AtLeast(IntField(fields, path, "colorCount"), 1, Join(path, "colorCount")),
            unlockTurn = IntField(fields, path, "unlockTurn"),
        };
    }

    private GridLevelData.ColorData ReadColor(JsonElement element, string path)
    {
        var fields = Fields(element, path, "color", "unlockTurn");
        return new GridLevelData.ColorData
        {
            color = EnumField<HexColor>(fields, path, "color"),
            unlockTurn = IntField(fields, path, "unlockTurn"),
        };
    }

    private void CheckBoard(GridLevelData grid, string path)
    {
        var hexesPath = Join(path, "hexes");
        if (grid.hexes.Count == 0) throw Fault(hexesPath, "the board has no cells");
        if (grid.hexes.Count > MaxCellCount)
            throw Fault(hexesPath, $"{Show(grid.hexes.Count)} cells; a board has at most {Show(MaxCellCount)}");

        var firstIndexOfCell = new Dictionary<(int Q, int R), int>();
        var hasGround = false;
        var hasPreFilled = false;
        for (var i = 0; i < grid.hexes.Count; i++)
        {
            var hex = grid.hexes[i];
            // Cell lookup returns the first cell at a coordinate, so a second one could never be reached.
            if (!firstIndexOfCell.TryAdd((hex.q, hex.r), i))
            {
                var first = firstIndexOfCell[(hex.q, hex.r)];
                throw Fault(Index(hexesPath, i), $"cell ({Show(hex.q)}, {Show(hex.r)}) repeats hexes[{first}]");
            }
            hasGround |= hex.hexType == HexType.Ground;
            hasPreFilled |= hex.hexType == HexType.PreFilled;
        }

        // Stacks go only onto empty Ground cells, and the out-of-space test only runs after a move:
        // without one the level could neither be played nor lost.
        if (!hasGround) throw Fault(hexesPath, "no cell is Ground, so no stack can be placed");

        var colorsPath = Join(path, "colorUnlockTurn");
        if (grid.GetAvailableColors(0).Count == 0) throw Fault(colorsPath, "no colour is unlocked by turn 0");
        if (hasPreFilled && grid.GetAvailableColors(-1).Count == 0)
            throw Fault(colorsPath, "no colour is unlocked by turn -1, which the PreFilled cells need");

        if (grid.multiColorUnlockTurn.Count > 0)
        {
            var anyUnlocked = false;
            foreach (var entry in grid.multiColorUnlockTurn) anyUnlocked |= entry.unlockTurn <= 0;
            if (!anyUnlocked) throw Fault(Join(path, "multiColorUnlockTurn"), "no entry is unlocked by turn 0");
        }
    }

    private DefenceLevelData ReadDefence(JsonElement element, string path)
    {
        var fields = Fields(element, path, "waveData", "gunUpgrades");
        var defence = new DefenceLevelData
        {
            waveData = ObjectField(fields, path, "waveData", ReadWave),
            gunUpgrades = ListField(fields, path, "gunUpgrades", ReadGunUpgrade),
        };
        if (defence.gunUpgrades.Count != GunSlotCount)
        {
            throw Fault(Join(path, "gunUpgrades"),
                $"{Show(defence.gunUpgrades.Count)} entries, but the wall has {GunSlotCount} gun slots");
        }
        return defence;
    }

    private WaveData ReadWave(JsonElement element, string path)
    {
        var fields = Fields(element, path,
            "enemyMaterial", "enemyParticle", "enemyCount", "spawnInterval", "enemyHealth", "hasBoss", "bossHealth");
        return new WaveData
        {
            enemyMaterial = KnownName(fields, path, "enemyMaterial", WaveAssetNames.Materials, "enemy material"),
            enemyParticle = KnownName(fields, path, "enemyParticle", WaveAssetNames.Effects, "enemy effect"),
            enemyCount = AtLeast(IntField(fields, path, "enemyCount"), 0, Join(path, "enemyCount")),
            spawnInterval = NotNegative(FloatField(fields, path, "spawnInterval"), Join(path, "spawnInterval")),
            // A health of 0 is dead on arrival: it cannot be hurt, so the enemy could never be killed.
            enemyHealth = Positive(FloatField(fields, path, "enemyHealth"), Join(path, "enemyHealth")),
            hasBoss = BoolField(fields, path, "hasBoss"),
            bossHealth = Positive(FloatField(fields, path, "bossHealth"), Join(path, "bossHealth")),
        };
    }

    private GunUpgradeData ReadGunUpgrade(JsonElement element, string path)
    {
        var fields = Fields(element, path, "upgradeCosts");
        var costsPath = Join(path, "upgradeCosts");
        var costs = ListField(fields, path, "upgradeCosts", ReadInt);
        // The gun's first level is read from entry 0, so the list cannot be empty.
        if (costs.Count == 0) throw Fault(costsPath, "the list is empty; entry 0 is the unlock cost");
        // Entry 0 may be 0 or less (the gun stands from the start); a later level must cost something,
        // or its counter could never reach it.
        for (var i = 1; i < costs.Count; i++) AtLeast(costs[i], 1, Index(costsPath, i));
        return new GunUpgradeData { upgradeCosts = costs };
    }

    private Dictionary<string, JsonElement> Fields(JsonElement element, string path, params string[] known)
    {
        if (element.ValueKind != JsonValueKind.Object) throw Fault(path, $"{Show(element)} is not an object");

        var fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            var fieldPath = Join(path, property.Name);
            if (Array.IndexOf(known, property.Name) < 0) throw Fault(fieldPath, UnknownField(property.Name, known));
            if (!fields.TryAdd(property.Name, property.Value)) throw Fault(fieldPath, "field given twice");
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

        var items = new List<T>(element.GetArrayLength());
        var i = 0;
        foreach (var item in element.EnumerateArray())
        {
            items.Add(readItem(item, Index(listPath, i)));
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

    private int AtLeast(int value, int minimum, string path)
    {
        if (value < minimum) throw Fault(path, $"{Show(value)} is below {Show(minimum)}");
        return value;
    }

    private float NotNegative(float value, string path)
    {
        if (value < 0f) throw Fault(path, $"{Show(value)} is below 0");
        return value;
    }

    private float Positive(float value, string path)
    {
        if (!(value > 0f)) throw Fault(path, $"{Show(value)} is not above 0");
        return value;
    }

    private LevelFileException Fault(string path, string what) => new(_fileName, path, what, _lines.LineOf(path));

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
