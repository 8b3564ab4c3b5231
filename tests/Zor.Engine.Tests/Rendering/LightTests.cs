/*
 * Tests how light colour, sun direction and sky colours are derived, from the temperature
 * conversion up to the environment values in a draw list. The colour tests compare numbers
 * directly. The sun test needs a light and a camera in the loop's RenderWorld, then calls
 * BuildDrawList and reads the list's Environment. The sky test evaluates one material under
 * several sun directions and compares the results with each other, not with fixed values.
 */
using System.Numerics;
using Zor.Engine.Rendering;

namespace Zor.Engine.Tests.Rendering;

public class LightTests : EngineFixture
{
    // Reference values of the black-body fit, in 0..255 channels.
    [Theory]
    [InlineData(1000f, 255, 68, 0)]
    [InlineData(2000f, 255, 137, 14)]
    [InlineData(2700f, 255, 167, 87)]
    [InlineData(5600f, 255, 239, 225)]
    [InlineData(6600f, 255, 255, 255)]
    [InlineData(10000f, 202, 218, 255)]
    [InlineData(40000f, 152, 186, 255)]
    [InlineData(300f, 255, 68, 0)]
    [InlineData(float.NaN, 255, 255, 252)]
    public void ColorTemperature_SpotValues(float kelvin, int r, int g, int b)
    {
        // ToColor returns channels in 0..1, so they are scaled by 255 here, with 1.5 steps of
        // tolerance for rounding in the table. The 300 K row expects the 1000 K colour, and NaN
        // must still give a usable colour.
        Color c = ColorTemperature.ToColor(kelvin);
        Assert.InRange(c.R * 255f, r - 1.5f, r + 1.5f);
        Assert.InRange(c.G * 255f, g - 1.5f, g + 1.5f);
        Assert.InRange(c.B * 255f, b - 1.5f, b + 1.5f);
        Assert.Equal(1f, c.A);
    }

    [Fact]
    public void FinalColor_IsColourTimesTemperatureTimesIntensity()
    {
        Light light = new GameObject("Sun").AddComponent<Light>();
        light.Color = new Color(1f, 0.5f, 1f);
        light.ColorTemperature = 2000f;
        light.Intensity = 2f;
        // Green, for example, comes to 0.5 * 137/255 * 2, about 0.54.
        Color expected = new Color(1f, 0.5f, 1f) * ColorTemperature.ToColor(2000f) * 2f;
        Assert.Equal(expected.R, light.FinalColor.R, 4);
        Assert.Equal(expected.G, light.FinalColor.G, 4);
        Assert.Equal(expected.B, light.FinalColor.B, 4);

        light.UseColorTemperature = false;
        // A negative intensity must give black, not negative light.
        light.Intensity = -1f;
        Assert.Equal(new Color(0, 0, 0), light.FinalColor);
        // An infinite temperature is ignored on assignment, so the earlier 2000 is read back.
        light.ColorTemperature = float.PositiveInfinity;
        Assert.Equal(2000f, light.ColorTemperature);
    }

    [Fact]
    public void Sun_DirectionFollowsItsTransform_AndReachesTheDrawList()
    {
        var go = new GameObject("Sun");
        // A pitch of 90 degrees points the light straight down, so the yaw of 25 must not affect
        // the direction.
        go.Transform.EulerAngles = new Vector3(90, 25, 0);
        Light sun = go.AddComponent<Light>();
        sun.ShadowStrength = 0.4f;
        RenderTestScene.AssertVector(-Vector3.UnitY, sun.Direction);
        Camera camera = RenderTestScene.Camera(Loop);
        var list = new DrawList();
        RenderWorld.For(Loop).BuildDrawList(camera, list);
        RenderTestScene.AssertVector(-Vector3.UnitY, list.Environment.SunDirection);
        Assert.Equal(0.4f, list.Environment.SunShadowStrength, 4);
        Assert.True(list.Environment.SunCastsShadows);
        // The shadow strength is still 0.4 here; the quality level alone turns the sun's shadows
        // off. The same list is filled again, so its environment must be overwritten.
        RenderWorld.For(Loop).Settings.QualityLevel = 2;
        RenderWorld.For(Loop).BuildDrawList(camera, list);
        Assert.False(list.Environment.SunCastsShadows);
    }

    [Fact]
    public void Sky_AtmosphereThicknessAndSunHeight_ChangeTheColours()
    {
        var sky = new Material("Sky");
        // These are the directions the light travels in: a negative Y means the sun is above the
        // horizon, and the positive Y of the night vector puts it below.
        Vector3 noon = new(0.2f, -1f, 0.1f);
        Vector3 dusk = new(0f, -0.05f, 1f);
        Vector3 night = new(0f, 0.8f, 0.3f);
        SkyColors day = SkyColors.Evaluate(sky, noon, Color.White);
        SkyColors dark = SkyColors.Evaluate(sky, night, Color.White);
        Assert.True(dark.Zenith.B < day.Zenith.B * 0.3f);
        Assert.True(dark.Horizon.G < day.Horizon.G * 0.3f);

        // The day and night colours were computed before this change, so they use the material's
        // initial thickness; only the two dusk results differ by thickness.
        sky.SetFloat("_AtmosphereThickness", 0f);
        SkyColors thin = SkyColors.Evaluate(sky, dusk, Color.White);
        sky.SetFloat("_AtmosphereThickness", 2.5f);
        SkyColors thick = SkyColors.Evaluate(sky, dusk, Color.White);
        // Thick air at a low sun: a redder horizon, a dimmer zenith.
        Assert.True(thick.Horizon.R - thick.Horizon.B > thin.Horizon.R - thin.Horizon.B + 0.1f);
        Assert.True(thick.Zenith.B < thin.Zenith.B);
    }
}
