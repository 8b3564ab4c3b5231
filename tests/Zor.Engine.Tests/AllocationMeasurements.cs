namespace Zor.Engine.Tests;

/// <summary>
/// Tests that count the bytes of frames and physics steps run alone after the parallel tests: the physics library
/// numbers shapes process-wide and the simulation (so what our sets must hold) shifts with those numbers, and a
/// thread's allocation count would take in what other tests run on it meanwhile. Measured alone, a run is repeatable.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasurements
{
    public const string Name = "Allocation measurements";
}
