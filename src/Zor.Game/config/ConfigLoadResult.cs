namespace Zor.Configurations;

/// <summary>The loaded configuration and every problem the loader reported (already written to the error log).</summary>
public sealed record ConfigLoadResult(GameConfigurations Configurations, IReadOnlyList<ConfigError> Errors);
