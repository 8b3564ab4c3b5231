using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using static Zor.Enums;

namespace Zor.Game;

/// <summary>
/// The burger table's polled half: it keeps the three sauce stocks and their bottle fills whether or not anybody
/// stands at the table, counts the container units reserved by pieces lying on the board, and holds the recipe check.
/// </summary>
public class BurgerAssemblyTableController : Behaviour
{
    /// <summary>Fill scale of a full bottle's fill bodies.</summary>
    public const float FillWidth = 0.42f;
    public const float FillHeight = 0.44f;

    public GameObject? elementStateDefault;
    public GameElement? mainGameElement;
    public AnimationCurve? workPointAnimationEase;
    public List<Transform> ketchupFillers = [];
    public List<Transform> mustardFillers = [];
    public List<Transform> mayoFillers = [];

    private readonly Dictionary<GameElement, int> _elementToCount = [];
    private readonly StationStock _ketchup = new(GameElementContentType.Ketchup);
    private readonly StationStock _mustard = new(GameElementContentType.Mustard);
    private readonly StationStock _mayo = new(GameElementContentType.Mayo);
    private int _ketchupCount = -1;
    private int _mustardCount = -1;
    private int _mayoCount = -1;

    public GameElement? MainGameElement => mainGameElement;

    public AnimationCurve? WorkPointAnimationEase => workPointAnimationEase;

    public GameElementData? KetchupData => _ketchup.Data;

    public GameElementData? MustardData => _mustard.Data;

    public GameElementData? MayoData => _mayo.Data;

    public bool KetchupDataAvailable => _ketchup.Available;

    public bool MustardDataAvailable => _mustard.Available;

    public bool MayoDataAvailable => _mayo.Available;

    /// <summary>The stock of one sauce; null for any other content.</summary>
    public StationStock? Sauce(GameElementContentType sauce) => sauce switch
    {
        GameElementContentType.Ketchup => _ketchup,
        GameElementContentType.Mustard => _mustard,
        GameElementContentType.Mayo => _mayo,
        _ => null,
    };

    protected override void FixedUpdate()
    {
        // Boxed or being moved: the bottles are neither looked up nor redrawn.
        if (elementStateDefault == null || !elementStateDefault.ActiveSelf || mainGameElement == null)
            return;
        var id = mainGameElement.SaveID;
        _ketchup.Lookup(id);
        _mustard.Lookup(id);
        _mayo.Lookup(id);
        TryUpdateBottleView(_ketchup, ref _ketchupCount, ketchupFillers);
        TryUpdateBottleView(_mustard, ref _mustardCount, mustardFillers);
        TryUpdateBottleView(_mayo, ref _mayoCount, mayoFillers);
    }

    protected override void OnDisable()
    {
        if (AppController.IsAppQuit)
            return;
        // Looked up again in a later step; the drawn counts stay, so an unchanged bottle is not redrawn.
        _ketchup.Drop();
        _mustard.Drop();
        _mayo.Drop();
    }

    public void AddGameElement(GameElement container) =>
        _elementToCount[container] = _elementToCount.GetValueOrDefault(container) + 1;

    public void RemoveGameElement(GameElement container)
    {
        if (_elementToCount.TryGetValue(container, out var count))
            _elementToCount[container] = count - 1;
    }

    /// <summary>A container can give a piece while its count is above its reserved units.</summary>
    public bool IsGameElementAvailable(GameElement container)
    {
        var count = container.Data?.Count ?? 0;
        if (count == 0)
            return false;
        return !_elementToCount.TryGetValue(container, out var reserved) || count - reserved > 0;
    }

    public int GetGameElementCount(GameElement container) => _elementToCount.GetValueOrDefault(container);

    /// <summary>True when the bottle was redrawn.</summary>
    public static bool TryUpdateBottleView(StationStock stock, ref int drawnCount, List<Transform> fillers)
    {
        var count = stock.Count;
        if (count == drawnCount)
            return false;
        drawnCount = count;
        var capacity = GameMapper.GetContentLimit(FurnitureTemplates.BurgerAssemblyTable, stock.Content);
        var height = capacity == 0 ? 0f : (float)count / capacity * FillHeight;
        for (var i = 0; i < fillers.Count; i++)
        {
            var filler = fillers[i];
            filler.LocalScale = new System.Numerics.Vector3(FillWidth, height, FillWidth);
            var show = height > 0f;
            if (filler.GameObject.ActiveSelf != show)
                filler.GameObject.SetActive(show);
        }
        return true;
    }

    /// <summary>
    /// Whether the runs of the stack (equal adjacent layers merged, bottom first) make <paramref name="recipe"/>.
    /// <paramref name="rowsMet"/> gets one flag per recipe row. A bun row counts only as the first or the last row; any
    /// other row is met by enough layers of its content anywhere in the stack. A recipe without rows is never ready.
    /// </summary>
    public static bool CheckReady(RecipeConfig recipe, IReadOnlyList<BurgerAssemblyTableLogic.BurgerContentCount> runs, List<bool> rowsMet)
    {
        rowsMet.Clear();
        var rows = recipe.RecipeElements;
        var all = rows.Count > 0;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            bool met;
            if (row.ContentType == GameElementContentType.Bun)
            {
                var first = i == 0 && runs.Count > 0 && runs[0].ContentType == GameElementContentType.Bun;
                var last = i == rows.Count - 1 && runs.Count > 0 && runs[^1].ContentType == GameElementContentType.Bun
                    && (runs[^1].Count >= 2 || runs.Count >= 2);
                met = first || last;
            }
            else
            {
                var layers = 0;
                for (var r = 0; r < runs.Count; r++)
                {
                    if (runs[r].ContentType == row.ContentType)
                        layers += runs[r].Count;
                }
                met = layers >= row.Count;
            }
            rowsMet.Add(met);
            all &= met;
        }
        return all;
    }
}
