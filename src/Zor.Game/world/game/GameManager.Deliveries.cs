using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.Tasks;
using Zor.Structs;
using Zor.UI;

namespace Zor.Game;

// Deliveries: the store's purchases wait in a saved queue whose head counts down in game seconds, then arrive in
// the delivery area and are placed one after another.
public sealed partial class GameManager
{
    /// <summary>Milliseconds between two delivered elements appearing.</summary>
    public const int SpawnInterval = 150;

    /// <summary>Seconds a delivery takes while the base tutorial runs.</summary>
    public const int TutorialDeliveryTime = 5;

    private readonly Queue<GameElementData> _queueSpawnGameElementsData = new();
    private readonly List<GameElementData> _pendingChildren = new();
    private TimeEvent? _spawnTimeEvent;
    // The queue entry whose countdown runs; a completion for any other entry is stale and ignored.
    private GameElementSpawnTimeData? _spawnEntry;
    // The head arrived before the game had started; it is delivered by the start.
    private GameElementSpawnTimeData? _deferredArrival;
    private bool _spawnStarting;
    private bool _spawnInProgress;
    private bool _gameStarted;

    /// <summary>Whether the placing loop is running.</summary>
    public bool SpawnInProgress => _spawnInProgress;

    private static List<GameElementSpawnTimeData> SpawnQueue => TimeRecord.GameElementsSpawnTime;

    /// <summary>
    /// Buys a cart (units per item): pays the total and queues one delivery holding the records of everything
    /// bought. Returns false, changing nothing, when the cart is empty or the coins do not cover it.
    /// </summary>
    public bool BuyNewGameElement(IReadOnlyDictionary<StoreItemConfig, int> items)
    {
        BigNumber total = BigNumber.Zero;
        int wait = Global.Config.GameConfig.MinDeliveryTime;
        bool any = false;
        foreach ((StoreItemConfig config, int count) in items)
        {
            if (count < 1) continue;
            any = true;
            // The product in single precision, as the cart shows it.
            float price = config.Price * count;
            total += price;
            wait += count * config.DeliveryTime;
        }
        if (!any) return false;
        if (!Global.UserData.GameUserData.Tutorial.IsBaseTutorialComplete()) wait = TutorialDeliveryTime;

        CurrencyUserData currency = Global.UserData.ProgressUserData.CurrencyUserData;
        // Nothing is created or reported before the coins are paid: a refused purchase uses up no ids.
        if (!currency.GetAvailableCoins(total) || !currency.TryChangeCoins(total, true)) return false;

        var elements = new List<GameElementData>();
        var children = new List<GameElementData>();
        foreach ((StoreItemConfig config, int count) in items)
        {
            for (int i = 0; i < count; i++)
            {
                elements.Add(CreateData(config, children));
                foreach (StoreItemConfig addition in config.Additions)
                {
                    elements.Add(CreateData(addition, children));
                    Global.Achievements.BuyGameElement(addition);
                }
                Global.Achievements.BuyGameElement(config);
            }
        }
        TimeRecord.AddGameElementSpawn(new GameElementSpawnTimeData(new TimeData(wait, true), elements, children));
        TryStartSpawn();
        return true;
    }

    /// <summary>
    /// Ends the running delivery wait: at once after a video (<paramref name="ads"/>), else for its energy price;
    /// without the energy it opens the bank's energy section. Nothing when no wait runs.
    /// </summary>
    public void TrySkipSpawnTime(bool ads)
    {
        if (SpawnQueue.Count == 0 || _spawnTimeEvent == null) return;
        if (ads)
        {
            OnSkipCompleted();
            return;
        }
        var price = new BigNumber(Global.Config.GameConfig.DeliverySkipPrice(SpawnQueue[0].TimeData.Time));
        CurrencyUserData currency = Global.UserData.ProgressUserData.CurrencyUserData;
        if (currency.GetAvailableEnergy(price) && currency.TryChangeEnergy(price, true))
        {
            OnSkipCompleted();
            return;
        }
        Global.UI.OpenWindow(WindowsID.ManagementWindow, new ManagementWindowData(Enums.ManagementType.Bank, 3));
    }

    /// <summary>Starts the head's countdown when none runs. Also refreshes the HUD's delivery panel.</summary>
    private void TryStartSpawn()
    {
        Global.Fields.GamePanel.UpdateDeliveryPanel();
        if (SpawnQueue.Count == 0 || _spawnEntry != null || _deferredArrival != null || _spawnStarting) return;
        GameElementSpawnTimeData entry = SpawnQueue[0];
        _spawnEntry = entry;
        _spawnStarting = true;
        Action complete = () => OnSpawnComplete(entry);
        // A wait already run out completes inside this call and gives no handle.
        TimeEvent? handle = Global.Time.TimerEvent(null, null, complete, complete, entry.TimeData);
        _spawnStarting = false;
        if (_spawnEntry == entry)
        {
            _spawnTimeEvent = handle;
            return;
        }
        handle?.Cancel();
        TryStartSpawn();
    }

    private void OnSpawnComplete(GameElementSpawnTimeData entry)
    {
        if (_spawnEntry != entry) return;
        _spawnEntry = null;
        _spawnTimeEvent?.Cancel();
        _spawnTimeEvent = null;
        if (!_gameStarted)
        {
            // The delivery area and the saved tree are not there yet: the start delivers it.
            _deferredArrival = entry;
            return;
        }
        Arrive(entry);
        if (!_spawnStarting) TryStartSpawn();
    }

