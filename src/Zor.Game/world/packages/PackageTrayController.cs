namespace Zor.Game;

/// <summary>A serving tray: finds the pack a shelf takes back.</summary>
public class PackageTrayController : BasePackageController
{
    /// <summary>The last pack on the tray whose kind is in <paramref name="packsType"/>; null when none is.</summary>
    public GameElement? GetFitGameElement(IReadOnlyList<Enums.GamePackType> packsType)
    {
        var data = GameElement?.Data;
        if (data == null)
            return null;
        for (var i = data.Children.Count - 1; i >= 0; i--)
        {
            var child = Global.Game.GetGameElementByData(Global.UserData.GameUserData.GetGameElementData(data.Children[i]));
            var pack = child?.GetElementExtension<PackExtension>();
            if (pack != null && packsType.Contains(pack.PackType))
                return child;
        }
        return null;
    }
}
