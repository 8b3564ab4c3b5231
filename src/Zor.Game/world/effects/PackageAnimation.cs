using Zor.Engine;

namespace Zor.Game;

/// <summary>A package's lid; <see cref="State"/> is true while open.</summary>
public abstract class PackageAnimation : Behaviour
{
    public bool State { get; protected set; }

    public virtual void Open(float speed)
    {
    }

    public virtual void Close(float speed)
    {
    }
}
