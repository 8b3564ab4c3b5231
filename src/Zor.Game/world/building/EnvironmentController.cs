using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.Rendering;

namespace Zor.Game;

/// <summary>
/// Daylight, sky, fog and lamps from the game clock; scenery groups by graphics quality; and the points where
/// people sit, start walking, and come and go. Reached through <see cref="IAppFields.EnvironmentController"/>.
/// </summary>
public class EnvironmentController : Behaviour
{
    /// <summary>Property id of the sky's "_AtmosphereThickness".</summary>
    public static readonly int Atmosphere = Material.PropertyToId("_AtmosphereThickness");

    public Material? skyMaterial;
    public Transform? sunTransform;
    public Light? sunLight;

    /// <summary>Sun pitch in degrees over the 24 game hours (90 is straight down).</summary>
    public AnimationCurve sunPositionCurve = AnimationCurve.Constant(0f, 24f, 90f);

    /// <summary>Sun intensity, and its shadow strength, over the 24 hours.</summary>
    public AnimationCurve sunLightCurve = AnimationCurve.Constant(0f, 24f, 1f);

    /// <summary>Sun colour temperature in kelvin over the 24 hours.</summary>
    public AnimationCurve skyTemperature = AnimationCurve.Constant(0f, 24f, 6500f);

    public AnimationCurve skyAtmosphereCurve = AnimationCurve.Constant(0f, 24f, 1f);

    /// <summary>Fog colour over the day, evaluated at hours / 24.</summary>
    public Gradient fogGradient = Gradient.Between(Color.White, Color.White);

    /// <summary>
    /// Ambient light intensity over the 24 hours. Our renderer does not derive the ambient light from the sky, so
    /// the night would stay as bright as the day without it; null leaves the ambient light alone.
    /// </summary>
    public AnimationCurve? ambientIntensityCurve;

    /// <summary>
    /// Follow the saved game clock every frame (the game); off, the light changes only through
    /// <see cref="UpdateTime"/> (previews that show one fixed hour).
    /// </summary>
    public bool followGameClock;

    public PropsController? propsController;
    public BuildingController? buildingController;

    public List<GameObject> quality1 = [];
    public List<GameObject> quality2 = [];
    public List<GameObject> quality3 = [];
    public List<GameObject> quality4 = [];
    public List<GameObject> quality5 = [];

    public List<Transform> seatedPeoplePoints = [];
    public List<Transform> startPeoplePoints = [];
    public List<Transform> basePeoplePoints = [];

    private readonly List<Transform> _seatedPeoplePoints = [];
    private readonly List<Transform> _startPeoplePoints = [];
    private readonly List<Transform> _basePeoplePoints = [];
    private Vector3 _sunAngle = new(90f, 25f, 0f);
    private int _seatedPeoplePointID;
    private int _startPeoplePointID;
    private int _basePeoplePointID;
    private RenderSettings? _renderSettings;
    private Action? _onQuitting;
    private long _appliedMinute = long.MinValue;

    /// <summary>The hour (0 ≤ t &lt; 24) of the last <see cref="UpdateTime"/>, or -1 before the first.</summary>
    public float LastHour { get; private set; } = -1f;

    protected override void Awake()
    {
        Prepare(seatedPeoplePoints, _seatedPeoplePoints, out _seatedPeoplePointID);
        Prepare(startPeoplePoints, _startPeoplePoints, out _startPeoplePointID);
        Prepare(basePeoplePoints, _basePeoplePoints, out _basePeoplePointID);
        _renderSettings = RenderWorld.For(GameObject.Loop).Settings;
        _onQuitting = OnQuitting;
        GameObject.Loop.Quitting += _onQuitting;
    }

    // The clock moves a game minute at a time; the light is applied again only when the minute changes.
    protected override void Update()
    {
        if (!followGameClock)
            return;
        var time = Global.UserData?.ProgressUserData?.TimeUserData;
        if (time == null)
            return;
        var minute = (long)time.GameTime.TotalMinutes;
        if (minute == _appliedMinute)
            return;
        _appliedMinute = minute;
        UpdateTime(time.GameTime);
    }

    protected override void OnEnable()
    {
        UpdateQuality();
        AppSettings.OnChangeSetQuality += OnChangeSetQuality;
    }

    protected override void OnDisable() => AppSettings.OnChangeSetQuality -= OnChangeSetQuality;

    protected override void OnDestroy()
    {
        if (_onQuitting != null)
            GameObject.Loop.Quitting -= _onQuitting;
    }

