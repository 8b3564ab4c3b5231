namespace Zor;

/// <summary>The main camera's setting object.</summary>
public interface ICameraSetting
{
}
