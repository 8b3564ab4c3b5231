/*
 * Builds effects from particle emitters and thin meshes, with no asset behind them. All offers the
 * throw-away puff to the pool through BuildSmokeExplosion, which returns a finished, active
 * object. SmokeColumn, Stream and Trail instead hang an effect under a parent the caller gives:
 * Bundle makes the switched-off root and its controller, Emitter adds the particles, and the
 * method lists them on the controller it returns. Emitter sets what the emitters have in common,
 * so shapes, curves and bursts must be set after it returns.
 */
using System.Numerics;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.Particles;
using Zor.Engine.Rendering;

namespace Zor.Game;

/// <summary>
/// The pooled puff of something thrown away, and the effect bundles stations switch on and off (smoke above grills and
/// fryers, the sink's water, pouring streams, the knife's trail). Bundles are built inactive; playing wakes them.
/// </summary>
public static class EffectTemplates
{
    public const string SmokeExplosion = "Smoke_Explosion_FX";

    /// <summary>
    /// Static, so each puff built is handed the same material instance; the three below are shared
    /// in the same way.
    /// </summary>
    private static readonly Material Puff = new("Puff", BuildingPalette.Parse("#F1EFEA").WithAlpha(0.85f)) { Mode = RenderMode.Transparent, Lit = false };
    private static readonly Material Smoke = new("Smoke", BuildingPalette.Parse("#D8D8D8").WithAlpha(0.5f)) { Mode = RenderMode.Transparent, Lit = false };
    private static readonly Material Spark = new("Spark", BuildingPalette.Parse("#FFF4C2").WithAlpha(0.9f)) { Mode = RenderMode.Transparent, Lit = false };
    private static readonly Material Glint = new("Glint", BuildingPalette.Parse("#7FB8F0").WithAlpha(0.85f)) { Mode = RenderMode.Transparent, Lit = false };

    public static IEnumerable<PoolTemplate> All()
    {
        // Passes the method itself, not a built object, so building is left to the pool template.
        yield return PoolTemplate.Create(SmokeExplosion, BuildSmokeExplosion);
    }

    /// <summary>A quick burst of white puffs with a ring of sparks; gone within 0.7 s of its last particle.</summary>
    public static EffectElement BuildSmokeExplosion()
    {
        var root = new GameObject(SmokeExplosion);
        // Off while the components and lists are filled, and on again as the last step, so nothing
        // woken by activation meets a half-built effect.
        root.SetActive(false);
        var effect = root.AddComponent<EffectElement>();
        // A rate of 0 makes Emitter choose a single short run, so the burst added below is the
        // only source of particles.
        var puffs = Emitter(root.Transform, "Puffs", Puff, lifetime: new ParticleRange(0.35f, 0.6f), speed: new ParticleRange(0.4f, 1.1f),
            size: new ParticleRange(0.12f, 0.22f), rate: 0f);
        puffs.Bursts.Add(new ParticleBurst(0f, 14));
        puffs.Shape = ParticleShapeType.Sphere;
        puffs.ShapeRadius = 0.1f;
        // Pairs of life fraction and size factor: a puff born at 0.2 shows at 0.12, reaches 0.2
        // after 30% of its life and ends at 0.26.
        puffs.SetSizeOverLifetime((0f, 0.6f), (0.3f, 1f), (1f, 1.3f));
        puffs.SetColorOverLifetime((0f, Color.White), (1f, Color.White.WithAlpha(0f)));
        var sparks = Emitter(root.Transform, "Sparks", Spark, lifetime: new ParticleRange(0.2f, 0.35f), speed: new ParticleRange(1.2f, 2f),
            size: new ParticleRange(0.02f, 0.04f), rate: 0f);
        sparks.Bursts.Add(new ParticleBurst(0f, 10));
        sparks.Shape = ParticleShapeType.Sphere;
        sparks.ShapeRadius = 0.05f;
        effect.particleFX.AddRange([puffs, sparks]);
        // Matches the longest puff life; the burst comes at time 0, so a change to the lifetimes
        // should be followed here.
        effect.interactionTime = 0.6f;
        root.SetActive(true);
        return effect;
    }

