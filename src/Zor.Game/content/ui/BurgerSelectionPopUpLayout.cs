/*
 * Builds the recipe choice from the recipes configured at the moment Build runs. The body is sized
 * from the number of rows, then each recipe gets a card whose item component holds its config,
 * shadow, icon and label and receives the click. Items join window.items in config order, and
 * recipes added to the config afterwards do not appear in a window already built.
 */
using System.Numerics;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>The recipe choice: one card per configured recipe in a row of up to four, each with a shadow that glows
/// for the table's current recipe.</summary>
public static class BurgerSelectionPopUpLayout
{
    public static readonly Vector2 CardSize = new(260f, 300f);
    public const int Columns = 4;

    public static BurgerSelectionPopUp Build()
    {
        var recipes = Global.Config.GameConfig.RecipeConfigs;
        // Rounds up, so 5 recipes take 2 rows. An empty list still counts as one row, which keeps
        // the body at a usable height.
        int rows = Math.Max(1, (recipes.Count + Columns - 1) / Columns);
        // The width is fixed at 4 * 290 + 80 = 1240 however few recipes there are; the height is
        // 530 for one row and 860 for two.
        var body = new Vector2(Columns * (CardSize.X + 30f) + 80f, rows * (CardSize.Y + 30f) + 200f);
        BurgerSelectionPopUp window = WindowLayout.Build<BurgerSelectionPopUp>(nameof(WindowsID.BurgerSelectionPopUp), "Recipes", body);
        SpriteAtlas icons = UILayout.Icons;
        RectTransform main = window.mainRect!;
        for (int i = 0; i < recipes.Count; i++)
        {
            int row = i / Columns, column = i % Columns;
            // The last row may be shorter: with 5 recipes, row 1 holds 5 - 4 = 1.
            int inRow = Math.Min(Columns, recipes.Count - row * Columns);
            // Centres each row by its own count: four cards stand at -435, -145, 145 and 435, a
            // lone one at 0. Rows step down by 330, so two rows stand at 130 and -200.
            var position = new Vector2((column - (inRow - 1) / 2f) * (CardSize.X + 30f), body.Y / 2f - 150f - CardSize.Y / 2f - row * (CardSize.Y + 30f));
            RectTransform card = UIFactory.Node("Recipe_" + recipes[i].ID, main, PopUpLayout.Centre, position, CardSize);
            BurgerSelectionItem item = card.GameObject.AddComponent<BurgerSelectionItem>();
            item.config = recipes[i];
            window.items.Add(item);
            // Larger than the card by 8 units on each side and lowered by 6.
            RectTransform shadow = UIFactory.Node("Shadow", card, PopUpLayout.Centre, new Vector2(0f, -6f), CardSize + new Vector2(16f, 16f));
            item.shadow = UIFactory.Panel(shadow, icons, item.baseColor);
            item.shadow.RaycastTarget = false;
            Image face = UIFactory.Panel(card, icons, ManagementWindowLayout.CardColor);
            Button button = card.GameObject.AddComponent<Button>();
            button.TargetGraphic = face;
            button.OnClick.AddListener(item.OnClick);
            // A bun-coloured disc until an atlas carries the recipe's picture.
            item.icon = UIFactory.Icon(UIFactory.Node("Icon", card, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(150f, 150f)),
                icons, ContentIcons.DiscSprite, Color.FromBytes(225, 160, 80));
            item.icon.RaycastTarget = false;
            item.labelText = PopUpLayout.Text(card, "Label", new Vector2(0f, -90f), new Vector2(CardSize.X - 20f, 90f), "", 30f, bold: true);
            item.labelText.Label!.WordWrap = true;
        }
        return window;
    }
}
