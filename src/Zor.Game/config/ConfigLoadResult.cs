namespace Zor.Configurations;

/// <summary>The loaded configuration and every problem the loader reported (already written to the error log).</summary>
/// <param name="Fatal">
/// Why the game cannot start on this configuration (the main file or its save cipher settings are unusable, so no
/// save could be read or written), or null. Every other problem has a safe fallback.
/// </param>
public sealed record ConfigLoadResult(GameConfigurations Configurations, IReadOnlyList<ConfigError> Errors, string? Fatal = null);
