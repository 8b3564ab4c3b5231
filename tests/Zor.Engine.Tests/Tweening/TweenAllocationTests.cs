/*
 * Guards the rule that updating running tweens allocates no managed memory. It fills one runner
 * with 550 endless or long tweens of many kinds, runs it for two seconds so that they have all
 * started, then compares the thread's allocation counter before and after 600 further frames.
 */
using System.Numerics;
using Zor.Engine.Tweening;

namespace Zor.Engine.Tests.Tweening;

public class TweenAllocationTests
{
    [Fact]
    public void Updating_running_tweens_allocates_nothing()
    {
        var runner = new TweenRunner(new Random(3));
        var floats = new float[200];
        var vectors = new Vector3[200];
        var rotations = new Quaternion[100];
        var colors = new Color[50];
        for (int i = 0; i < floats.Length; i++)
        {
            // Each pass needs its own copy of the index: a `for` variable is shared by every
            // lambda that captures it, so all of them would end up using 200, past the end of the
            // array.
            int k = i;
            runner.To(() => floats[k], v => floats[k] = v, 1f, 0.5f + i * 0.01f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack);
        }
        for (int i = 0; i < vectors.Length; i++)
        {
            int k = i;
            // Of 200 vectors, 50 shake, 50 follow a path and 100 loop incrementally. The shake
            // does not loop, but its 100 s outlast the 12 s that the test simulates.
            if (i % 4 == 0) runner.Shake(() => vectors[k], v => vectors[k] = v, 100f, Vector3.One);
            else if (i % 4 == 1) runner.Path(() => vectors[k], v => vectors[k] = v, [Vector3.One, Vector3.UnitX], 1f).SetLoops(-1);
            else runner.To(() => vectors[k], v => vectors[k] = v, Vector3.One, 2f).SetLoops(-1, LoopType.Incremental);
        }
        for (int i = 0; i < rotations.Length; i++)
        {
            int k = i;
            rotations[k] = Quaternion.Identity;
            runner.Rotate(() => rotations[k], q => rotations[k] = q, new Vector3(0f, 360f, 0f), 1f, RotateMode.LocalAxisAdd).SetLoops(-1);
        }
        for (int i = 0; i < colors.Length; i++)
        {
            int k = i;
            runner.Sequence()
                .Append(runner.ToAlpha(() => colors[k], c => colors[k] = c, 1f, 0.25f))
                .AppendCallback(() => { })
                .AppendInterval(0.5f)
                .SetLoops(-1);
        }

        // These 120 frames keep the work of starting each tween out of the measured span.
        for (int i = 0; i < 120; i++) runner.Update(1f / 60f, 1f / 60f);
        // The counter covers the current thread only, so allocations by tests on other threads do
        // not disturb it; the updates must therefore run on this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) runner.Update(1f / 60f, 1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 200 floats, 200 vectors, 100 rotations and 50 sequences make 550, so the alpha tweens
        // nested in the sequences are not counted. The check also shows that nothing ended early
        // and made the measurement easier.
        Assert.Equal(550, runner.ActiveCount);
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 600 frames of 550 tweens");
    }
}
