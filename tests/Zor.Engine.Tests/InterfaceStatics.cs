namespace Zor.Engine.Tests;

/// <summary>
/// The interface toolkit still keeps its dirty counter, layout pass counters, text measurer and sprite atlas
/// registry per process, so the tests that lay out or look up interface run one after another.
/// </summary>
[CollectionDefinition(Name)]
public sealed class InterfaceStatics
{
    public const string Name = "Interface statics";
}
