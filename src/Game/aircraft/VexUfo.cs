using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The flying saucer's show: a few seconds in, the cow under it rises turning in the beam, lows
/// on the way up and is gone inside; then the beam draws in and the orbit view, low and on the cow until
/// then, goes back to the saucer.</summary>
public class VexUfo : Behaviour
{
    public const string CowName = "[BONECOW]001", BeamName = "[LIGHT_FAROL]014";
    /// <summary>Frames before the cow starts to rise.</summary>
    public const int FramesBefore = 200;
    public const float Rise = 0.005f, Yaw = 1f, SoundAbove = 1.5f, BeamAbove = 3f, GoneAbove = 4f, BeamShrink = 0.01f, BeamGone = 0.1f;
    public const float ShowHeight = 0.1f, OrbitHeight = 0.25f;

    /// <summary>The cow's voice, on the cow.</summary>
    public AudioSource? cow;
    public Transform? cowTransform, beam;
    public float cowHeight;
    public int frames;
    public bool armed, mooed, beamPhase, showOver;
    public VexMouseOrbit? orbit;
    public Transform? previousTarget;

    public override void Start()
    {
        cowTransform = Named(CowName);
        beam = Named(BeamName);
        if (cowTransform == null)
        {
            Log.Warn("Aircraft", $"the saucer has no \"{CowName}\": no show");
            return;
        }
        if (beam == null) Log.Warn("Aircraft", $"the saucer has no \"{BeamName}\": the cow rises without a beam");
        cow ??= cowTransform.GetComponent<AudioSource>();
        cowHeight = cowTransform.localPosition.Y;
        armed = true;
        orbit = GetComponentInChildren<VexMouseOrbit>(true);
        if (orbit != null)
        {
            orbit.sumFirstDistance += orbit.distance / 2f;
            previousTarget = orbit.target;
            orbit.target = cowTransform;
            orbit.alturaCamera = ShowHeight;
        }
        var e = cowTransform.localEulerAngles;
        cowTransform.localEulerAngles = new Vector3(e.X, Rng.Range(0f, 179f), e.Z);
    }

    /// <summary>The saucer's own node first (this aircraft's cow), else the scene's.</summary>
    Transform? Named(string name)
    {
        foreach (var t in GetComponentsInChildren<Transform>(true))
            if (t.gameObject.name == name) return t;
        return GameObject.Find(name)?.transform;
    }

    public override void Update()
    {
        if (!armed || cowTransform == null || (showOver && cowGone)) return;
        frames++;
        if (frames <= FramesBefore) return;
        // The beam may draw in before the cow is inside: the cow goes on up until it is.
        if (!cowGone) RaiseCow();
        if (!beamPhase || showOver) return;
        if (beam == null) { EndShow(); return; }
        float s = beam.localScale.X - BeamShrink;
        if (s <= BeamGone)
        {
            beam.localScale = Vector3.Zero;
            EndShow();
            return;
        }
        beam.localScale = new Vector3(s, s, s);
    }

    public bool cowGone;

    void RaiseCow()
    {
        var p = cowTransform!.localPosition;
        cowTransform.localPosition = new Vector3(p.X, cowHeight, p.Z);
        cowHeight += Rise;
        cowTransform.Rotate(new Vector3(0f, Yaw, 0f), Space.Self);
        if (cowHeight > SoundAbove && !mooed)
        {
            mooed = true;
            if (cow != null) cow.Play();
        }
        if (cowHeight > BeamAbove) beamPhase = true;
        if (cowHeight > GoneAbove)
        {
            cowTransform.localScale = Vector3.Zero;
            cowGone = true;
        }
    }

    void EndShow()
    {
        showOver = true;
        if (orbit == null) return;
        orbit.alturaCamera = OrbitHeight;
        orbit.target = previousTarget;
    }
}
