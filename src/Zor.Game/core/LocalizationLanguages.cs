namespace Zor;

/// <summary>
/// Languages of the localization sheets. The sheets, the saved choice and the device-language
/// match all use these English names as plain strings.
/// </summary>
public enum LocalizationLanguages
{
    None = 0,
    Danish = 1,
    English = 2,
    French = 3,
    German = 4,
    Indonesian = 5,
    Italian = 6,
    Polish = 7,
    Portuguese = 8,
    Russian = 9,
    Spanish = 10,
    Turkish = 11,
}
