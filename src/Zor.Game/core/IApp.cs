namespace Zor;

/// <summary>Marker of every object the application root drives through the lifecycle interfaces.</summary>
public interface IApp
{
}
