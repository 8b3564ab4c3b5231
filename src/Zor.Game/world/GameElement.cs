using Zor.App;
using Zor.Engine;

namespace Zor.Game;

/// <summary>A pooled scene object bound to one saved element record.</summary>
public class GameElement : PoolElement
{
    /// <summary>The bound saved record; null until the element is loaded.</summary>
    public GameElementData? Data { get; set; }

    /// <summary>The element's extensions, in template order.</summary>
    public List<BaseElementExtension> elementExtensions = [];

    /// <summary>The first extension in list order that is a <typeparamref name="T"/>, or null.</summary>
    public T? GetElementExtension<T>() where T : BaseElementExtension
    {
        for (var i = 0; i < elementExtensions.Count; i++)
        {
            if (elementExtensions[i] is T extension)
                return extension;
        }
        return null;
    }
}