    /// <summary>Rising grey smoke, as over a grill or fryer basket.</summary>
    public static EffectController SmokeColumn(Transform parent, string name, Vector3 position, float width = 0.15f)
    {
        var (controller, root) = Bundle(parent, name, position);
        // At 14 a second and lives of 1 to 1.6 s, about 18 particles are in the air at once.
        var smoke = Emitter(root, "Smoke", Smoke, lifetime: new ParticleRange(1f, 1.6f), speed: new ParticleRange(0.25f, 0.45f),
            size: new ParticleRange(0.06f, 0.12f), rate: 14f);
        smoke.Shape = ParticleShapeType.Box;
        smoke.ShapeBoxSize = new Vector3(width, 0.01f, width);
        smoke.SetSizeOverLifetime((0f, 0.5f), (1f, 1.6f));
        smoke.SetColorOverLifetime((0f, Color.White.WithAlpha(0.6f)), (1f, Color.White.WithAlpha(0f)));
        controller.particleFX.Add(smoke);
        controller.interactionTime = 1.6f;
        return controller;
    }

    /// <summary>A falling stream of <paramref name="liquid"/> (water, coffee, cola, ice cream): a thin mesh column with drops.</summary>
    public static EffectController Stream(Transform parent, string name, Vector3 position, float length, Material liquid)
    {
        var (controller, root) = Bundle(parent, name, position);
        var column = new GameObject("Column");
        column.Transform.SetParent(root, false);
        // Lowered by half its length so the column hangs from the bundle's position: a 0.2 stream
        // has its centre at -0.1 and its foot at -0.2, where the drops start.
        column.Transform.LocalPosition = new Vector3(0f, -length * 0.5f, 0f);
        var renderer = column.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Cylinder(0.006f, length, 8);
        renderer.SharedMaterial = liquid;
        renderer.IsStatic = false;
        renderer.CastShadows = false;
        // Switched off by itself as well as through the root, so waking the root alone does not
        // show the column; the controller reaches it through meshFX.
        column.SetActive(false);
        controller.meshFX.Add(column);
        var drops = Emitter(root, "Drops", liquid, lifetime: new ParticleRange(0.15f, 0.3f), speed: new ParticleRange(0.3f, 0.6f),
            size: new ParticleRange(0.008f, 0.015f), rate: 25f);
        drops.Transform.LocalPosition = new Vector3(0f, -length, 0f);
        drops.GravityModifier = 0.5f;
        controller.particleFX.Add(drops);
        controller.interactionTime = 0.3f;
        return controller;
    }

    /// <summary>Glints along the knife's path on the knives table.</summary>
    public static EffectController Trail(Transform parent, string name, Vector3 position)
    {
        var (controller, root) = Bundle(parent, name, position);
        // Cold steel-blue, so the streak shows on the pale board.
        var glints = Emitter(root, "Glints", Glint, lifetime: new ParticleRange(0.2f, 0.3f), speed: new ParticleRange(0.02f, 0.1f),
            size: new ParticleRange(0.018f, 0.03f), rate: 120f);
        // In world space glints stay where they were born while the emitter moves on. In local
        // space they would travel with the knife and leave no streak.
        glints.SimulationSpace = ParticleSimulationSpace.World;
        glints.SetSizeOverLifetime((0f, 1f), (1f, 0.2f));
        // Born at the blade's point, not round it.
        glints.Shape = ParticleShapeType.Sphere;
        glints.ShapeRadius = 0.01f;
        controller.particleFX.Add(glints);
        controller.interactionTime = 0.25f;
        return controller;
    }

    /// <summary>
    /// The root comes back inactive and the controller's lists unfilled: the caller must add each
    /// emitter or mesh to them, and set interactionTime.
    /// </summary>
    private static (EffectController controller, Transform root) Bundle(Transform parent, string name, Vector3 position)
    {
        var root = Shapes.Group(parent, name, position);
        var controller = root.GameObject.AddComponent<EffectController>();
        root.GameObject.SetActive(false);
        return (controller, root);
    }

    /// <summary>
    /// The rate also picks the mode: above 0 the emitter loops in 5 s rounds, at 0 it runs once for
    /// 0.1 s and emits nothing unless the caller adds a burst.
    /// </summary>
    private static ParticleSystem Emitter(Transform parent, string name, Material material, ParticleRange lifetime, ParticleRange speed,
        ParticleRange size, float rate)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var emitter = go.AddComponent<ParticleSystem>();
        // Waking the object must not start the particles; that is left to whoever holds the
        // effect's particleFX list.
        emitter.PlayOnAwake = false;
        emitter.Looping = rate > 0f;
        emitter.Duration = rate > 0f ? 5f : 0.1f;
        emitter.StartLifetime = lifetime;
        emitter.StartSpeed = speed;
        emitter.StartSize = size;
        emitter.RateOverTime = rate;
        emitter.Material = material;
        return emitter;
    }
}
