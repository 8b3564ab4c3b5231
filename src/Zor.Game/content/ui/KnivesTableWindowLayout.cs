using Zor.App;
using Zor.Configurations;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>The knives window: the shared progress layout with the info button above the leave button.</summary>
public static class KnivesTableWindowLayout
{
    public static PoolTemplate Template() => PoolTemplate.Create(nameof(WindowsID.KnivesTableWindow), Build);

    public static KnivesTableWindow Build()
    {
        var window = ProgressWindowLayout.Build<KnivesTableWindow>(WindowsID.KnivesTableWindow);
        ProgressWindowLayout.InfoButton((RectTransform)window.buttons!.Transform, window.OnInfoClick);
        return window;
    }
}
