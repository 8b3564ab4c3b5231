using Zor.Configurations;

namespace Zor;

/// <summary>The configuration root (<see cref="Global.Config"/>).</summary>
public interface IGameConfigurations
{
    IMainConfig Main { get; }

    IPoolConfig PoolConfig { get; }

    IGameConfig GameConfig { get; }

    IAudioConfig AudioConfig { get; }
}
