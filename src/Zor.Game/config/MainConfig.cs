/*
 * Carries display, cipher and network settings, set at construction through the camelCase members
 * and read through the PascalCase ones. Each getter forwards to its counterpart without copying,
 * so a changed list shows through the interface.
 */
using Zor.Engine;

namespace Zor.Configurations;

public sealed class MainConfig : IMainConfig
{
    /// <summary>
    /// Order matters: exponent 3 reads entry 0, exponent 6 reads entry 1 (6 / 3 - 1).
    /// </summary>
    public List<string> shortNamesNumber { get; init; } = [];
    public List<string> buttonSprites { get; init; } = [];
    /// <summary>
    /// Shares its index with buttonSprites, so insert or remove entries in both together.
    /// </summary>
    public List<Color> textColors { get; init; } = [];
    public Color enableColor { get; init; } = new(1, 1, 1);
    public Color disableColor { get; init; } = new(1, 1, 1);
    public string saveKey { get; init; } = "";
    public string saveInitializationVector { get; init; } = "";
    public List<string> checkConnectedHosts { get; init; } = [];
    public List<string> checkTimeHosts { get; init; } = [];

    public IReadOnlyList<string> ShortNamesNumber => shortNamesNumber;
    public IReadOnlyList<string> ButtonSprites => buttonSprites;
    public IReadOnlyList<Color> TextColors => textColors;
    public Color EnableColor => enableColor;
    public Color DisableColor => disableColor;
    public string SaveKey => saveKey;
    public string SaveInitializationVector => saveInitializationVector;
    public IReadOnlyList<string> CheckConnectedHosts => checkConnectedHosts;
    public IReadOnlyList<string> CheckTimeHosts => checkTimeHosts;
}
