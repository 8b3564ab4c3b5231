using System.Globalization;
using Zor.Configurations;
using Zor.Engine;
using Zor.Game;

namespace Zor.Desktop;

/// <summary>"--scene walk": the level-0 restaurant at the "--game-time" (default 09:00) from the "--view" spot; "--scene templates": every element template set out in front of it.</summary>
public static class WalkSceneOption
{
    public static bool Build(CommandLine options)
    {
        var time = TimeOnly.ParseExact(options.GameTime ?? "09:00", "HH:mm", CultureInfo.InvariantCulture);
        var loaded = ConfigLoader.Load(ConfigLoader.DefaultAssetsFolder, new PoolConfig());
        foreach (var problem in loaded.Errors)
            Log.Warning(problem.ToString());
        if (options.Scene == "templates")
            return TemplateGallery.Build(loaded.Configurations, time.ToTimeSpan()) != null;
        var view = WalkPreview.Parse(options.View) ?? WalkPreview.View.Hall;
        return WalkPreview.Build(loaded.Configurations, time.ToTimeSpan(), view) != null;
    }
}
