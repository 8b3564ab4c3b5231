using System.Globalization;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>Localized HUD texts: a key's text in the current language with its format parameters filled in.</summary>
public static class HudText
{
    /// <summary>The key's text with <paramref name="parameters"/> in its format places; the key itself when it has no
    /// text. A text whose places do not match the parameters is shown as it stands.</summary>
    public static string Format(string key, params string[] parameters)
    {
        string text = Global.Localization?.Localize(key) ?? key;
        if (parameters.Length == 0) return text;
        try
        {
            return string.Format(CultureInfo.CurrentCulture, text, parameters);
        }
        catch (FormatException)
        {
            return text;
        }
    }

    public static void Set(Text? text, string key, params string[] parameters)
    {
        if (text != null) text.Value = Format(key, parameters);
    }

    public static void Set(Text? text, LocalizationKeys key, params string[] parameters) => Set(text, key.ToString(), parameters);
}
