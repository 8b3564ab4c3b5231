using BenchmarkDotNet.Attributes;
using Zor.Engine;
using Zor.Game;

namespace Zor.Benchmarks.Content;

/// <summary>
/// What the launch pays for the element templates: one copy of every furniture, supply and product template (the
/// pool preloads one of each), with the looks drawn once and shared; and the copies made after that, which only
/// place shared meshes.
/// </summary>
[MemoryDiagnoser]
public class TemplateBuildBenchmarks
{
    private EngineLoop _loop = null!;
    private ContentTemplates _warm = null!;

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        _warm = new ContentTemplates();
        BuildAll(_warm);
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();

    /// <summary>A fresh registry: every look is drawn, then every template built once.</summary>
    [Benchmark]
    public int FirstCopyOfEveryElementTemplate() => BuildAll(new ContentTemplates());

    /// <summary>Looks already drawn: a copy of every template places shared meshes only.</summary>
    [Benchmark]
    public int FurtherCopyOfEveryElementTemplate() => BuildAll(_warm);

    private static int BuildAll(ContentTemplates content)
    {
        var count = 0;
        foreach (var template in content.Elements)
        {
            var element = template.Build(content.Looks);
            count += element.Transform.ChildCount;
            GameObject.DestroyImmediate(element.GameObject);
        }
        return count;
    }
}
