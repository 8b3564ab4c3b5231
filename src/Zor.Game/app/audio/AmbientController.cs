using Zor.Engine;

namespace Zor.App;

/// <summary>The city ambience and birds.</summary>
public class AmbientController : Behaviour
{
}
