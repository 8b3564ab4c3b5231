namespace Zor.Configurations;

/// <summary>One problem found while loading the configuration: where it is and what is wrong.</summary>
/// <param name="File">Asset file name relative to the assets folder.</param>
/// <param name="Row">Row position and name, e.g. "row 3 (Onion_Box)"; empty for a problem of the whole file.</param>
/// <param name="Field">The field at fault; empty when the row as a whole is at fault.</param>
public sealed record ConfigError(string File, string Row, string Field, string Message)
{
    public override string ToString()
    {
        string where = File;
        if (Row.Length > 0) where += " " + Row;
        if (Field.Length > 0) where += " field " + Field;
        return $"Config: {where}: {Message}";
    }
}
