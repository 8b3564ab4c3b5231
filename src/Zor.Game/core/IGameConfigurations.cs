namespace Zor;

/// <summary>The configuration root (<see cref="Global.Config"/>).</summary>
/// <remarks>Its four record slots (Main, PoolConfig, GameConfig, AudioConfig) join with the configuration records.</remarks>
public interface IGameConfigurations
{
}
