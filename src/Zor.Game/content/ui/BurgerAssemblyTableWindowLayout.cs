/*
 * Assembles the burger table's window in code, along with the pooled row that shows one recipe
 * layer. Build creates the window component before its contents because the buttons are bound to
 * that instance's methods as they are made, and it then stores the parts that change later in the
 * window's fields. The row column is left empty; BuildRow makes rows of a fixed size, which the
 * column positions without resizing. The round buttons share one corner box, so they move
 * together.
 */
using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// The burger window: the recipe card on the left (its name is the button that opens the recipe choice, its rows the
/// layers from the bottom up), the round pack, undo, info and leave buttons in the bottom right where the carry buttons
/// stand, and the captions in the upper middle. The 3D board stays clear in the middle.
/// </summary>
public static class BurgerAssemblyTableWindowLayout
{
    public static readonly Vector2 CardSize = new(320f, 700f);
    /// <summary>
    /// Used both for the rows and for the width of the column that holds them, so the two stay in
    /// step.
    /// </summary>
    public static readonly Vector2 RowSize = new(260f, 76f);
    public static readonly Color CardColor = new(0.1f, 0.08f, 0.07f, 0.72f);
    public static readonly Color RowColor = new(1f, 1f, 1f, 0.1f);
    public static readonly Color PackColor = Color.FromBytes(96, 190, 90);
    public static readonly Color UndoColor = Color.FromBytes(250, 244, 232);

    public static PoolTemplate Template() => PoolTemplate.Create(nameof(WindowsID.BurgerAssemblyTableWindow), Build);

    public static PoolTemplate RowTemplate() => PoolTemplate.Create(RecipeItem.PoolId, BuildRow);

    public static BurgerAssemblyTableWindow Build()
    {
        var icons = UILayout.Icons;
        var root = UILayout.Root(nameof(WindowsID.BurgerAssemblyTableWindow));
        root.GameObject.AddComponent<Canvas>();
        var window = root.GameObject.AddComponent<BurgerAssemblyTableWindow>();
        window.icons = BurgerIconAtlas.Get();
        window.infoPanel = UIFactory.Node("InfoPanel", root, new Vector2(0.5f, 1f), new Vector2(0f, -150f), InteractWindowInfoLayout.Size);

        var card = UIFactory.Node("Recipe", root, new Vector2(0f, 0.5f), new Vector2(CardSize.X * 0.5f + 40f, -20f), CardSize);
        // The card is mere background and ignores the pointer; the recipe button on it has a panel
        // of its own to take clicks.
        UIFactory.Panel(card, icons, CardColor).RaycastTarget = false;
        var recipe = UIFactory.Node("RecipeButton", card, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(CardSize.X - 30f, 90f));
        UIFactory.Panel(recipe, icons, TakeInteractWindowLayout.ActionColor);
        var recipeButton = recipe.GameObject.AddComponent<DefaultButton>();
        recipeButton.button = recipe;
        recipeButton.onClick.AddListener(window.OnRecipeButtonClick);
        var name = UIFactory.Label(UIFactory.Fill("Name", recipe, 12f), string.Empty, 34f, TakeInteractWindowLayout.InkColor, TextAnchor.MiddleCenter, bold: true);
        // The caption covers the button, so it ignores the pointer and leaves the click to the
        // panel beneath.
        name.RaycastTarget = false;
        window.recipeName = UILayout.Localized(name);

        // The column is 700 - 150 = 550 units high. Six rows need 6 * 76 + 5 * 8 = 496 and fit,
        // while seven need 580 and would run past it.
        var rows = UIFactory.Node("Rows", card, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(RowSize.X, CardSize.Y - 150f));
        var column = rows.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 8f;
        // Rows gather at the bottom of the card, so a short recipe leaves its free space at the
        // top.
        column.ChildAlignment = TextAnchor.LowerCenter;
        // With control of width and height off, the group places the rows but leaves them the size
        // BuildRow gave them.
        column.ChildControlWidth = false;
        column.ChildControlHeight = false;
        window.recipeTransform = rows;

        var action = TakeInteractWindowLayout.ActionSize;
        var small = TakeInteractWindowLayout.SmallSize;
        // The anchor box for the whole button cluster, as large as the pack button in its centre.
        // Undo is anchored to its left edge, leave and info to its top, so moving mainRect moves
        // them all.
        var corner = UIFactory.Node("Buttons", root, new Vector2(1f, 0f), new Vector2(-120f, 110f), new Vector2(action, action));
        window.mainRect = corner;
        var pack = Round(corner, "Pack", new Vector2(0.5f, 0.5f), Vector2.Zero, action, PackColor, icons, window.OnPackButtonClick);
        UIFactory.Icon(UIFactory.Fill("Check", pack.button!, 60f), icons, "check", Color.White);
        window.packButton = pack;
        var undo = Round(corner, "Undo", new Vector2(0f, 0.5f), new Vector2(-small * 0.5f - 50f, 0f), small, UndoColor, icons, window.OnUndoButtonClick);
        var arrow = UIFactory.Icon(UIFactory.Fill("Arrow", undo.button!, 34f), icons, "arrow", TakeInteractWindowLayout.InkColor);
        // Half a turn makes the shared arrow sprite point the opposite way.
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        window.undoButton = undo;
        var leave = Round(corner, "Leave", new Vector2(0.5f, 1f), new Vector2(40f, small * 0.5f + 160f), small, MoveInteractWindowLayout.LeaveColor, icons, window.OnLeaveClick);
        UIFactory.Icon(UIFactory.Fill("Cross", leave.button!, 30f), icons, "cross", Color.White);
        // Sits small + 30 units above the leave button (1.5 * small + 190 against 0.5 * small +
        // 160), which keeps a gap of 30 between the two whatever the small size is.
        var info = Round(corner, "Info", new Vector2(0.5f, 1f), new Vector2(40f, small * 1.5f + 190f), small, ProgressWindowLayout.InfoColor, icons, window.OnInfoClick);
        UIFactory.Label(UIFactory.Fill("Caption", info.button!, 18f), "i", 54f, TakeInteractWindowLayout.InkColor, TextAnchor.MiddleCenter, bold: true).RaycastTarget = false;
        // Pack and undo start hidden until something activates them. Leave and info stay active,
        // so the player can get out of a freshly opened window.
        pack.GameObject.SetActive(false);
        undo.GameObject.SetActive(false);
        return window;
    }

