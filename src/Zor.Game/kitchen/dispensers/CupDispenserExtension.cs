/*
 * Turns a cup count into visible stacks: UpdateState picks the object list for each cup record of
 * the station, measures the count against the content limit and switches the stacks by threshold,
 * leaving the stock itself unchanged.
 */
using Zor.App;
using Zor.Engine;
using static Zor.Enums;

namespace Zor.Game;

/// <summary>
/// The stacks of spare cups on a dispenser table: up to three stacks of the station's cup kind, one more for each
/// third of the stock's capacity.
/// </summary>
public class CupDispenserExtension : BaseElementExtension
{
    public List<GameObject> cupsCoffee = [];
    public List<GameObject> cupsDrinks = [];
    public List<GameObject> cupsIceCream = [];

    /// <summary>
    /// Starts at None, so the first cup record hides all three lists; later calls for the same kind
    /// only adjust its own stacks.
    /// </summary>
    private GameElementContentType _lastContentType = GameElementContentType.None;

    /// <summary>Redraws the stacks for <paramref name="count"/> cups; -1 means the saved count.</summary>
    public override void UpdateState(int count)
    {
        var station = GameElement;
        if (station == null || Global.UserData?.GameUserData is not { } data)
            return;
        foreach (var record in data.GetGameElementsData(station.SaveID, GameElementSaveType.Content))
        {
            var stacks = StacksOf(record.ContentType);
            if (stacks == null)
                continue;
            if (record.ContentType != _lastContentType)
            {
                HideAll();
                _lastContentType = record.ContentType;
            }
            // CupDispenserTable passes one less than the stock while a cup is out, since the
            // record drops only when the pack is made.
            var cups = count == -1 ? record.Count : count;
            var limit = GameMapper.GetContentLimit(station.ID, record.ContentType);
            // Without the zero test, a positive count would divide to infinity and show every
            // stack.
            var fraction = limit == 0 ? 0f : (float)cups / limit;
            // With a limit of 30, 1 cup shows one stack, 10 cups (0.333) two and 20 cups (0.667)
            // three.
            SetShown(stacks, 2, fraction > 0.66f);
            SetShown(stacks, 1, fraction > 0.33f);
            SetShown(stacks, 0, fraction > 0f);
        }
    }

    private List<GameObject>? StacksOf(GameElementContentType content) => content switch
    {
        GameElementContentType.CupsCoffee => cupsCoffee,
        GameElementContentType.CupsDrinks => cupsDrinks,
        GameElementContentType.CupsIceCream => cupsIceCream,
        _ => null,
    };

    private void HideAll()
    {
        foreach (var stacks in new[] { cupsCoffee, cupsDrinks, cupsIceCream })
        {
            for (var i = 0; i < stacks.Count; i++)
                SetShown(stacks, i, false);
        }
    }

    private static void SetShown(List<GameObject> stacks, int index, bool shown)
    {
        // A list shorter than three is allowed: missing stacks are skipped.
        if (index < stacks.Count && stacks[index].ActiveSelf != shown)
            stacks[index].SetActive(shown);
    }
}
