/*
 * Turns the renderers, lights, probes and particles of one loop into a sorted draw list per
 * camera, then tells renderers whether a camera saw them. The Register and Unregister pairs keep
 * the scene lists, which Update reads in the render phase. Update refreshes the static batches,
 * computes the environment once, recycles last frame's lists and builds the cameras in depth
 * order. Visibility comes last, because it compares the frame number that Build stamps on
 * renderers with the current one. BuildDrawList takes the same path on demand but leaves no stamp.
 * Scratch lists and the pool are shared between calls without a lock, so builds must not overlap.
 */
using System.Numerics;
using Zor.Engine.Input;
using Zor.Engine.Particles;

namespace Zor.Engine.Rendering;

/// <summary>
/// Everything drawable in one loop: renderers, cameras, lights, virtual cameras and the render settings.
/// In each render phase (before any backend, which hooks in at order 0 or later) it builds one
/// <see cref="DrawList"/> per enabled camera in ascending depth (<see cref="Frames"/>) and then updates the
/// renderers' visibility. Runs headless too, so visibility-driven game code behaves the same in tests.
/// </summary>
public sealed class RenderWorld
{
    public const int DefaultScreenWidth = 1280;
    public const int DefaultScreenHeight = 720;
    /// <summary>Phase order of the draw-list build; backends draw after it.</summary>
    public const int BuildOrder = -1000;

    /// <summary>What renderers without a material draw with.</summary>
    public static readonly Material DefaultMaterial = new("Default", new Color(0.8f, 0.8f, 0.8f));

    /// <summary>
    /// Has no stable order: removal fills the gap with the last entry, and each renderer keeps its
    /// own slot in WorldIndex.
    /// </summary>
    private readonly List<Renderer> _renderers = [];
    private readonly List<Camera> _cameras = [];
    /// <summary>
    /// Scratch for Update: the enabled cameras, sorted by depth.
    /// </summary>
    private readonly List<Camera> _cameraOrder = [];
    private readonly List<Light> _lights = [];
    private readonly List<VirtualCamera> _virtualCameras = [];
    private readonly List<ReflectionProbe> _probes = [];
    private readonly List<DrawList> _frames = [];
    /// <summary>
    /// Lists from earlier frames, waiting for reuse. A list taken from Frames is refilled by a
    /// later Update, so its contents must not be relied on beyond the frame.
    /// </summary>
    private readonly List<DrawList> _framePool = [];
    private readonly List<Renderer> _visibilityChanges = [];
    /// <summary>
    /// Scratch for one camera's point lights; the distance is squared.
    /// </summary>
    private readonly List<(float Distance, PointLightData Light)> _lightScratch = [];
    private readonly StaticBatcher _batcher = new();
    /// <summary>
    /// A shared mesh from the primitive cache, used by the particle draw items; it must not be
    /// edited.
    /// </summary>
    private readonly Mesh _particleQuad = PrimitiveMesh.Quad();
    private bool _staticBatching = true;
    private long _activationStamp;
    /// <summary>
    /// Number of the current Update. Comparing it with a renderer's SeenFrame avoids clearing a
    /// seen flag on each renderer every frame.
    /// </summary>
    private int _frame;
    /// <summary>
    /// Null until the setter runs, which makes the getter fall back to the input snapshot.
    /// </summary>
    private int? _screenWidth;
    private int? _screenHeight;

    /// <summary>
    /// Private, so that worlds come from For and a loop does not get a second Update handler.
    /// </summary>
    private RenderWorld(EngineLoop loop)
    {
        Loop = loop;
        loop.AddPhaseHandler(EnginePhase.Render, BuildOrder, Update);
    }

    public static RenderWorld For(EngineLoop loop) => loop.GetOrAddService(static l => new RenderWorld(l));

    public EngineLoop Loop { get; }

    public RenderSettings Settings { get; } = new();

    /// <summary>
    /// Size of the screen in pixels (at least 1 x 1). The desktop renderer sets it from the window every frame;
    /// until something sets it, it follows the input snapshot (so headless pointer positions and camera rays
    /// agree), or 1280 x 720 when no input system runs.
    /// </summary>
    public int ScreenWidth
    {
        get => _screenWidth ?? Loop.GetService<InputSystem>()?.Snapshot.ScreenWidth ?? DefaultScreenWidth;
        // From here on the width no longer follows the input snapshot. A value of 0 or less is
        // stored as 1.
        set => _screenWidth = Math.Max(value, 1);
    }

