using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests;

/// <summary>The staging scene: the chosen model on 30L, the region's airports marked with OMRK as the
/// destination, the narrow view kept, the sky frozen, and the sky moving again for the next flight.</summary>
public class ScreenshotSceneTests : GameSceneTest
{
    [Fact]
    public void It_stages_the_chosen_model_with_the_region_marked_and_gives_the_sky_back_when_it_goes()
    {
        Settings.SetString(StoredKeys.AIRCRAFT_TO_LOAD, "f15");
        SceneManager.LoadScene(ScreenshotSceneContent.Name);
        loop.AdvanceSeconds(2f);
        var stager = EngineObject.FindObjectOfType<VexScreenShoot>()!;
        Assert.Equal("f15", EngineObject.FindObjectOfType<VexGameManager>()!.selection.aircraft);
        Assert.Equal("a380_800", Settings.GetString(StoredKeys.AIRCRAFT_TO_LOAD)); // written back, as the stager does

        Assert.Equal(stager.airports!.childCount, stager.lstAirportsOnHud.Length);
        Assert.True(stager.indiceMissionObjective >= 0);
        Assert.Contains("OMRK", stager.lstAirports[stager.indiceMissionObjective].gameObject.name);
        Assert.Equal("OMRK-Ras\nAl Khaimah\nIntl. Airport", stager.MarkerName("OMRK"));
        Assert.Equal("Unknown", stager.MarkerName("OMAL"));
        Assert.All(stager.cameras, c => Assert.Equal(30f, c.fieldOfView));
        Assert.NotEmpty(stager.cameras);

        // Near OMDB (the aircraft stands on it) its marker hides; far ones show.
        int omdb = Array.FindIndex(stager.lstAirports, t => t.gameObject.name.Contains("OMDB"));
        Assert.False(stager.lstAirportsOnHud[omdb].gameObject.activeSelf);
        Assert.True(stager.lstAirportsOnHud[stager.indiceMissionObjective].gameObject.activeSelf);

        Assert.False(HUDWeatherChange.isToUpdateSky);
        float hour = Sky.active!.hour;
        loop.AdvanceSeconds(3f);
        Assert.Equal(hour, Sky.active!.hour);

        SceneManager.LoadScene(GameSceneContent.Name);
        loop.AdvanceFrames(2);
        Assert.True(HUDWeatherChange.isToUpdateSky);
    }

    [Theory]
    [InlineData(-100f, 300f, -1f, 0.95f, true)]  // behind, on the left: the opposite edge at 70 % height
    [InlineData(1270f, 300f, 1f, 0.95f, true)]   // in front but pinned to the right edge
    [InlineData(640f, 300f, 1f, 0.5f, false)]
    public void The_destination_is_pinned_at_70_percent_height(float x, float y, float z, float u, bool behind)
    {
        var p = MarkerProjection.Objective(new Vector3(x, y, z), 1280, 720, new Vector2(1920, 1080), VexScreenShoot.EdgeHeight);
        Assert.Equal(behind, p.behind);
        Assert.Equal(u * 1920 - 960, p.anchored.X, 1);
        if (behind) Assert.Equal(0.7f * 1080 - 540, p.anchored.Y, 1);
    }
}
