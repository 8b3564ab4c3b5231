using Zor.Configurations;

namespace Zor;

/// <summary>Texts in the player's language (<see cref="Global.Localization"/>).</summary>
public interface ILocalizationManager
{
    /// <summary>Raised when the player switches language.</summary>
    event Action LocalizationChanged;

    /// <summary>Name of the current language (a <see cref="LocalizationLanguages"/> name).</summary>
    string Language { get; }

    void NextLanguage();

    void PreviousLanguage();

    /// <summary>Text of a key in the current language.</summary>
    string Localize(string localizationKey);

    /// <summary>A duration in localized units.</summary>
    string Localize(TimeSpan time);

    /// <summary>Builds the translation table and chooses the language.</summary>
    void LocalizationLoad(ILocalizationConfig config);
}