    public int ScreenHeight
    {
        get => _screenHeight ?? Loop.GetService<InputSystem>()?.Snapshot.ScreenHeight ?? DefaultScreenHeight;
        set => _screenHeight = Math.Max(value, 1);
    }

    /// <summary>Merge static mesh renderers per material (on by default).</summary>
    public bool StaticBatching
    {
        get => _staticBatching;
        set
        {
            if (_staticBatching == value) return;
            _staticBatching = value;
            // Changes made while batching was off were not recorded by MarkStaticDirty, so the
            // batcher has to look at the renderers afresh.
            if (value) _batcher.Rescan();
        }
    }

    public IReadOnlyList<Renderer> Renderers => _renderers;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Light> Lights => _lights;

    public IReadOnlyList<StaticBatch> StaticBatches => _batcher.Batches;

    /// <summary>How often the static batches were rebuilt (a diagnostic: it should stay small).</summary>
    public int StaticRebuildCount => _batcher.RebuildCount;

    /// <summary>How many cells (squares of ground or groups, per material) the rebuilds merged anew.</summary>
    public int StaticCellRebuildCount => _batcher.CellRebuildCount;

    /// <summary>The draw lists of the last render phase, one per enabled camera, in drawing order.</summary>
    public IReadOnlyList<DrawList> Frames => _frames;

