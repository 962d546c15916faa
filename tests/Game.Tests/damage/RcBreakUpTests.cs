using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests.Damage;

/// <summary>The radio-controlled trainer breaking apart: its pieces come loose with its velocity, the
/// intact model and its flight logic go, the camera chases the biggest piece, and the wreck comes to rest.</summary>
public class RcBreakUpTests : FlightTest
{
    GameObject plane = null!;
    VexDestroyRcManager rc = null!;
    Transform camera = null!;
    GameObject crashLogic = null!;

    void Launch(Vector3 at, Vector3 velocity)
    {
        VexDestroyRcManager.iniciouDestruicao = true; // left over from an earlier model
        plane = RcTestModel.Build(at, Mathx.LookRotation(new Vector3(velocity.X, 0f, velocity.Z), Vector3.UnitY));
        rc = plane.GetComponentInChildren<VexDestroyRcManager>()!;
        Assert.False(VexDestroyRcManager.iniciouDestruicao);
        var a = plane.GetComponent<VexAircraft>()!;
        a.startVelocity = velocity;
        crashLogic = new GameObject("DestroyAircraft");
        crashLogic.transform.SetParent(plane.transform, false);
        a.destroyAircraft = crashLogic.AddComponent<VexDestroyAircraft>();
        camera = new GameObject("Main Camera").transform;
        camera.position = at + new Vector3(0f, 2f, -8f);
        rc.gameCamera = camera;
        Steps(100); // released with its velocity
    }

    Transform Piece(string name) => rc.pieces.First(p => p.name == name);

    [Fact]
    public void A_hit_part_comes_loose_with_the_model_s_velocity_and_the_intact_model_goes()
    {
        Launch(new Vector3(0f, 50f, 0f), new Vector3(0f, 0f, 20f));
        var v = plane.GetComponent<Rigidbody>()!.velocity;
        rc.destruirPeca("WingLeft");
        var wing = Piece("WingLeft");
        var body = wing.GetComponent<Rigidbody>()!;
        Assert.Equal(v, body.velocity);
        Assert.Equal(0.25f, body.mass);
        Assert.Equal(VexDestroyRcManager.PieceDrag, body.drag);
        Assert.Equal(VexDestroyRcManager.PieceDrag, body.angularDrag);
        Assert.Null(wing.parent);
        Assert.True(VexDestroyRcManager.iniciouDestruicao);
        Assert.All(rc.pieces, p => { Assert.True(p.gameObject.activeSelf); Assert.Equal(Vector3.One, p.localScale); });
        // The other pieces ride on with the body until they are hit.
        Assert.Null(Piece("Tail").GetComponent<Rigidbody>());
        Assert.All(plane.GetComponent<VexAircraftCreator>()!.airplane!.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.enabled));
        Assert.False(plane.GetComponent<VexAircraft>()!.enabled);
        Assert.False(crashLogic.activeSelf);
        Assert.Equal(VexAircraftFacade.Cameras.orbit, VexAircraftFacade.cameraSelected);
        Assert.Null(camera.parent);

        // A second report for the same part changes nothing.
        rc.destruirPeca("WingLeft");
        Assert.Single(wing.GetComponents<Rigidbody>());
    }

    [Fact]
    public void Flown_into_the_ground_it_breaks_up_the_camera_drifts_back_and_the_pieces_come_to_rest()
    {
        TestRunway.Ground();
        Launch(new Vector3(0f, 4f, 0f), new Vector3(0f, -6f, 15f));
        for (int i = 0; i < 100 && !VexDestroyRcManager.iniciouDestruicao; i++) Steps(1);
        Assert.True(VexDestroyRcManager.iniciouDestruicao, "the model never hit hard enough");
        var loose = rc.pieces.Where(p => p.GetComponent<Rigidbody>() != null).ToList();
        Assert.NotEmpty(loose);
        Assert.NotEmpty(EngineObject.FindObjectsOfType<DestroyAfterX>()); // dust where they came off

        float d = rc.distance;
        Steps(50);
        Assert.Equal(d + 50 * 0.001f, rc.distance, 4);
        // The camera follows the biggest piece from behind.
        var big = rc.pieces[rc.indexBiggerPiece];
        Assert.InRange(Vector3.Distance(camera.position, big.position), 1f, rc.distance + 3f);

        Seconds(10f);
        foreach (var p in rc.pieces.Where(p => p.GetComponent<Rigidbody>() != null))
        {
            var b = p.GetComponent<Rigidbody>()!;
            Assert.True(b.velocity.Length() < 0.1f, $"{p.name} still moving at {b.velocity}");
            Assert.InRange(p.position.Y, -0.05f, 1f);
        }
    }
}
