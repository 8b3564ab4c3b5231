using System.Numerics;
using Zor.Configurations;
using Zor.Engine;

namespace Zor.Game;

/// <summary>
/// A look at every element template at once: the walk scene with the furniture set out in rows on the road in front
/// of the restaurant and the supplies and products in a row before them, seen from above the far pavement.
/// </summary>
public static class TemplateGallery
{
    public const int PerRow = 7;

    public static WalkScene? Build(IGameConfigurations configurations, TimeSpan gameTime)
    {
        var scene = WalkPreview.Build(configurations, gameTime, WalkPreview.View.Street);
        if (scene == null)
            return null;
        var content = new ContentTemplates(scene.Palette);
        var gallery = ElementSketch.Group(scene.Root, "Template gallery");
        var furniture = content.Elements.Where(t => t.Kind == ElementKind.Furniture).ToList();
        for (var i = 0; i < furniture.Count; i++)
            Place(content, furniture[i], gallery, new Vector3((i % PerRow - (PerRow - 1) * 0.5f) * 1.45f, 0f, -8.0f - i / PerRow * 1.7f));
        var small = content.Elements.Where(t => t.Kind != ElementKind.Furniture).ToList();
        for (var i = 0; i < small.Count; i++)
            Place(content, small[i], gallery, new Vector3((i - (small.Count - 1) * 0.5f) * 0.36f, 0f, -11.9f));
        scene.Player.Setup(new Vector3(0f, 2.0f, -15.6f), Vector3.Zero);
        scene.Player.SetRotation(new Vector3(14f, 0f, 0f));
        return scene;
    }

    private static void Place(ContentTemplates content, ElementTemplate template, Transform parent, Vector3 position)
    {
        var element = template.Build(content.Looks);
        element.Transform.SetParent(parent, false);
        element.Transform.LocalPosition = position;
        // Seen from the street side: turn the cook's side (−z) towards the camera.
        element.Transform.LocalEulerAngles = Vector3.Zero;
    }
}
