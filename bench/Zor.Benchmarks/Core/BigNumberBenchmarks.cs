/*
 * Times arithmetic, comparison and short formatting of BigNumber on two fixed amounts; each
 * benchmark returns its result, so the work can't be optimised away.
 */
using BenchmarkDotNet.Attributes;
using Zor.Structs;

namespace Zor.Benchmarks.Core;

/// <summary>Money arithmetic runs on every purchase, order and HUD refresh; it must stay allocation-free.</summary>
[MemoryDiagnoser]
public class BigNumberBenchmarks
{
    private readonly BigNumber _coins = new(1234567.89, true, 7);
    private readonly BigNumber _price = new(49.95);
    private readonly string[] _suffixes = ["K", "M", "B", "T"];

    [Benchmark]
    public BigNumber AddSubtract() => _coins + _price - _price;

    [Benchmark]
    public BigNumber MultiplyDivide() => _coins * 1.5 / _price;

    /// <summary>
    /// The code check runs only because 1234567.89 is at least 49.95; with a smaller _coins,
    /// &amp;&amp; would skip it.
    /// </summary>
    [Benchmark]
    public bool CompareAndCheckCode() => _coins >= _price && _coins.HasValidHashID(7);

    [Benchmark]
    public string ShortForm() => _coins.ToFormatNumber(_suffixes);
}
