using BenchmarkDotNet.Attributes;
using Zor.Configurations;

namespace Zor.Benchmarks.Config;

/// <summary>Reading and checking every design data file, as the game does once at start-up.</summary>
[MemoryDiagnoser]
public class ConfigLoadBenchmark
{
    [Benchmark]
    public int LoadAssets() => ConfigLoader.Load(ConfigLoader.DefaultAssetsFolder, new PoolConfig()).Errors.Count;
}
