/*
 * Checks that engine state belongs to a loop and does not leak to another loop running beside it
 * or made after it. RunOnThreads starts a thread per world, RunWorld plays the same script there
 * and returns what it saw as a WorldRun, and the test compares the paired runs with a reference
 * run made alone. The barrier is the one object the worlds share on purpose; it makes their frames
 * start together so that shared state would have a chance to collide.
 */
using System.Numerics;
using Zor.Engine.Headless;
using Zor.Engine.Particles;
using Zor.Engine.Tweening;

namespace Zor.Engine.Tests.Loop;

/// <summary>Two loops, each with its own scene, ticked on two threads at the same moments, never see each other.</summary>
public sealed class SideBySideLoopTests
{
    private const int Frames = 150;
    private const int Seed = 1234;
    private const int NamedLayer = 9;

    private sealed class FrameCounter : Behaviour
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    /// <summary>What one world saw; names are left out so two worlds with different layer names compare.</summary>
    private sealed record WorldRun(List<int> Draws, List<int> ParticleSeeds, List<Vector3> Shakes, int Updates, int RootCount, bool RootsAreOwn, string LayerName, int LayerByName);

    /// <summary>
    /// Runs entirely on the calling thread, from creating the loop to shutting it down. The seed is
    /// set after the loop exists, so it applies to this loop, and the two worlds give layer 9
    /// different names to expose a shared name table.
    /// </summary>
    private static WorldRun RunWorld(string layerName, Barrier barrier)
    {
        using var loop = new EngineLoop();
        var host = new HeadlessHost(loop);
        EngineRandom.Reseed(Seed);
        Layers.Define(NamedLayer, layerName);
        var draws = new List<int>();
        var seeds = new List<int>();
        var counters = new List<FrameCounter>();
        var shaker = new GameObject($"{layerName} shaker");
        for (int frame = 0; frame < Frames; frame++)
        {
            barrier.SignalAndWait();
            // The layer is looked up by name in each frame, so a name overwritten by the other
            // world would put the object on a wrong layer and fail the root check.
            var go = new GameObject($"{layerName} {frame}") { Layer = Layers.NameToLayer(layerName) };
            counters.Add(go.AddComponent<FrameCounter>());
            // Making a particle system each frame interleaves its seed with the draw below, so one
            // stray use of the random state by the other world would shift the numbers that
            // follow.
            seeds.Add(go.AddComponent<ParticleSystem>().RandomSeed);
            draws.Add(EngineRandom.Range(0, 1_000_000));
            if (frame % 30 == 0) shaker.Transform.ShakeLocalPosition(0.2f, 1f);
            host.Step();
        }
        // A single sample: the shaker's local position after the last frame.
        var shakes = new List<Vector3> { shaker.Transform.LocalPosition };
        // The shaker stays on the default layer and the others are on layer 9, so both are
        // accepted.
        bool own = loop.Lifecycle.Roots.All(r => r.Name.StartsWith(layerName, StringComparison.Ordinal) && r.Layer is NamedLayer or Layers.Default);
        // Gathered before Shutdown, which destroys the objects being counted. An object made in
        // frame f is updated 150 - f times, so the updates sum to 150 + 149 + ... + 1 = 11325.
        var run = new WorldRun(draws, seeds, shakes, counters.Sum(c => c.Updates), loop.Lifecycle.Roots.Count, own, Layers.LayerToName(NamedLayer), Layers.NameToLayer(layerName));
        loop.Shutdown();
        return run;
    }

    [Fact]
    public void Two_loops_on_two_threads_keep_their_own_scene_random_draws_particle_seeds_and_layer_names()
    {
        // With one name the barrier has a single participant and never waits, so this run shows
        // what a world does with no neighbour.
        WorldRun reference = RunOnThreads("Reference")[0];

        WorldRun[] runs = RunOnThreads("Kitchen", "Street");

        foreach ((WorldRun run, string name) in runs.Zip(["Kitchen", "Street"]))
        {
            Assert.Equal(name, run.LayerName);
            Assert.Equal(NamedLayer, run.LayerByName);
            Assert.True(run.RootsAreOwn, $"{name} holds objects of the other world");
            Assert.Equal(reference.RootCount, run.RootCount);
            Assert.Equal(reference.Updates, run.Updates);
            Assert.Equal(reference.Draws, run.Draws);
            Assert.Equal(reference.ParticleSeeds, run.ParticleSeeds);
            Assert.Equal(reference.Shakes, run.Shakes);
        }
        // Guards the comparison above: a constant seed would also be equal in both worlds, so the
        // 150 seeds must differ among themselves.
        Assert.Equal(Frames, reference.ParticleSeeds.Distinct().Count());
    }

    /// <summary>
    /// A seed set while no loop exists is kept for the next loop and used up by it. The first loop
    /// must therefore repeat the numbers of a plain Random with that seed, and the second must not.
    /// </summary>
    [Fact]
    public void A_seed_given_before_the_loop_exists_seeds_only_the_loop_made_next()
    {
        var expected = new Random(Seed);
        int[] reference = [expected.Next(), expected.Next(), expected.Next()];
        static int[] ThreeDraws() => [EngineRandom.Shared.Next(), EngineRandom.Shared.Next(), EngineRandom.Shared.Next()];

        EngineRandom.Reseed(Seed);
        using (var seeded = new EngineLoop())
        {
            Assert.Equal(reference, ThreeDraws());
        }
        using var next = new EngineLoop();
        Assert.NotEqual(reference, ThreeDraws());
    }

    /// <summary>Runs one world per name, each on a thread of its own, all stepping their frames together.</summary>
    private static WorldRun[] RunOnThreads(params string[] names)
    {
        using var barrier = new Barrier(names.Length);
        // Each thread writes its own slot, and the slots are read after Join, so no lock is
        // needed. Results keep the order of names, which the caller's Zip depends on.
        var runs = new WorldRun?[names.Length];
        var failures = new Exception?[names.Length];
        var threads = names.Select((name, i) => new Thread(() =>
        {
            try
            {
                runs[i] = RunWorld(name, barrier);
            }
            catch (Exception e)
            {
                // An exception that escaped a thread would end the test process, so it is stored
                // here and reported from the test's own thread after the joins.
                failures[i] = e;
            }
            finally
            {
                // Let the other world finish alone instead of waiting for this one forever.
                barrier.RemoveParticipant();
            }
        })).ToArray();
        foreach (Thread thread in threads) thread.Start();
        foreach (Thread thread in threads) Assert.True(thread.Join(TimeSpan.FromSeconds(30)), "a world did not finish");
        foreach (Exception? failure in failures)
        {
            if (failure != null) throw new Xunit.Sdk.XunitException($"a world failed: {failure}");
        }
        return runs.Select(r => r!).ToArray();
    }
}
