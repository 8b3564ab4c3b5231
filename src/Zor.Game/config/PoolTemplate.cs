using Zor.App;
using Zor.Game;

namespace Zor.Configurations;

/// <summary>
/// One object template of the pool: its name (the pool id), the element kind it makes and the builder that makes
/// a fresh copy. Templates are code, so a copy is a new build of the object tree rather than a clone.
/// </summary>
public sealed class PoolTemplate
{
    private readonly Func<PoolElement> _build;

    private PoolTemplate(string name, Type elementType, Func<PoolElement> build, bool isVisitor)
    {
        Name = name;
        ElementType = elementType;
        _build = build;
        // Visitor kinds are recognised by type as well, so a visitor template is never preloaded by mistake.
        IsVisitor = isVisitor || typeof(VisitorCharacter).IsAssignableFrom(elementType);
    }

    public string Name { get; }

    /// <summary>The element kind every copy carries on its root object.</summary>
    public Type ElementType { get; }

    /// <summary>Visitor characters are made on demand by the visitors' factory, never preloaded.</summary>
    public bool IsVisitor { get; }

    /// <param name="build">
    /// Builds the object tree (a new scene root) and returns the element on its root object. The root's own active
    /// flag is the template's: the pool never shows or hides what it makes.
    /// </param>
    public static PoolTemplate Create<T>(string name, Func<T> build, bool isVisitor = false) where T : PoolElement =>
        new(name, typeof(T), build, isVisitor);

    /// <summary>Builds a fresh copy. Null (with the reason logged) when the builder fails or returns the wrong kind.</summary>
    public PoolElement? Build()
    {
        PoolElement? element;
        try
        {
            element = _build();
        }
        catch (Exception e)
        {
            Logger.LogError($"Pool template \"{Name}\" failed to build: {e}");
            return null;
        }
        if (element != null && ElementType.IsInstanceOfType(element)) return element;
        Logger.LogError($"Pool template \"{Name}\" built {element?.GetType().Name ?? "nothing"} instead of {ElementType.Name}");
        return null;
    }
}
