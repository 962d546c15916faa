/*
 * Exercises trigger colliders in the physics engine: enter, stay and exit messages, layer
 * filtering, and the separate trees that hold settled triggers. A test builds objects with Zone (a
 * box trigger without a body) and Probe (a kinematic sphere trigger), adds a PhysicsRecorder where
 * messages should arrive, then moves transforms and calls Steps. Messages come out of stepping, so
 * a change is made first, stepped, and only then asserted. Recorder logs keep growing through a
 * test, so later counts include what earlier phases logged.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Engine.Tests;

public class TriggerTests : PhysicsTest
{
    static GameObject Zone(string name, Vector3 pos, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = pos;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        return go;
    }

    /// <summary>A kinematic sphere trigger without gravity, moved by its transform like a spawner.</summary>
    static Rigidbody Probe(Vector3 pos, float radius = 0.5f)
    {
        var go = new GameObject("Probe");
        go.transform.position = pos;
        var s = go.AddComponent<SphereCollider>();
        s.radius = radius;
        s.isTrigger = true;
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        return rb;
    }

    [Fact]
    public void KinematicTriggerDoesNotFallButEntersStaysAndLeavesStaticColliders()
    {
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(5f, 0f, 0f);
        wall.AddComponent<BoxCollider>().size = new Vector3(1f, 4f, 4f);
        var wallRec = wall.AddComponent<PhysicsRecorder>();
        var probe = Probe(Vector3.Zero);
        var rec = probe.gameObject.AddComponent<PhysicsRecorder>();
        // Moves 0.1 m a step from x = 0 to 10. The wall spans x 4.5 to 5.5, so the probe starts
        // clear of it and ends clear of it, and one enter and one exit are due.
        for (int i = 0; i <= 100; i++)
        {
            probe.transform.position = new Vector3(i * 0.1f, 0f, 0f);
            Steps(1);
        }
        // Compared exactly: over 101 steps even slight gravity on the kinematic body would show
        // here.
        Assert.Equal(0f, probe.position.Y);
        Assert.Equal(1, rec.Count("tenter"));
        Assert.Equal(1, rec.Count("texit"));
        // Centres from 4.0 to 6.0 overlap the wall (0.5 + 0.5 apart): the stays fill the steps between.
        Assert.InRange(rec.Count("tstay"), 18, 21);
        // The wall has no rigidbody, yet its object must hear of the overlap as often as the probe
        // does.
        Assert.Equal(rec.Count("tenter"), wallRec.Count("tenter"));
        Assert.Equal("Probe", wallRec.log[0].other);
        // One trigger in the pair is enough to rule out collision messages, though the wall itself
        // is solid.
        Assert.DoesNotContain(rec.log, e => e.kind is "enter" or "stay");
    }

    [Fact]
    public void FallingBodyPassesThroughAStaticTriggerReportingOnBothObjects()
    {
        var zone = Zone("Zone", new Vector3(0f, 5f, 0f), new Vector3(10f, 0.2f, 10f)); // thin, like a gate
        var zoneRec = zone.AddComponent<PhysicsRecorder>();
        var ball = Ball("Ball", new Vector3(0f, 8f, 0f), 0.5f);
        var rec = ball.gameObject.AddComponent<PhysicsRecorder>();
        // Long enough for the ball to drop from 8 m, cross the zone between 4.9 and 5.1 m, and get
        // below zero.
        Steps(80);
        Assert.True(ball.position.Y < 0f, "a trigger does not stop anything");
        // Stays are filtered out because their number depends on the falling speed; what must hold
        // is one enter followed by one exit.
        Assert.Equal(new[] { "tenter", "texit" }, rec.log.Where(e => e.kind != "tstay").Select(e => e.kind));
        Assert.Equal(new[] { "tenter", "texit" }, zoneRec.log.Where(e => e.kind != "tstay").Select(e => e.kind));
    }

    [Fact]
    public void ChildTriggerReportsToItsOwnObjectAndToTheBodysObject()
    {
        var root = new GameObject("Aircraft");
        var rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        // The collider sits on a child without a body of its own, so it belongs to the root's
        // rigidbody. Messages must go to both objects.
        var child = new GameObject("Spawner");
        child.transform.SetParent(root.transform, false);
        var s = child.AddComponent<SphereCollider>();
        s.isTrigger = true;
        var rootRec = root.AddComponent<PhysicsRecorder>();
        var childRec = child.AddComponent<PhysicsRecorder>();
        Zone("Tile", new Vector3(0f, 0f, 3f), new Vector3(2f, 2f, 2f));
        // Carries the root from z = 0 to 7.8 in 0.2 m moves, through the tile, which spans z 2 to
        // 4. Only the root is moved; the child's collider has to follow it.
        for (int i = 0; i < 40; i++) { root.transform.position = new Vector3(0f, 0f, i * 0.2f); Steps(1); }
        Assert.Equal(1, rootRec.Count("tenter"));
        Assert.Equal(1, childRec.Count("tenter"));
        Assert.Equal(1, rootRec.Count("texit"));
        Assert.Equal("Tile", childRec.log[0].other);
    }

    /// <summary>
    /// Ways for a collider to vanish while it is inside a trigger. Deactivate is the one the test
    /// also reverses, to see the overlap begin again.
    /// </summary>
    public enum Removal { Destroy, Deactivate, DisableCollider, DestroyCollider }

    [Theory]
    [InlineData(Removal.Destroy)]
    [InlineData(Removal.Deactivate)]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DestroyCollider)]
    public void RemovingTheOtherColliderInsideRaisesTheExit(Removal how)
    {
        var zone = Zone("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
        var zoneRec = zone.AddComponent<PhysicsRecorder>();
        // Both objects sit at the origin, so the overlap exists from the first step and nothing
        // moves. An exit can then come only from the removal.
        var probe = Probe(Vector3.Zero);
        Steps(3);
        Assert.Equal(1, zoneRec.Count("tenter"));
        switch (how)
        {
            case Removal.Destroy: EngineObject.Destroy(probe.gameObject); break;
            case Removal.Deactivate: probe.gameObject.SetActive(false); break;
            case Removal.DisableCollider: probe.GetComponent<SphereCollider>()!.enabled = false; break;
            case Removal.DestroyCollider: EngineObject.Destroy(probe.GetComponent<SphereCollider>()); break;
        }
        Steps(3);
        Assert.Equal(1, zoneRec.Count("texit"));
        // Remembers the stays once the exit has been raised. Three more steps must add none, or
        // the engine would still be holding the dead pair.
        int stays = zoneRec.Count("tstay");
        Steps(3);
        Assert.Equal(stays, zoneRec.Count("tstay"));
        // Coming back inside the zone counts as a fresh overlap, so the enter count goes from 1 to
        // 2.
        if (how == Removal.Deactivate)
        {
            probe.gameObject.SetActive(true);
            Steps(2);
            Assert.Equal(2, zoneRec.Count("tenter"));
        }
    }

    [Fact]
    public void LayersTheMatrixSeparatesRaiseNoTriggerEvents()
    {
        LayerMask.SetLayerName(10, "Wheel");
        LayerMask.SetLayerName(11, "Clouds");
        // Separates just the pair 10 and 11; both layers still meet the default one, which the
        // second probe relies on.
        Physics.IgnoreLayerCollision(10, 11);
        var cloud = Zone("Cloud", Vector3.Zero, new Vector3(4f, 4f, 4f), layer: 11);
        var cloudRec = cloud.AddComponent<PhysicsRecorder>();
        var wheelProbe = Probe(Vector3.Zero);
        // The layer is set after the collider and body were added, so filtering has to respect a
        // layer changed before the first step.
        wheelProbe.gameObject.layer = 10;
        // Serves as the control: at x = 1 it lies within the cloud's 2 m half-width, so an empty
        // log would mean triggers are broken, not filtered.
        var other = Probe(new Vector3(1f, 0f, 0f));
        Steps(5);
        // Both probes are named "Probe", so it is the single entry, not the name, that shows one
        // of them was filtered.
        Assert.Equal(new[] { "Probe" }, cloudRec.log.Where(e => e.kind == "tenter").Select(e => e.other));
        Assert.Equal(1, cloudRec.Count("tenter")); // only the probe on the default layer
        Assert.NotNull(other);
    }

    [Fact]
    public void MeshTriggerVolumeHasAnInside()
    {
        var zone = new GameObject("Weather");
        zone.transform.localScale = new Vector3(200f, 50f, 200f);
        // A mesh is only a surface of triangles. A probe that touches none of them is found only
        // if the trigger mesh is treated as a filled volume.
        var mc = zone.AddComponent<MeshCollider>();
        mc.sharedMesh = ShapeTests.Cube();
        mc.isTrigger = true;
        var probe = Probe(new Vector3(10f, 0f, -20f)); // deep inside, far from every face
        var rec = probe.gameObject.AddComponent<PhysicsRecorder>();
        Steps(3);
        Assert.Equal(1, rec.Count("tenter"));
        // Jumps out in one move without passing through a face step by step; the exit must still
        // come.
        probe.transform.position = new Vector3(0f, 200f, 0f);
        Steps(2);
        Assert.Equal(1, rec.Count("texit"));
    }

    [Fact]
    public void HugeStreamingVolumeMeetsTileTriggersAcrossTheTerrain()
    {
        const int Spawner = 20, TileLayer = 21;
        // Leaves Spawner and TileLayer meeting only each other. At l = 20 the first call is
        // skipped and at l = 21 the second, so the pair 20-21 survives, while each layer is cut
        // off from itself and from the other thirty.
        for (int l = 0; l < 32; l++)
        {
            if (l != Spawner) Physics.IgnoreLayerCollision(TileLayer, l);
            if (l != TileLayer) Physics.IgnoreLayerCollision(Spawner, l);
        }
        GroundFixtures.MeshGround(half: 2000f, cells: 100);
        var tiles = new List<PhysicsRecorder>();
        // Tiles are centred at x = 0, 3000 and 6000 and are 1000 wide, so they span -500..500,
        // 2500..3500 and 5500..6500.
        for (int i = 0; i < 3; i++)
            tiles.Add(Zone("Tile" + i, new Vector3(i * 3000f, 0f, 0f), new Vector3(1000f, 100f, 1000f), TileLayer).AddComponent<PhysicsRecorder>());
        var probe = Probe(Vector3.Zero, radius: 1f);
        probe.gameObject.layer = Spawner;
        probe.GetComponent<SphereCollider>()!.enabled = false; // each collider pair reports: keep one
        var box = probe.gameObject.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Reaches 2000 m each way from the probe, so at the origin it covers the first tile and
        // stops short of the second, which starts at 2500.
        box.size = new Vector3(4000f, 4000f, 4000f);
        Steps(2);
        Assert.Equal(new[] { 1, 0, 0 }, tiles.Select(t => t.Count("tenter")));
        probe.transform.position = new Vector3(3000f, 0f, 0f);
        Steps(2);
        Assert.Equal(1, tiles[0].Count("texit")); // 1000..5000 now: the first tile is left behind
        Assert.Equal(1, tiles[1].Count("tenter"));
        // The third tile starts at 5500, beyond the volume's new edge at 5000.
        Assert.Equal(0, tiles[2].Count("tenter"));
    }

    /// <summary>
    /// The two kinds are flagged differently: a volume without a body by inTriggerTree on its
    /// collider, a kinematic probe by shapesOutOfTree on its rigidbody.
    /// </summary>
    public enum Held { StaticVolume, KinematicProbe }

    // Static triggers and kinematic bodies that carry only triggers are kept out of the physics engine's
    // own tree once settled: queries and other bodies must still find them, where they now are.
    [Theory]
    [InlineData(Held.StaticVolume)]
    [InlineData(Held.KinematicProbe)]
    public void SettledTriggersAreFoundByQueriesAndBodiesWhereverTheyAre(Held kind)
    {
        // Both shapes reach 1 m up and down from their centre (half of the 2 m box, or the radius
        // of 1), so the same query distances hold for either case.
        var go = kind == Held.StaticVolume ? Zone("Held", new Vector3(0f, 10f, 0f), new Vector3(2f, 2f, 2f)) : Probe(new Vector3(0f, 10f, 0f), 1f).gameObject;
        go.name = "Held";
        var rec = go.AddComponent<PhysicsRecorder>();
        Steps(60); // a new static body is taken out once it sleeps
        var pw = go.scene!.GetOrAddSystem<PhysicsWorld>();
        if (kind == Held.StaticVolume) Assert.True(go.GetComponent<Collider>()!.inTriggerTree);
        else Assert.True(go.GetComponent<Rigidbody>()!.shapesOutOfTree);
        // Looks into the engine's tree itself, so the flags above are checked against what the
        // tree really contains.
        Assert.DoesNotContain(pw.world.DynamicTree.Proxies, p => go.GetComponent<Collider>()!.shapes.Contains(p));

        // Moved only after settling. A stale entry would still be hit at x = 0 and missed at x =
        // 30.
        go.transform.position = new Vector3(30f, 10f, 0f);
        Steps(2);
        Assert.False(Physics.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, 50f));
        Assert.True(Physics.Raycast(new Vector3(30f, 20f, 0f), -Vector3.UnitY, out var h, 50f));
        Assert.Equal("Held", h.collider.name);
        // The top is at 10 + 1 = 11 and the ray starts at 20, which leaves 9.
        Assert.Equal(9f, h.distance, 2);
        // The calls above hit the trigger by default; asking for triggers to be ignored must hold
        // for shapes kept outside the engine's tree too.
        Assert.False(Physics.Raycast(new Vector3(30f, 20f, 0f), -Vector3.UnitY, 50f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        // Exactly one hit: a shape must not be reported twice when more than one tree is searched.
        Assert.Equal(new[] { "Held" }, Physics.RaycastAll(new Vector3(30f, 20f, 0f), -Vector3.UnitY, 50f).Select(x => x.collider.name));
        Assert.Equal(new[] { "Held" }, Physics.OverlapSphere(new Vector3(30f, 10f, 0f), 0.5f).Select(c => c.name));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0f, 10f, 0f), 0.5f));

        // A ball dropped through the new place enters and leaves it.
        var ball = Ball("Ball", new Vector3(30f, 14f, 0f), 0.3f);
        Steps(80);
        Assert.True(ball.position.Y < 5f);
        // Reads the log from the start of the test, so it also shows that settling and the 30 m
        // move raised no messages.
        Assert.Equal(new[] { "tenter", "texit" }, rec.log.Where(e => e.kind != "tstay").Select(e => e.kind));

        EngineObject.Destroy(go);
        EngineObject.Destroy(ball.gameObject);
        Steps(2);
        Assert.False(Physics.Raycast(new Vector3(30f, 20f, 0f), -Vector3.UnitY, 50f));
    }

    /// <summary>
    /// Follows shapesOutOfTree through its changes: true while the body is kinematic and carries
    /// only triggers, false once it gains a solid collider, true again when that goes, and false
    /// when it turns dynamic.
    /// </summary>
    [Fact]
    public void TriggerBodyThatGainsASolidOrStopsBeingKinematicCollidesAgain()
    {
        Ground();
        var probe = Probe(new Vector3(0f, 3f, 0f), 1f);
        Steps(5);
        Assert.True(probe.shapesOutOfTree);
        var solid = new GameObject("Solid");
        solid.transform.SetParent(probe.transform, false);
        // Half of the 0.5 m thickness puts the plate's top at 3.25. A ball of radius 0.3 then
        // rests at about 3.55, the middle of the range checked below.
        solid.AddComponent<BoxCollider>().size = new Vector3(4f, 0.5f, 4f);
        var ball = Ball("Ball", new Vector3(0f, 6f, 0f), 0.3f);
        Steps(100);
        Assert.False(probe.shapesOutOfTree);
        Assert.InRange(ball.position.Y, 3.2f, 3.8f); // resting on the solid plate
        EngineObject.Destroy(solid);
        Steps(2);
        Assert.True(probe.shapesOutOfTree);
        probe.isKinematic = false;
        // Probe switched gravity off, so it has to be turned on again for the body to fall.
        probe.useGravity = true;
        Steps(1);
        Assert.False(probe.shapesOutOfTree); // near the ground: in the tree (once clear of it, it may leave again)
        Steps(100);
        Assert.True(probe.position.Y < 0f, "a dynamic body with only a trigger falls through the ground");
    }

    // A kinematic body riding a dynamic one (the terrain spawner and the buildings' sphere on the
    // aircraft) is where its parent carries it after every step, not where the parent was before it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KinematicTriggerBodyRidingAMovingBodyKeepsUpWithItAndMeetsWhatItPasses(bool turning)
    {
        var flyer = Ball("Flyer", new Vector3(0f, 50f, 0f), 0.5f);
        flyer.useGravity = false;
        flyer.velocity = new Vector3(40f, 0f, 0f);
        // Turning swings the rider round the flyer, so its world position depends on the parent's
        // rotation as well as on its travel.
        if (turning) flyer.angularVelocity = new Vector3(0f, 0.3f, 0f);
        var rider = new GameObject("Rider");
        rider.transform.SetParent(flyer.transform, false);
        rider.transform.localPosition = new Vector3(0f, 0f, 2f);
        var sphere = rider.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 3f;
        var rb = rider.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        // Placed at the rider's own z = 2 and 20 m wide and high, so the rider still passes
        // through when it has swung to one side.
        var gate = Zone("Gate", new Vector3(60f, 50f, 2f), new Vector3(1f, 20f, 20f)).AddComponent<PhysicsRecorder>();
        for (int i = 0; i < 150; i++)
        {
            Steps(1);
            // The local offset stays put only if the rider moves with its parent within the step.
            // At 40 m/s and about 0.02 s a step, being one step late would show as roughly 0.8 m,
            // far over the 1 mm allowed.
            Assert.True(Vector3.Distance(new Vector3(0f, 0f, 2f), rider.transform.localPosition) < 1e-3f, $"step {i}: the rider lags at {rider.transform.localPosition}");
        }
        Assert.True(rb.shapesOutOfTree);
        Assert.True(flyer.position.X > 100f || turning);
        // The flyer's own ball passes through the gate as well, so entries are filtered by the
        // rider's name.
        Assert.Equal(new[] { "tenter", "texit" }, gate.log.Where(e => e.other == "Rider" && e.kind != "tstay").Select(e => e.kind));
        // Through the 1 m gate at 40 m/s, a 6 m sphere stays about 0.17 s (8 steps).
        Assert.InRange(gate.log.Count(e => e.other == "Rider" && e.kind == "tstay"), 6, 9);
    }

    // A moving probe keeps what it found in the static triggers' tree while it moves little: a volume
    // switched off, on again, or newly made around it must still be left and entered in that step.
    [Fact]
    public void StaticVolumesChangingAroundASlowProbeRaiseTheirMessagesAtOnce()
    {
        var zone = Zone("Zone", Vector3.Zero, new Vector3(40f, 40f, 40f));
        var rec = zone.AddComponent<PhysicsRecorder>();
        var probe = Probe(Vector3.Zero);
        var probeRec = probe.gameObject.AddComponent<PhysicsRecorder>();
        // Advances the probe 1 cm before each step. The whole test moves it less than 2 m inside a
        // zone that reaches 20 m, so the zone's messages come from switching it, not from the
        // probe's travel.
        void Move(int n) { for (int i = 0; i < n; i++) { probe.transform.position += new Vector3(0.01f, 0f, 0f); Steps(1); } }
        Move(60); // settled, and asleep in the trigger tree
        Assert.True(zone.GetComponent<Collider>()!.inTriggerTree);
        Assert.Equal(1, rec.Count("tenter"));
        zone.GetComponent<BoxCollider>()!.enabled = false;
        Move(1);
        Assert.Equal(1, rec.Count("texit"));
        zone.GetComponent<BoxCollider>()!.enabled = true;
        Move(1);
        Assert.Equal(2, rec.Count("tenter"));
        Move(60);
        var late = Zone("Late", probe.transform.position, new Vector3(2f, 2f, 2f));
        Move(1);
        Assert.Equal(1, probeRec.log.Count(e => e.other == "Late" && e.kind == "tenter"));
        Move(60); // the new volume moves from the physics' own tree to the trigger tree meanwhile
        Assert.True(late.GetComponent<Collider>()!.inTriggerTree);
        // Changing trees must not look like leaving. The probe has gone about 0.6 m since the
        // volume was made around it, so the two still overlap.
        Assert.Equal(0, probeRec.log.Count(e => e.other == "Late" && e.kind == "texit"));
        EngineObject.Destroy(late);
        Move(2);
        Assert.Equal(1, probeRec.log.Count(e => e.other == "Late" && e.kind == "texit"));
        // Still two enters from the first zone: adding and destroying the other volume has not
        // disturbed its overlap.
        Assert.Equal(2, rec.Count("tenter"));
    }

    /// <summary>
    /// Counts the stay messages its object receives. Adding or destroying it changes whether anyone
    /// listens while the overlap itself goes on.
    /// </summary>
    sealed class StayCounter : Behaviour
    {
        public int stays;
        public override void OnTriggerStay(Collider other) => stays++;
    }

    // Stay messages go only where someone listens: a listener added in the middle of an overlap hears
    // the next step's, and one taken away hears no more.
    [Fact]
    public void AStayListenerAddedDuringAnOverlapHearsItAtOnce()
    {
        var zone = Zone("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
        var probe = Probe(Vector3.Zero);
        Steps(5);
        var counter = zone.AddComponent<StayCounter>();
        Steps(3);
        // One per step since it was added; the five steps before that are not made up for.
        Assert.Equal(3, counter.stays);
        // Listens on the other side of the same pair, so each side has to be noticed separately.
        var onBody = probe.gameObject.AddComponent<StayCounter>();
        Steps(2);
        Assert.Equal(2, onBody.stays);
        Assert.Equal(5, counter.stays);
        EngineObject.Destroy(counter);
        Steps(1); // gone by the end of the frame
        // Taken after the step in which the counter goes, so it does not matter whether that step
        // was still heard.
        int heard = counter.stays;
        Steps(3);
        Assert.Equal(heard, counter.stays);
        // 2 + 1 + 3 steps: losing the zone's listener must not silence the one on the probe.
        Assert.Equal(6, onBody.stays);
    }
}
