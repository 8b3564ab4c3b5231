using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Zor.Engine;
using Zor.Engine.Rendering;

namespace Zor.Configurations;

/// <summary>
/// Reads the fields of one JSON object row and reports every bad field with file, row and field name.
/// Field names match case-insensitively, so "price" and "Price" (or "playerStartPosition" and
/// "PlayerStartPosition") both read the same field. Members starting with "_" are comments. A bad or unknown
/// field marks the row failed; callers drop a failed row and go on with the next.
/// </summary>
public sealed class JsonRow
{
    private readonly JsonElement _element;
    private readonly ConfigErrors _errors;
    private readonly HashSet<string> _read = new(StringComparer.OrdinalIgnoreCase);
    private readonly JsonRow? _parent;

    public JsonRow(ConfigErrors errors, string file, string row, JsonElement element)
        : this(errors, file, row, element, null)
    {
    }

    private JsonRow(ConfigErrors errors, string file, string row, JsonElement element, JsonRow? parent)
    {
        _errors = errors;
        _parent = parent;
        File = file;
        _element = element;
        Row = row;
        if (element.ValueKind != JsonValueKind.Object)
        {
            Fail("", $"expected an object, found {element.ValueKind}");
            return;
        }
        string? label = PeekText("Name") ?? PeekText("ID");
        if (label != null) Row = $"{row} ({label})";
    }

    public string File { get; }

    /// <summary>Row position (and its name or id when it has one), as written in error messages.</summary>
    public string Row { get; }

    public bool Failed { get; private set; }

    /// <summary>Reports a problem of this row (or of one of its fields) and marks the row failed.</summary>
    public void Fail(string field, string message)
    {
        // A broken nested row breaks every row it sits in.
        for (JsonRow? row = this; row != null; row = row._parent) row.Failed = true;
        _errors.Add(File, Row, field, message);
    }

    public bool Has(string name) => TryGet(name, out _);

    /// <summary>A text field; a required one must be present and not empty.</summary>
    public string Text(string name, bool required = false, string fallback = "")
    {
        if (!TryGet(name, out JsonElement value)) return Missing(name, required, fallback);
        if (value.ValueKind == JsonValueKind.String)
        {
            string text = value.GetString()!;
            if (text.Length > 0 || !required) return text;
            return Missing(name, required, fallback);
        }
        if (value.ValueKind == JsonValueKind.Null && !required) return fallback;
        return Bad(name, "a text", value, fallback);
    }

    /// <summary>A text field that may be null (or absent); empty text counts as null.</summary>
    public string? OptionalText(string name)
    {
        if (!TryGet(name, out JsonElement value) || value.ValueKind == JsonValueKind.Null) return null;
        if (value.ValueKind == JsonValueKind.String) return value.GetString() is { Length: > 0 } s ? s : null;
        return Bad<string?>(name, "a text or null", value, null);
    }

