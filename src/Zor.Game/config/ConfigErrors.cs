using Zor.Engine;

namespace Zor.Configurations;

/// <summary>Collects the loader's problems and writes each one to the engine's error log as it is found.</summary>
public sealed class ConfigErrors
{
    private readonly List<ConfigError> _errors = [];

    public IReadOnlyList<ConfigError> All => _errors;

    public int Count => _errors.Count;

    public void Add(string file, string row, string field, string message)
    {
        var error = new ConfigError(file, row, field, message);
        _errors.Add(error);
        Log.Error(error.ToString());
    }
}
