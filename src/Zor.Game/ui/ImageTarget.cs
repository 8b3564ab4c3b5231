using Zor.Engine;

namespace Zor.UI;

/// <summary>A full-screen graphic that draws nothing and only catches interface rays (the anti-tap panel).</summary>
public class ImageTarget : Behaviour
{
}
