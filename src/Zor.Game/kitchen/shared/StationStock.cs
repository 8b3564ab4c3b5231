using Zor.App;
namespace Zor.Game;

/// <summary>
/// A station's cached reference to its stock record of one content. A missing record is looked up again every step;
/// a found one stays cached until <see cref="Drop"/>. Every count read goes through <see cref="Available"/>.
/// </summary>
public sealed class StationStock
{
    public StationStock(Enums.GameElementContentType content) => Content = content;

    public Enums.GameElementContentType Content { get; }

    public GameElementData? Data { get; private set; }

    public bool Available { get; private set; }

    /// <summary>The stock, 0 without a record.</summary>
    public int Count => Available ? Data!.Count : 0;

    public void Lookup(int stationId)
    {
        Data ??= Global.UserData.GameUserData.GetGameElementData(stationId, Enums.GameElementSaveType.Content, Content);
        Available = Data != null;
    }

    public void Drop()
    {
        Data = null;
        Available = false;
    }
}
