using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Engine.Tests;
using CockpitShape = GulfFlight.Game.Cockpit;

namespace GulfFlight.Game.Tests.Cockpit;

/// <summary>What the pilot sees from the seat at rest: the panel's gauges on the screen, and no more of the
/// view ahead hidden by the glareshield than the kind's real view over the nose.</summary>
public class CockpitViewTests : AircraftTemplateTest
{
    /// <summary>Degrees above (+) or below (-) the line of sight of the resting head.</summary>
    static float Elevation(Transform head, Vector3 world)
    {
        var p = head.InverseTransformPoint(world);
        return MathF.Atan2(p.Y, p.Z) * 180f / MathF.PI;
    }

    [Theory]
    [MemberData(nameof(Identifiers))]
    public void Resting_cockpit_view_shows_the_pilots_gauges_and_keeps_the_view_over_the_nose(string id)
    {
        var m = AircraftModels.Get(id)!;
        var go = EngineObject.Instantiate(Resources.Load("Aircraft/" + id)!);
        var creator = go.GetComponent<VexAircraftCreator>()!;
        var head = creator.cameraPilotHead!;
        var panel = go.GetComponentInChildren<CockpitInstruments>(true);
        Assert.NotNull(panel);
        float pitch = Mathx.DeltaAngle(0f, head.localEulerAngles.X);
        Assert.InRange(pitch, 0f, CockpitShape.MaxLookDown + 0.01f);
        var look = go.transform.Find(CameraRigContent.RigName + "/" + CameraRigContent.ViewNames[1])!.GetComponent<MouseLook>()!;
        Assert.Equal(pitch, look.resetView.X, 3);

        // The glareshield's edge stays where the kind's view over the nose puts it: looking down moves the view, not the panel.
        var edge = panel!.transform.TransformPoint((panel.panelTopLeft + panel.panelTopRight) / 2f);
        Assert.Equal(-CockpitShape.OverNose(m.kind).degrees, Elevation(head, edge) - pitch, 1);
        // The horizon stays in the view's upper half, clear of its top.
        Assert.InRange(pitch, 0f, CockpitShape.ViewHalfHeight * 0.6f);

        // The gauges in front of the pilot: every corner of the quad nearest the eye in the screen's height.
        var mesh = panel.GetComponent<MeshFilter>()!.sharedMesh!;
        float lowest = float.MaxValue, highest = float.MinValue;
        foreach (var v in mesh.vertices)
        {
            var p = head.InverseTransformPoint(panel.transform.TransformPoint(v));
            if (MathF.Abs(p.X) > 0.3f) continue; // the other pilot's set
            float e = MathF.Atan2(p.Y, p.Z) * 180f / MathF.PI;
            lowest = MathF.Min(lowest, e); highest = MathF.Max(highest, e);
        }
        Assert.True(highest < CockpitShape.ViewHalfHeight && highest > -CockpitShape.ViewHalfHeight, $"{id}: the gauges' top at {highest:F1} degrees");
        Assert.True(lowest > -CockpitShape.ViewHalfHeight, $"{id}: the gauges' lower edge at {lowest:F1} degrees, below the screen");

        // The yoke's wheel or the stick's grip stays under the gauges as the pilot sees them.
        var turn = go.GetComponentInChildren<JoystickCockpit>(true)?.joystickTurn;
        if (turn?.GetComponent<MeshFilter>()?.sharedMesh is { } grip)
            foreach (var v in grip.vertices)
            {
                var p = head.InverseTransformPoint(turn.TransformPoint(v));
                float e = MathF.Atan2(p.Y, p.Z) * 180f / MathF.PI;
                Assert.True(p.Z <= 0f || e < lowest, $"{id}: the {turn.parent!.gameObject.name} reaches {e:F1} degrees, over the gauges' lower edge at {lowest:F1}");
            }
    }
    [Fact]
    public void Models_carry_their_details_the_propellers_fade_the_saucers_cow_and_beam()
    {
        GameObject Make(string id) => EngineObject.Instantiate(Resources.Load("Aircraft/" + id)!);
        var cessna = Make("cezna_172");
        var fade = Assert.Single(cessna.GetComponentsInChildren<HeliceChangeFade>(true));
        Assert.Equal(Propulsion.PropBlades, fade.renderHelice!.gameObject.name);
        Assert.Single(fade.renderSpin);
        Assert.NotNull(fade.GetComponent<VexTurbineManager>());
        Assert.Empty(cessna.GetComponentsInChildren<VexPropBlur>(true));
        Assert.Empty(Make("a380_800").GetComponentsInChildren<HeliceChangeFade>(true));
        Assert.NotEmpty(Make("a380_800").GetComponentsInChildren<VexWindowFlick>(true));
        Assert.NotEmpty(Make("drone_predator").GetComponentsInChildren<VexPropBlur>(true));

        var ufo = Make("ufo");
        var cow = ufo.GetComponentsInChildren<Transform>(true).Single(t => t.gameObject.name == VexUfo.CowName);
        Assert.Same(SoundClips.Moo, cow.GetComponent<AudioSource>()!.clip);
        Assert.Contains(ufo.GetComponentsInChildren<Transform>(true), t => t.gameObject.name == VexUfo.BeamName);
        Assert.NotNull(ufo.GetComponentInChildren<VexPlaneAnimation>(true));
        // Gone at 4 of its stand's units, the cow is inside the saucer: above the belly's lowest point.
        float inside = cow.parent!.TransformPoint(new Vector3(0f, VexUfo.GoneAbove, 0f)).Y;
        var creator = ufo.GetComponent<VexAircraftCreator>()!;
        var belly = creator.airplane!.GetComponent<MeshFilter>()!.sharedMesh!.bounds;
        Assert.True(inside > creator.airplane.transform.TransformPoint(belly.min).Y, $"the cow vanishes at {inside:F2}, below the belly");
    }
    /// <summary>The closed fuselage of the types that keep their outside in view (fighters, warbirds) runs
    /// between the pilot's eye and the panel: the cockpit's inside draws after the outside, on its own layer.</summary>
    [Theory]
    [MemberData(nameof(Identifiers))]
    public void The_cockpits_inside_draws_over_the_outside_from_the_pilots_eye(string id)
    {
        var go = EngineObject.Instantiate(Resources.Load("Aircraft/" + id)!);
        var creator = go.GetComponent<VexAircraftCreator>()!;
        var inside = new HashSet<Renderer>(creator.cabine!.GetComponentsInChildren<Renderer>(true).Concat(creator.cabineOpacity!.GetComponentsInChildren<Renderer>(true)));
        Assert.NotEmpty(inside);
        foreach (var r in creator.model!.GetComponentsInChildren<Renderer>(true))
            Assert.True((r.gameObject.layer == CameraLayers.PlayerCockpit) == inside.Contains(r), $"{id}: {r.gameObject.name} on layer {r.gameObject.layer}");
        var cabin = go.GetComponentInChildren<CameraManager>(true)!.cabinCamera!;
        var over = cabin.transform.Find(CameraRigContent.CabinInsideCameraName)!.GetComponent<Camera>()!;
        Assert.Equal(CameraLayers.PlayerCockpitMask, over.cullingMask);
        Assert.Equal(CameraClearFlags.Depth, over.clearFlags);
        Assert.True(over.depth > cabin.depth);
        Assert.Equal(0, cabin.cullingMask & CameraLayers.PlayerCockpitMask);
    }
}
