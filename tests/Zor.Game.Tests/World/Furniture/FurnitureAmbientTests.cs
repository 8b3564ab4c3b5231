using Zor.App;
using Zor.Engine;
using Zor.Engine.Audio;
using Zor.Game.Tests.World.Elements;

namespace Zor.Game.Tests.World.Furniture;

/// <summary>A station's looping sounds run while the station is in the scene.</summary>
public class FurnitureAmbientTests
{
    [Fact]
    public void The_loops_fade_in_while_the_station_is_shown_and_out_when_it_goes()
    {
        using var world = new WorldGame();
        var station = new GameObject("Station");
        station.SetActive(false);
        var ambient = station.AddComponent<FurnitureAmbientLogic>();
        var loops = new List<AudioSourceController>();
        for (var i = 0; i < 2; i++)
        {
            var source = new GameObject($"Loop {i}");
            source.Transform.SetParent(station.Transform, false);
            source.AddComponent<AudioSource>().Loop = true;
            loops.Add(source.AddComponent<AudioSourceController>());
        }
        ambient.audioSources.AddRange(loops);

        station.SetActive(true);
        Assert.All(loops, loop => Assert.True(loop.State));
        world.Harness.RunFor(0.5);
        Assert.All(loops, loop => Assert.Equal(loop.volume, loop.audioSource!.Volume, 3));

        // The fade out runs on the tween clock, which goes on while the station is hidden.
        station.SetActive(false);
        Assert.All(loops, loop => Assert.False(loop.State));
        world.Harness.RunFor(0.5);
        Assert.All(loops, loop => Assert.Equal(0f, loop.audioSource!.Volume, 3));
    }
}