    public int Int(string name, int fallback = 0, bool required = false, int min = int.MinValue)
    {
        if (!TryGet(name, out JsonElement value)) return Missing(name, required, fallback);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int result))
            return Bad(name, "a whole number", value, fallback);
        return AtLeast(name, result, min, fallback);
    }

    public float Float(string name, float fallback = 0f, bool required = false, float min = float.NegativeInfinity)
    {
        if (!TryGet(name, out JsonElement value)) return Missing(name, required, fallback);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float result) || !float.IsFinite(result))
            return Bad(name, "a number", value, fallback);
        if (result < min)
        {
            Fail(name, result < 0 && min >= 0 ? $"negative value {Fmt(result)}" : $"{Fmt(result)} is below {Fmt(min)}");
            return fallback;
        }
        return result;
    }

    public bool Bool(string name, bool fallback = false)
    {
        if (!TryGet(name, out JsonElement value)) return fallback;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        return Bad(name, "true or false", value, fallback);
    }

    public byte Byte(string name, bool required = false)
    {
        int value = Int(name, 0, required, 0);
        if (value <= byte.MaxValue) return (byte)value;
        Fail(name, $"{value} does not fit 0..255");
        return 0;
    }

    /// <summary>
    /// An unsigned 64-bit id. Ids above 2^53 do not survive a JSON number read as double, so they are written as
    /// hex text ("0x02DBD2C24812FD3C"); decimal text and plain integer numbers are read exactly as well.
    /// </summary>
    public ulong ULong(string name)
    {
        if (!TryGet(name, out JsonElement value)) return 0;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetUInt64(out ulong number)) return number;
        if (value.ValueKind == JsonValueKind.String && ParseULong(value.GetString()!, out ulong parsed)) return parsed;
        return Bad(name, "an unsigned whole number or \"0x\" hex text", value, 0UL);
    }

    /// <summary>An enumeration value written by name (case-sensitive, as the enumeration spells it).</summary>
    public T Enum<T>(string name, T fallback = default, bool required = false) where T : struct, Enum
    {
        if (!TryGet(name, out JsonElement value)) return Missing(name, required, fallback);
        return EnumValue(name, value, fallback);
    }

    public List<T> EnumList<T>(string name) where T : struct, Enum
    {
        var result = new List<T>();
        if (!TryGet(name, out JsonElement value)) return result;
        if (value.ValueKind != JsonValueKind.Array) return Bad(name, "a list", value, result);
        foreach (JsonElement item in value.EnumerateArray()) result.Add(EnumValue(name, item, default(T)));
        return result;
    }

    public List<int> IntList(string name)
    {
        var result = new List<int>();
        if (!TryGet(name, out JsonElement value)) return result;
        if (value.ValueKind != JsonValueKind.Array) return Bad(name, "a list", value, result);
        foreach (JsonElement item in value.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out int number)) result.Add(number);
            else Bad(name, "a list of whole numbers", item, 0);
        }
        return result;
    }

    public List<string> TextList(string name)
    {
        var result = new List<string>();
        if (!TryGet(name, out JsonElement value)) return result;
        if (value.ValueKind != JsonValueKind.Array) return Bad(name, "a list", value, result);
        foreach (JsonElement item in value.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.String) result.Add(item.GetString()!);
            else Bad(name, "a list of texts", item, "");
        }
        return result;
    }

    /// <summary>Three numbers [x, y, z].</summary>
    public Vector3 Vector(string name, Vector3 fallback = default)
    {
        if (!TryGet(name, out JsonElement value)) return fallback;
        return VectorValue(name, value, fallback);
    }

    /// <summary>A colour as "#RRGGBB" or "#RRGGBBAA".</summary>
    public Color Colour(string name, Color fallback)
    {
        if (!TryGet(name, out JsonElement value)) return fallback;
        if (value.ValueKind == JsonValueKind.String && Color.TryParseHex(value.GetString()!, out Color colour)) return colour;
        return Bad(name, "a colour \"#RRGGBB\"", value, fallback);
    }

    public List<Color> ColourList(string name)
    {
        var result = new List<Color>();
        if (!TryGet(name, out JsonElement value)) return result;
        if (value.ValueKind != JsonValueKind.Array) return Bad(name, "a list", value, result);
        foreach (JsonElement item in value.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.String && Color.TryParseHex(item.GetString()!, out Color colour)) result.Add(colour);
            else result.Add(Bad(name, "a colour \"#RRGGBB\"", item, new Color(1, 1, 1)));
        }
        return result;
    }

    /// <summary>
    /// Axis-aligned boxes {"Center": [x, y, z], "Size": [x, y, z]} with no negative size; a bad box is dropped on
    /// its own.
    /// </summary>
    public List<Bounds> BoxList(string name)
    {
        var result = new List<Bounds>();
        foreach (JsonRow box in Rows(name, isolated: true))
        {
            Vector3 center = box.Vector("Center");
            Vector3 size = box.Vector("Size");
            if (size.X < 0 || size.Y < 0 || size.Z < 0) box.Fail("Size", "negative box size");
            if (box.Finish()) result.Add(new Bounds(center, size * 0.5f));
        }
        return result;
    }

    /// <summary>A nested object row; a failure inside it fails this row too.</summary>
    public JsonRow? Object(string name, bool required = false)
    {
        if (!TryGet(name, out JsonElement value)) return Missing<JsonRow?>(name, required, null);
        return new JsonRow(_errors, File, $"{Row} {name}", value, this);
    }

    /// <summary>
    /// The rows of a list: "list row n" directly under a file, "row m Field n" deeper down. A failed row fails this
    /// row too, unless <paramref name="isolated"/>: then only the failed row itself is dropped by the caller.
    /// Callers call <see cref="Finish"/> on each.
    /// </summary>
    public List<JsonRow> Rows(string name, bool isolated = false)
    {
        var result = new List<JsonRow>();
        if (!TryGet(name, out JsonElement value)) return result;
        if (value.ValueKind != JsonValueKind.Array) return Bad(name, "a list", value, result);
        int index = 0;
        foreach (JsonElement item in value.EnumerateArray())
        {
            string row = Row.Length == 0 ? $"{name} row {++index}" : $"{Row} {name} {++index}";
            result.Add(new JsonRow(_errors, File, row, item, isolated ? null : this));
        }
        return result;
    }

    /// <summary>
    /// Reports every member that no read asked for (a misspelt field) and every field given twice (also in two
    /// spellings), then tells whether the row is usable.
    /// </summary>
    public bool Finish()
    {
        if (_element.ValueKind == JsonValueKind.Object)
        {
            var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            foreach (JsonProperty member in _element.EnumerateObject())
            {
                if (member.Name.StartsWith('_')) continue;
                if (!_read.Contains(member.Name)) Fail(member.Name, "unknown field");
                else if (!seen.Add(member.Name)) Fail(member.Name, "given twice");
            }
        }
        return !Failed;
    }

    internal static bool ParseULong(string text, out ulong value)
    {
        text = text.Trim();
        if (text.StartsWith("0x", StringComparison.OrdinalIgnoreCase))
            return ulong.TryParse(text.AsSpan(2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out value);
        return ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }

    private bool TryGet(string name, out JsonElement value)
    {
        value = default;
        if (_element.ValueKind != JsonValueKind.Object) return false;
        foreach (JsonProperty member in _element.EnumerateObject())
        {
            if (!string.Equals(member.Name, name, StringComparison.OrdinalIgnoreCase)) continue;
            _read.Add(member.Name);
            value = member.Value;
            return true;
        }
        return false;
    }

    private string? PeekText(string name)
    {
        foreach (JsonProperty member in _element.EnumerateObject())
            if (string.Equals(member.Name, name, StringComparison.OrdinalIgnoreCase))
                return member.Value.ValueKind is JsonValueKind.String or JsonValueKind.Number ? member.Value.ToString() : null;
        return null;
    }

    private T EnumValue<T>(string name, JsonElement value, T fallback) where T : struct, Enum
    {
        if (value.ValueKind == JsonValueKind.String && System.Enum.TryParse(value.GetString(), false, out T parsed)
            && System.Enum.IsDefined(parsed) && !int.TryParse(value.GetString(), out _))
            return parsed;
        return Bad(name, $"a {typeof(T).Name} name", value, fallback);
    }

    private Vector3 VectorValue(string name, JsonElement value, Vector3 fallback)
    {
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 3)
        {
            Span<float> xyz = stackalloc float[3];
            int i = 0;
            foreach (JsonElement item in value.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out xyz[i]) || !float.IsFinite(xyz[i]))
                    return Bad(name, "three numbers [x, y, z]", value, fallback);
                i++;
            }
            return new Vector3(xyz[0], xyz[1], xyz[2]);
        }
        return Bad(name, "three numbers [x, y, z]", value, fallback);
    }

    private T Missing<T>(string name, bool required, T fallback)
    {
        if (required) Fail(name, "missing");
        return fallback;
    }

    private T Bad<T>(string name, string expected, JsonElement value, T fallback)
    {
        string shown = value.ValueKind == JsonValueKind.Undefined ? "nothing" : value.GetRawText();
        if (shown.Length > 40) shown = shown[..40] + "...";
        Fail(name, $"expected {expected}, found {shown}");
        return fallback;
    }

    private int AtLeast(string name, int value, int min, int fallback)
    {
        if (value >= min) return value;
        Fail(name, value < 0 && min >= 0 ? $"negative value {value}" : $"{value} is below {min}");
        return fallback;
    }

    private static string Fmt(float value) => value.ToString(CultureInfo.InvariantCulture);
}
