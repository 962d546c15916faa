using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests;

/// <summary>The aircraft's ground shadow in the game scene: its picture taken once by its own view in the set-up frames,
/// then the quad kept on the surface under the aircraft (ground, or the top of a cloud bank).</summary>
public class ShadowTests : GameSceneTest
{
    public ShadowTests()
    {
        SceneManager.LoadScene(GameSceneContent.Name);
        loop.AdvanceFrames(1);
    }

    void Frames(int n) { for (int i = 0; i < n; i++) loop.Tick(1f / 60f); }

    static ShadowManager Manager() => EngineObject.FindObjectOfType<ShadowManager>(true)!;
    static Renderer Quad(ShadowManager m) => m.shadowTrasform!.GetChild(0).GetComponent<Renderer>()!;

    [Fact]
    public void The_picture_is_taken_in_the_set_up_frames_and_the_shadow_then_lies_under_the_aircraft_on_the_runway()
    {
        var m = Manager();
        var cam = m.shadowCamera!;
        Assert.True(m.isStarted);
        Assert.False(Quad(m).enabled);
        Assert.False(m.updatePosition);
        Assert.True(cam.orthographic);
        Assert.Equal(m.size * 0.6f, cam.orthographicSize, 3);
        // The view renders the aircraft's layer, from 55 m above it, in frames 2 to 4 only.
        var on = new List<int>();
        for (int f = 0; f < 8; f++)
        {
            if (cam.enabled) on.Add(m.ctd - 1);
            if (m.ctd == 0) Assert.Equal(0, cam.cullingMask); // nothing before the picture
            if (m.ctd == 1) Assert.Equal(m.mascara, cam.cullingMask);
            if (cam.enabled) Assert.Equal(VexAircraft.aircraft!.transform.position.Y + ShadowManager.CameraHeight, cam.transform.position.Y, 0);
            Frames(1);
        }
        Assert.Equal([2, 3, 4], on);
        Assert.True(m.updatePosition);
        Assert.True(Quad(m).enabled);
        Assert.Equal(0, Quad(m).gameObject.layer); // drawn with the world, under the aircraft
        Assert.Same(cam.targetTexture, Quad(m).sharedMaterial!.mainTexture); // the quad shows the picture
        Frames(2);
        var a = VexAircraft.aircraft!.transform.position;
        var s = m.shadowTrasform!.position;
        Assert.InRange(ShadowManager.altitudeShadow, a.Y - 5f, a.Y);
        Assert.Equal(a.X, s.X, 2);
        Assert.Equal(a.Z, s.Z, 2);
        Assert.InRange(s.Y - ShadowManager.altitudeShadow, 0.05f, 0.15f); // clear of the runway paint
    }

    [Fact]
    public void Over_a_cloud_bank_beyond_the_ray_the_shadow_lies_on_the_bank_top_and_with_none_it_is_hidden()
    {
        var m = Manager();
        Frames(10);
        VexAircraft.aircraft!.transform.position += new Vector3(0, 3000f, 0);
        VexAircraft.aircraft.GetComponent<Rigidbody>()!.isKinematic = true;
        VexCloud.inside = 1;
        VexCloud.altitudeShadow = 2500f;
        Frames(2);
        Assert.Equal(2500f, ShadowManager.altitudeShadow);
        Assert.True(m.shadowTrasform!.gameObject.activeSelf);
        Assert.Equal(2500f, m.shadowTrasform.position.Y, 0);
        VexCloud.inside = 0;
        Frames(2);
        Assert.False(m.shadowTrasform.gameObject.activeSelf); // nowhere to lie: not left at an old height
    }

    [Fact]
    public void Flying_over_a_cloud_bank_the_shadow_lies_on_its_top()
    {
        var m = Manager();
        Frames(10);
        var a = VexAircraft.aircraft!;
        a.GetComponent<Rigidbody>()!.isKinematic = true;
        a.transform.position += new Vector3(0, 3000f, 0);
        var bank = new GameObject("Bank");
        var box = bank.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(4000f, 200f, 4000f);
        bank.AddComponent<VexCloud>().volume = box;
        float top = a.transform.position.Y - 150f;
        bank.transform.position = a.transform.position - new Vector3(0, 250f, 0);
        Frames(3);
        Assert.Equal(0, VexCloud.inside);
        Assert.Equal(top, ShadowManager.altitudeShadow, 0);
        Assert.True(m.shadowTrasform!.gameObject.activeSelf);
        Assert.Equal(top, m.shadowTrasform.position.Y, 0);
    }

    [Fact]
    public void Without_the_aircraft_back_part_the_set_up_logs_and_stops()
    {
        var m = Manager();
        VexAircraft.aircraft!.aircraftCreator!.aircraftBack = null;
        m.isStarted = false;
        m.aircraftOnScene();
        Assert.Contains(Log.Recent, l => l.Contains("erro aqui"));
        Assert.False(m.isStarted);
    }
}