    /// <summary>
    /// The enabled camera with the main camera tag and the lowest depth; on equal depth the one
    /// registered first wins. Null when none qualifies. Searched anew on each read.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                Camera c = _cameras[i];
                if (c.IsActiveAndEnabled && c.CompareTag(Camera.MainCameraTag) && (best == null || c.Depth < best.Depth)) best = c;
            }
            return best;
        }
    }

    /// <summary>The sun of the settings, else the brightest enabled directional light, else null.</summary>
    public Light? Sun
    {
        get
        {
            Light? sun = Settings.Sun;
            // An assigned sun that is switched off does not count, and the search below picks a
            // substitute.
            if (sun != null && sun.IsActiveAndEnabled) return sun;
            Light? best = null;
            for (int i = 0; i < _lights.Count; i++)
            {
                Light l = _lights[i];
                // Compares intensity alone, not colour; of two equal lights the one registered
                // first stays.
                if (l.Type == LightType.Directional && (best == null || l.Intensity > best.Intensity)) best = l;
            }
            return best;
        }
    }

    /// <summary>
    /// Resolved on each read, so a new name in the settings takes effect at the next build.
    /// </summary>
    private int OutlineLayer => Layers.NameToLayer(Settings.OutlineLayerName);

    public void MarkStaticDirty(Renderer renderer)
    {
        // A renderer that has just stopped being batchable still has a BatchMember. It must be
        // reported too, or its old geometry would stay in the merged mesh.
        if (_staticBatching && renderer is MeshRenderer mesh && (mesh.IsBatchable || mesh.BatchMember != null)) _batcher.MarkDirty(mesh);
    }

    /// <summary>Builds the draw lists of all cameras and updates visibility; the render phase calls it each frame.</summary>
    public void Update()
    {
        // Advanced before any build, so stamps left by the previous Update no longer match.
        _frame++;
        // Must come before the builds: they skip batchable renderers and draw the batches instead,
        // so a stale batch would show old geometry.
        if (StaticBatching) _batcher.Refresh(_renderers, OutlineLayer);
        EnvironmentData environment = BuildEnvironment();
        // Last frame's lists go back to the pool before new ones are rented, so a steady number of
        // cameras allocates no further lists.
        for (int i = 0; i < _frames.Count; i++) _framePool.Add(_frames[i]);
        _frames.Clear();

        _cameraOrder.Clear();
        for (int i = 0; i < _cameras.Count; i++)
        {
            if (_cameras[i].IsActiveAndEnabled) _cameraOrder.Add(_cameras[i]);
        }
        // Stable by depth: equal depths keep the order the cameras were switched on.
        for (int i = 1; i < _cameraOrder.Count; i++)
        {
            Camera c = _cameraOrder[i];
            int j = i - 1;
            // The strict comparison keeps ties in place. With depths A 1, B 0, C 1, B moves ahead
            // of A, and C stops behind A because 1 > 1 is false, giving B, A, C.
            while (j >= 0 && _cameraOrder[j].Depth > c.Depth)
            {
                _cameraOrder[j + 1] = _cameraOrder[j];
                j--;
            }
            _cameraOrder[j + 1] = c;
        }
        for (int i = 0; i < _cameraOrder.Count; i++)
        {
            DrawList list = RentList();
            Build(_cameraOrder[i], list, environment, markSeen: true);
            _frames.Add(list);
        }
        // Runs after the last camera, since a stamp from any one camera makes a renderer visible.
        // With no enabled camera, the visible renderers all turn invisible.
        UpdateVisibility();
    }

    /// <summary>Fills <paramref name="list"/> with what <paramref name="camera"/> sees now, without touching visibility.</summary>
    public void BuildDrawList(Camera camera, DrawList list)
    {
        // The caller keeps ownership of the list, which is cleared first and does not appear in
        // Frames.
        if (StaticBatching) _batcher.Refresh(_renderers, OutlineLayer);
        Build(camera, list, BuildEnvironment(), markSeen: false);
    }

    /// <summary>
    /// A later call gives a higher stamp, which lets FindLiveVirtualCamera prefer the camera
    /// activated last.
    /// </summary>
    internal long NextActivationStamp() => ++_activationStamp;

    internal VirtualCamera? FindLiveVirtualCamera()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < _virtualCameras.Count; i++)
        {
            VirtualCamera v = _virtualCameras[i];
            // Priority decides first, then the later activation. Of (priority 10, stamp 4), (10,
            // 7) and (5, 9), the second wins.
            if (best == null || v.Priority > best.Priority || (v.Priority == best.Priority && v.ActivationStamp > best.ActivationStamp)) best = v;
        }
        return best;
    }

    internal void Register(Renderer renderer)
    {
        // An index of 0 or more means already registered, so a repeated call does nothing.
        if (renderer.WorldIndex >= 0) return;
        renderer.WorldIndex = _renderers.Count;
        _renderers.Add(renderer);
        MarkStaticDirty(renderer);
    }

    internal void Unregister(Renderer renderer)
    {
        int index = renderer.WorldIndex;
        if (index < 0) return;
        int last = _renderers.Count - 1;
        // Removal without shifting: in [A, B, C], removing A puts C in slot 0 and sets its index
        // to 0.
        _renderers[index] = _renderers[last];
        _renderers[index].WorldIndex = index;
        _renderers.RemoveAt(last);
        // Must follow the index update above: when the renderer is itself the last entry, that
        // update writes its own index back.
        renderer.WorldIndex = -1;
        MarkStaticDirty(renderer);
    }

    internal void Register(Camera camera)
    {
        // Cameras stay in registration order, and Remove keeps it, because that order settles
        // equal depths.
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Unregister(Camera camera) => _cameras.Remove(camera);

    internal void Register(Light light)
    {
        if (!_lights.Contains(light)) _lights.Add(light);
    }

    internal void Unregister(Light light) => _lights.Remove(light);

    internal void Register(ReflectionProbe probe)
    {
        if (!_probes.Contains(probe)) _probes.Add(probe);
    }

    internal void Unregister(ReflectionProbe probe) => _probes.Remove(probe);

    /// <summary>The probe whose box holds <paramref name="point"/>, else the one whose box is nearest, else null.</summary>
    public ReflectionProbe? FindProbe(Vector3 point)
    {
        ReflectionProbe? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _probes.Count; i++)
        {
            Bounds b = _probes[i].Bounds;
            // How far the point lies outside the box on each axis, 0 where it is within. With
            // extents of 5 and a point at (8, 0, -9) from the centre this gives (3, 0, 4), a
            // squared distance of 25.
            Vector3 outside = Vector3.Max(Vector3.Abs(point - b.Center) - b.Extents, Vector3.Zero);
            float distance = outside.LengthSquared();
            // A point inside a box has distance 0, so where boxes overlap the probe registered
            // first wins.
            if (distance < bestDistance)
            {
                best = _probes[i];
                bestDistance = distance;
            }
        }
        return best;
    }

    internal void Register(VirtualCamera camera)
    {
        if (!_virtualCameras.Contains(camera)) _virtualCameras.Add(camera);
    }

    internal void Unregister(VirtualCamera camera) => _virtualCameras.Remove(camera);

    private DrawList RentList()
    {
        // The list may still hold an earlier frame's items; Build clears it.
        if (_framePool.Count == 0) return new DrawList();
        DrawList list = _framePool[^1];
        _framePool.RemoveAt(_framePool.Count - 1);
        return list;
    }

    /// <summary>
    /// Holds what the cameras of one Update share; Build adds the probe, which depends on the
    /// camera.
    /// </summary>
    private EnvironmentData BuildEnvironment()
    {
        RenderSettings s = Settings;
        Light? sun = Sun;
        // Without a sun the direction is still a unit vector, slanting down, while the colour is
        // black and the shadow strength 0.
        Vector3 direction = sun?.Direction ?? Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        Color sunColor = sun?.FinalColor ?? Color.Black;
        QualityLevel quality = s.Quality;
        float ambient = MathF.Max(s.AmbientIntensity, 0f);
        // Shadows need both a sun that casts them and a quality level that allows them. Fog needs
        // its switch and a density above 0. Negative ambient intensity, fog density and outline
        // width count as 0.
        return new EnvironmentData(
            direction,
            sunColor,
            Mathf.Clamp01(sun?.ShadowStrength ?? 0f),
            sun != null && sun.CastShadows && quality.Shadows,
            s.AmbientSkyColor * ambient,
            s.AmbientGroundColor * ambient,
            s.Fog && s.FogDensity > 0f,
            s.FogColor,
            MathF.Max(s.FogDensity, 0f),
            SkyColors.Evaluate(s.Skybox, direction, sunColor),
            quality,
            s.OutlineColor,
            MathF.Max(s.OutlineWidth, 0f));
    }

    /// <summary>
    /// Expects the static batches to be fresh already; both callers see to that when batching is
    /// on.
    /// </summary>
    private void Build(Camera camera, DrawList list, EnvironmentData environment, bool markSeen)
    {
        list.Clear();
        Vector3 viewPosition = camera.ViewPosition;
        Quaternion viewRotation = camera.ViewRotation;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, viewRotation);
        Matrix4x4 view = camera.ViewMatrix;
        Matrix4x4 projection = camera.ProjectionMatrix;
        // System.Numerics multiplies row vectors from the left, so the view matrix comes first.
        Frustum frustum = Frustum.FromViewProjection(view * projection);
        list.Camera = camera;
        list.ViewPosition = viewPosition;
        list.ViewRotation = viewRotation;
        list.View = view;
        list.Projection = projection;
        list.FieldOfView = camera.ViewFieldOfView;
        list.NearClip = camera.NearClipPlane;
        list.FarClip = camera.FarClipPlane;
        list.Viewport = camera.PixelRect;
        list.ClearFlags = camera.ClearFlags;
        list.BackgroundColor = camera.BackgroundColor;
        ReflectionProbe? probe = FindProbe(viewPosition);
        // One probe, chosen by the camera's position, serves the whole list. The with expression
        // makes a copy, so the environment of the other cameras stays as it was.
        list.Environment = probe == null ? environment : environment with { Probe = probe.Bounds, ProbeIntensity = MathF.Max(probe.Intensity, 0f) };

        int mask = camera.CullingMask;
        int outlineLayerNumber = OutlineLayer;
        // Two values are needed: the real layer number keeps outlined objects out of the batches
        // at every quality level, while -1 matches no layer and so turns the outline itself off.
        int outlineLayer = environment.Quality.Outline ? outlineLayerNumber : -1;
        bool batching = StaticBatching;
        for (int i = 0; i < _renderers.Count; i++)
        {
            Renderer r = _renderers[i];
            int layer = r.GameObject.Layer;
            if ((mask & (1 << layer)) == 0) continue;
            Bounds bounds = r.Bounds;
            if (!frustum.Intersects(bounds)) continue;
            // Stamped before the batching test below, so a renderer drawn as part of a batch still
            // counts as seen.
            if (markSeen) r.SeenFrame = _frame;
            // Its batch draws it further down; collecting it here as well would draw it twice.
            if (batching && r.IsBatchable && layer != outlineLayerNumber) continue;
            float depth = Vector3.Dot(bounds.Center - viewPosition, forward);
            // The far depth adds the half diagonal of the box, an upper limit for any rotation. A
            // centre 10 ahead with extents (1, 2, 2) gives 10 + 3 = 13.
            r.Collect(list, camera, depth, depth + bounds.Extents.Length(), layer == outlineLayer);
        }
        if (batching)
        {
            IReadOnlyList<StaticBatch> batches = _batcher.Batches;
            for (int i = 0; i < batches.Count; i++)
            {
                StaticBatch b = batches[i];
                // A batch is culled as a whole by its own box, whichever of its members are in
                // view.
                if ((mask & (1 << b.Layer)) == 0 || !frustum.Intersects(b.Bounds)) continue;
                // The identity matrix fits because the merged vertices are already in world space.
                list.Add(new DrawItem
                {
                    Kind = DrawItemKind.Mesh,
                    Mesh = b.Mesh,
                    Material = b.Material,
                    LocalToWorld = Matrix4x4.Identity,
                    ViewDepth = Vector3.Dot(b.Bounds.Center - viewPosition, forward),
                    FarDepth = Vector3.Dot(b.Bounds.Center - viewPosition, forward) + b.Bounds.Extents.Length(),
                    Outline = false,
                    CastShadows = b.CastShadows,
                    Tint = Color.White,
                });
            }
        }
        CollectParticles(list, frustum, mask, viewPosition, forward);
        CollectPointLights(list, frustum, viewPosition);
        // Sorting waits until renderers, batches and particles are all in the list.
        list.Sort();
    }

    // Each system is one batch, culled and sorted as a whole by the box of its live particles.
    private void CollectParticles(DrawList list, in Frustum frustum, int mask, Vector3 viewPosition, Vector3 forward)
    {
        ParticleWorld? particles = Loop.GetService<ParticleWorld>();
        // Without a particle world there is nothing to draw, and none is created here.
        if (particles == null) return;
        IReadOnlyList<ParticleSystem> systems = particles.Systems;
        for (int i = 0; i < systems.Count; i++)
        {
            ParticleSystem system = systems[i];
            // The count is tested first, so the box below is built from at least one particle.
            if (system.ParticleCount == 0 || (mask & (1 << system.GameObject.Layer)) == 0) continue;
            Bounds bounds = ParticleBillboards.BoundsOf(system.Particles);
            if (!frustum.Intersects(bounds)) continue;
            float depth = Vector3.Dot(bounds.Center - viewPosition, forward);
            list.Add(new DrawItem
            {
                Kind = DrawItemKind.Particles,
                Mesh = _particleQuad,
                Material = system.Material ?? ParticleBillboards.DefaultMaterial,
                LocalToWorld = Matrix4x4.Identity,
                ViewDepth = depth,
                FarDepth = depth + bounds.Extents.Length(),
                CastShadows = false,
                Tint = Color.White,
                Particles = system,
            });
        }
    }

    private void CollectPointLights(DrawList list, in Frustum frustum, Vector3 viewPosition)
    {
        _lightScratch.Clear();
        for (int i = 0; i < _lights.Count; i++)
        {
            Light l = _lights[i];
            if (l.Type != LightType.Point || l.Range <= 0f || l.Intensity <= 0f) continue;
            Vector3 p = l.Transform.Position;
            // Tests the box around the light's range, so a light behind the camera stays in if its
            // range may reach the view.
            if (!frustum.Intersects(new Bounds(p, new Vector3(l.Range)))) continue;
            _lightScratch.Add((Vector3.DistanceSquared(p, viewPosition), new PointLightData(p, l.FinalColor, l.Range)));
        }
        // Nearest first, so the limit below drops the farthest lights. Squared distances sort in
        // the same order as true ones.
        _lightScratch.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        int count = Math.Min(_lightScratch.Count, DrawList.MaxPointLights);
        for (int i = 0; i < count; i++) list.AddPointLight(_lightScratch[i].Light);
    }

    private void UpdateVisibility()
    {
        _visibilityChanges.Clear();
        for (int i = 0; i < _renderers.Count; i++)
        {
            Renderer r = _renderers[i];
            // Collects only renderers whose state flips, so an unchanged one gets no call.
            if ((r.SeenFrame == _frame) != r.IsVisible) _visibilityChanges.Add(r);
        }
        // Handlers may switch renderers on or off; they run after the scan.
        for (int i = 0; i < _visibilityChanges.Count; i++)
        {
            Renderer r = _visibilityChanges[i];
            // An earlier handler may have unregistered this renderer, which sets its index to -1;
            // it is then skipped.
            if (r.WorldIndex >= 0) r.SetVisible(r.SeenFrame == _frame);
        }
    }
}
