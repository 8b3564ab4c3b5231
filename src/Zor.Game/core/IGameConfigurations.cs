using Zor.Configurations;

namespace Zor;

/// <summary>The configuration root (<see cref="Global.Config"/>).</summary>
public interface IGameConfigurations
{
    /// <summary>Number suffixes, button sprites, text colours, enabled and disabled colours.</summary>
    IMainConfig Main { get; }

    /// <summary>The pool's template registry.</summary>
    IPoolConfig PoolConfig { get; }

    /// <summary>Game tuning and the configuration sub-records.</summary>
    IGameConfig GameConfig { get; }

    /// <summary>Mixer, repeat guard and sound table.</summary>
    IAudioConfig AudioConfig { get; }
}
