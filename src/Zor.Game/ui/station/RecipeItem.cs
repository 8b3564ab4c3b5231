using Zor.App;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>One row of the burger window's recipe: the layer's icon and how many of it.</summary>
public class RecipeItem : PoolElement
{
    public const string PoolId = "RecipeItem";

    public Image? iconSprite;
    public TextUI? countText;

    public void Setup(Sprite? sprite, string count)
    {
        if (iconSprite != null)
        {
            iconSprite.Sprite = sprite;
            iconSprite.Enabled = sprite != null;
        }
        if (countText != null)
            countText.Text = count;
    }

    public void SetupCountTextColor(Color color)
    {
        if (countText != null)
            countText.Color = color;
    }
}
