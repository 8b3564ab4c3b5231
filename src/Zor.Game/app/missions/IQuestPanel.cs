namespace Zor.App;

/// <summary>
/// The HUD's mission banner as the missions service drives it: label and body are localization keys, the
/// parameters fill their format places.
/// </summary>
public interface IQuestPanel
{
    void Show(string label, string body);

    void Hide();

    void UpdateLabelParameters(string[] parameters);

    void UpdateBodyParameters(string[] parameters);
}