    /// <summary>
    /// Builds one blank row; the icon's sprite and the count's text are left for whoever takes the
    /// row from the pool to fill in.
    /// </summary>
    public static RecipeItem BuildRow()
    {
        var icons = UILayout.Icons;
        var root = (RectTransform)RectTransform.CreateObject(RecipeItem.PoolId).Transform;
        root.SizeDelta = RowSize;
        var item = root.GameObject.AddComponent<RecipeItem>();
        // Minimum and preferred size are both set to RowSize, so a layout that reads them has no
        // room to squeeze the row.
        var size = root.GameObject.AddComponent<LayoutElement>();
        (size.MinWidth, size.PreferredWidth, size.MinHeight, size.PreferredHeight) = (RowSize.X, RowSize.X, RowSize.Y, RowSize.Y);
        UIFactory.Panel(root, icons, RowColor, 0.5f).RaycastTarget = false;
        var icon = UIFactory.Node("Icon", root, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(72f, 72f));
        item.iconSprite = icon.GameObject.AddComponent<Image>();
        item.iconSprite.RaycastTarget = false;
        var count = UIFactory.Node("Count", root, new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(120f, RowSize.Y));
        var label = UIFactory.Label(count, string.Empty, 40f, Color.White, TextAnchor.MiddleRight, bold: true);
        label.RaycastTarget = false;
        // Wraps the label directly instead of going through UILayout.Localized, as the recipe name
        // does.
        item.countText = count.GameObject.AddComponent<TextUI>();
        item.countText.Label = label;
        return item;
    }

    /// <summary>
    /// Delegates the look and the click binding to the move window's button helper, then picks the
    /// DefaultButton off the resulting object. That helper has to put one there: the null-forgiving
    /// mark silences the compiler but checks nothing at run time.
    /// </summary>
    private static DefaultButton Round(RectTransform parent, string name, Vector2 anchor, Vector2 position, float size, Color face, SpriteAtlas icons,
        Action onClick) =>
        MoveInteractWindowLayout.Button(parent, name, anchor, position, size, face, icons, onClick).GameObject.GetComponent<DefaultButton>()!;
}
