namespace Zor.App;

/// <summary>Common base of the saved roots and of the day summary; the save service loads roots as this type.</summary>
public abstract class BaseUserData
{
}
