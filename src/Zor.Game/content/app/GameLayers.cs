using Zor.Engine;

namespace Zor.App;

/// <summary>The game's named layers, defined once before the scene is built.</summary>
public static class GameLayers
{
    public const int Outline = 8;
    public const int SmallObject = 9;
    public const int Player = 10;

    public static void Define()
    {
        Layers.Define(Outline, "Outline");
        Layers.Define(SmallObject, "Small_Object");
        Layers.Define(Player, "Player");
    }
}