    /// <summary>Called by the game start: a delivery that arrived during the start screen is delivered now.</summary>
    private void StartDeliveries()
    {
        _gameStarted = true;
        GameElementSpawnTimeData? deferred = _deferredArrival;
        _deferredArrival = null;
        if (deferred != null) Arrive(deferred);
        TryStartSpawn();
    }

    /// <summary>The records enter the tree first; only then does the entry leave the saved queue, so a paid delivery
    /// is never lost between the two writes.</summary>
    private void Arrive(GameElementSpawnTimeData entry)
    {
        SpawnGameElements(entry.Elements, entry.Children);
        if (SpawnQueue.Count > 0 && SpawnQueue[0] == entry) TimeRecord.RemoveCompleteGameElementSpawn();
        else Logger.LogError($"{Logger.LogicError}: an arrived delivery was not the head of the queue");
    }

    private void OnSkipCompleted()
    {
        _spawnTimeEvent?.OnSkip.InvokeIgnoreErrors();
        Global.Fields.GamePanel.UpdateDeliveryPanel();
    }

    /// <summary>
    /// Poses the arrived records on the delivery area, puts them into the saved tree and places them one after
    /// another. Records already in the tree (a delivery saved as arrived but still queued) are not added again.
    /// </summary>
    public void SpawnGameElements(List<GameElementData> gameElementsData, List<GameElementData> childGameElementsData)
    {
        if (_queueSpawnGameElementsData.Count == 0) ResetDeliveryArea();
        GameUserData game = Global.UserData.GameUserData;
        var newElements = new List<GameElementData>(gameElementsData.Count);
        foreach (GameElementData record in gameElementsData)
        {
            if (game.GetGameElementData(record.ID) != null) continue;
            newElements.Add(record);
            _queueSpawnGameElementsData.Enqueue(record);
            record.SetPosition(DeliveryPosition(record.Name, false));
            record.SetRotation(DeliveryRotation(record.Name));
            record.SetState(0, Enums.GameElementDataSaveType.State);
            record.SetState(1, Enums.GameElementDataSaveType.TakeObjectKinematic);
        }
        var newChildren = new List<GameElementData>(childGameElementsData.Count);
        foreach (GameElementData child in childGameElementsData)
        {
            if (game.GetGameElementData(child.ID) == null) newChildren.Add(child);
        }
        game.AddGameElementsData(newElements);
        game.AddGameElementsData(newChildren);
        _pendingChildren.AddRange(newChildren);
        if (!_spawnInProgress) Spawn().Forget();
        Global.Audio.PlaySounds(Enums.AudioName.Delivery, 1f, true);
        Global.Fields.NotificationPanel.ShowNotification(LocalizationKeys.Main_Notification_Panel_Delivered,
            NotificationPanel.NotificationType.Default, 2, false, null);
    }

    private async Task Spawn()
    {
        _spawnInProgress = true;
        try
        {
            while (_queueSpawnGameElementsData.Count > 0)
            {
                GameElementData record = _queueSpawnGameElementsData.Dequeue();
                PlaceDeliveredElement(record);
                for (int i = _pendingChildren.Count - 1; i >= 0; i--)
                {
                    GameElementData child = _pendingChildren[i];
                    if (child.Parent != record.ID) continue;
                    // The parent is registered (or known to be lost), so the child goes straight into its slot.
                    AddNewGameElement(child).Forget();
                    _pendingChildren.RemoveAt(i);
                }
                Global.Audio.PlaySounds3D(Enums.AudioName.ObjectSpawn, Enums.AudioObjectType.AudioSource3D, record.Position, 1f, 1f, false);
                if (await TaskExtensions.Delay(SpawnInterval, AppController.CancellationToken)) return;
            }
        }
        finally
        {
            _spawnInProgress = false;
        }
    }

    /// <summary>One bought unit: a new record under the next id, with its configured states and its child records
    /// (appended to <paramref name="children"/>).</summary>
    private static GameElementData CreateData(StoreItemConfig config, List<GameElementData> children)
    {
        GameUserData game = Global.UserData.GameUserData;
        var record = new GameElementData(config.ID, game.GetNextGameElementID(),
            GameMapper.GetContentCount(config.PutElementType, config.ContentType), Enums.GameElementSaveType.Default);
        record.SetContentType(config.ContentType);
        for (int i = 0; i < config.SaveType.Count && i < config.SaveState.Count; i++)
            record.SetState(config.SaveState[i], config.SaveType[i]);
        foreach (StartGameElementData row in config.Children)
        {
            for (int n = 0; n < row.Count; n++)
            {
                var state = new Dictionary<Enums.GameElementDataSaveType, int>();
                for (int i = 0; i < row.SaveType.Count && i < row.SaveState.Count; i++) state[row.SaveType[i]] = row.SaveState[i];
                var child = new GameElementData(row.Name, game.GetNextGameElementID(), record.ID, [], [], row.Position, row.Rotation,
                    state, GameMapper.GetContentCount(row.Name, row.ContentType), row.SlotNumber, Enums.GameElementSaveType.Default,
                    row.ContentType, 0);
                record.AddChildren(child.ID);
                children.Add(child);
            }
        }
        return record;
    }
}