    /// <summary>
    /// Applies the light of that time of day (days are ignored): sun intensity, shadow strength, colour temperature
    /// and pitch, the sky's atmosphere, the fog colour, and the lamps with the building's night materials, which are
    /// on unless 6 &lt; t &lt; 18 (so on at exactly 06:00 and 18:00).
    /// </summary>
    public void UpdateTime(TimeSpan time)
    {
        var t = time.Hours + time.Minutes / 60f;
        if (t < 0f)
            t += 24f;
        LastHour = t;

        if (sunLight != null)
        {
            var light = sunLightCurve.Evaluate(t);
            sunLight.Intensity = light;
            sunLight.ShadowStrength = light;
            sunLight.ColorTemperature = skyTemperature.Evaluate(t);
        }

        _sunAngle.X = sunPositionCurve.Evaluate(t);
        if (sunTransform != null)
            sunTransform.LocalEulerAngles = _sunAngle;

        skyMaterial?.SetFloat(Atmosphere, skyAtmosphereCurve.Evaluate(t));

        if (t > 6f && t < 18f)
        {
            propsController?.DisableLight();
            buildingController?.DisableLight();
        }
        else
        {
            propsController?.EnableLight();
            buildingController?.EnableLight();
        }

        if (_renderSettings != null)
        {
            _renderSettings.FogColor = fogGradient.Evaluate(t / 24f);
            if (ambientIntensityCurve != null)
                _renderSettings.AmbientIntensity = ambientIntensityCurve.Evaluate(t);
        }
    }

    /// <summary>
    /// Shows the scenery groups for the saved quality setting (the default quality before the settings record is
    /// loaded). Runs when the component is enabled.
    /// </summary>
    public void UpdateQuality() => UpdateQuality(Global.UserData?.MainUserData?.Quality ?? MainUserData.DefaultQuality);

    /// <summary>Shows scenery group n (1..5) when <paramref name="q"/> ≥ n − 1: quality 0 shows group 1 only, quality 4 all five.</summary>
    public void UpdateQuality(int q)
    {
        SetActive(quality1, q >= 0);
        SetActive(quality2, q > 0);
        SetActive(quality3, q > 1);
        SetActive(quality4, q > 2);
        SetActive(quality5, q > 3);
    }

    /// <summary>The next point for a seated visitor (the same shuffled order on every pass).</summary>
    public Transform? GetSeatedPeopleTransforms() => Next(_seatedPeoplePoints, ref _seatedPeoplePointID);

    /// <summary>The next point where a walking visitor starts.</summary>
    public Transform? GetStartPeoplePoints() => Next(_startPeoplePoints, ref _startPeoplePointID);

    /// <summary>The next base point, where walking people appear and leave.</summary>
    public Transform? GetBasePeoplePoints() => Next(_basePeoplePoints, ref _basePeoplePointID);

    /// <summary>
    /// A base point other than <paramref name="current"/>, drawn uniformly among the others. The authored list holds at
    /// least two points; with no point other than <paramref name="current"/> this logs a "LOGIC ERROR" and returns
    /// the first point (null when the list is empty) instead of drawing for ever.
    /// </summary>
    public Transform? GetExitPeoplePoints(Transform? current)
    {
        var others = 0;
        for (var i = 0; i < basePeoplePoints.Count; i++)
        {
            if (basePeoplePoints[i] != current)
                others++;
        }
        if (others == 0)
        {
            Logger.LogError($"{Logger.LogicError}: GetExitPeoplePoints needs a base point other than the current one ({basePeoplePoints.Count} authored)");
            return basePeoplePoints.Count > 0 ? basePeoplePoints[0] : null;
        }
        var pick = EngineRandom.Range(0, others);
        for (var i = 0; i < basePeoplePoints.Count; i++)
        {
            if (basePeoplePoints[i] == current)
                continue;
            if (pick-- == 0)
                return basePeoplePoints[i];
        }
        return null;
    }

    private static void Prepare(List<Transform> authored, List<Transform> copy, out int cursor)
    {
        copy.Clear();
        copy.AddRange(authored);
        copy.ShuffleList();
        cursor = copy.Count;
    }

    private static Transform? Next(List<Transform> points, ref int cursor)
    {
        if (points.Count == 0)
        {
            Logger.LogError($"{Logger.LogicError}: a people point list is empty");
            return null;
        }
        cursor--;
        if (cursor < 0)
            cursor = points.Count - 1;
        return points[cursor];
    }

    private static void SetActive(List<GameObject> group, bool active)
    {
        for (var i = 0; i < group.Count; i++)
        {
            if (group[i] != null)
                group[i].SetActive(active);
        }
    }

    // The settings apply a quality to the engine and raise the event before their caller saves the choice, so the
    // saved record may still hold the old level here; the level the engine now runs at is the one to follow.
    private void OnChangeSetQuality() => UpdateQuality(_renderSettings?.QualityLevel ?? MainUserData.DefaultQuality);

    private void OnQuitting() => skyMaterial?.SetFloat(Atmosphere, 1f);
}
