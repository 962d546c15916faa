/*
 * Drives the looping engine layers and the wind from the throttle, once per physics step.
 * StartSounds runs once, finds the sources and starts their loops; after that UpdateSounds works
 * only through volume and pitch. It takes the listener's bearing first, then hands over to
 * Aeroplane or Helicopter by aircraft type. Both let rateStage1 and rateStage2 creep after the
 * throttle, so these fields carry the spool state between steps, and both scale by
 * engineOnMultiplier, which FixedUpdate moves just before.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

public partial class VexEnginesManager
{
    public AudioSource? audioState1, audioState2, audioState3, audioWind;
    public float rateStage1, rateStage2;
    /// <summary>Degrees: the local yaw of the pointer turned to look at the listener.</summary>
    public float ListenerAngle;
    /// <summary>The height difference, in metres, over which a helicopter's layers change with the listener's height.</summary>
    public float maxCameraDistance = 30f;
    public bool tocouStage3;
    public float volumeRcDecai;

    void StartSounds()
    {
        var creator = GetComponent<VexAircraftCreator>();
        if (creator is null) return;
        audioState1 = creator.soundStage1?.GetComponent<AudioSource>();
        audioState2 = creator.soundStage2?.GetComponent<AudioSource>();
        audioState3 = creator.soundStage3?.GetComponent<AudioSource>();
        audioWind = creator.soundWindSounds?.GetComponent<AudioSource>();
        foreach (var s in new[] { audioWind, audioState1, audioState2, audioState3 })
        {
            // A source without a clip is not started, yet its field stays set and its volume is
            // still written later.
            if (s == null || s.clip is null) continue;
            s.loop = true;
            s.Play();
        }
    }

    void UpdateSounds()
    {
        // With neither engine layer present nothing is driven, the wind and stage 3 included.
        if (audioState1 == null && audioState2 == null) return;
        // The listener is the one the mixer places sounds for; without one the top engine stands in.
        var ears = AudioListener.current;
        if (ears is not null && ears != null) cameraPosition = ears.transform;
        else if (cameraPosition == null) cameraPosition = engine0Transform;
        Bearing(out bool behind, out float f);
        bool inside = VexGameCamera.isCameraCockpit || VexGameCamera.isCameraPassanger;
        float t = VexAircraftFacade.getThrottle();
        switch (VexAircraftFacade.aircraftType)
        {
            case AircraftPadrao.Helicopter: Helicopter(t, inside); break;
            case AircraftPadrao.RemoteControl: Aeroplane(t, inside, behind, f, 0.013f); break;
            default: Aeroplane(t, inside, behind, f, 0.001f); break;
        }
    }

    /// <summary>Turns the pointer to the listener and reads where it stands: behind the aircraft or not,
    /// and f, 0 abeam to 0.5 dead ahead or astern.</summary>
    void Bearing(out bool behind, out float f)
    {
        if (pointer != null && cameraPosition != null)
        {
            Vector3 to = cameraPosition.position - pointer.position;
            // Listener at the pointer: the angle is undefined, so the last one holds.
            if (to.LengthSquared() > 1e-6f && float.IsFinite(to.LengthSquared()))
            {
                // The pointer is a child of this object, so its local yaw is relative to the
                // aircraft and changes when either the listener or the aircraft turns.
                pointer.LookAt(cameraPosition.position);
                float yaw = pointer.localEulerAngles.Y;
                if (float.IsFinite(yaw)) ListenerAngle = yaw;
            }
        }
        Fold(ListenerAngle, out behind, out f);
    }

    /// <summary>The bearing rule: a = angle + 90 (less 360 from 360 on), behind from 180 to 360, f folded to 0..0.5.</summary>
    public static void Fold(float listenerAngle, out bool behind, out float f)
    {
        // Yaw 0 gives a = 90, so f = 0.5 ahead; yaw 180 gives a = 270, so f = 0.5 behind; yaw 90
        // gives a = 180, so f = 0, already counted as behind.
        float a = listenerAngle + 90f;
        if (a >= 360f) a -= 360f;
        behind = a >= 180f && a <= 360f;
        f = (behind ? a - 180f : a) / 180f;
        if (f >= 0.5f) f = 1f - f;
    }

    /// <summary>
    /// The step argument is the spool rate per physics step: 0.001 needs about 1000 steps from zero
    /// to full, 0.013 about 77.
    /// </summary>
    void Aeroplane(float t, bool inside, bool behind, float f, float step)
    {
        // There is no dead band: once it has caught up, the rate swings around the throttle by one
        // step.
        rateStage1 += t > rateStage1 ? step : -step;
        // Stage 2 slows as the throttle rises: at full throttle 0.001 becomes 0.0005, half of
        // stage 1's pace.
        float step2 = step - 0.0005f * t;
        rateStage2 += t > rateStage2 ? step2 : -step2;

        // Dead ahead the cut is 2 * 0.5 = 1, which leaves only the 0.2 floor even at full rate;
        // behind there is no cut. Stage 2 does the reverse and loses up to 0.5 dead astern.
        float v1 = MathF.Max(0.5f + 0.5f * rateStage1 - (behind ? 0f : 2f * f), 0.2f);
        float v2 = behind ? rateStage2 - f : rateStage2;
        bool rc = VexAircraftFacade.aircraftType == AircraftPadrao.RemoteControl;
        if (rc && VexDestroyRcManager.iniciouDestruicao)
        {
            // The decay comes off after the 0.2 floor, so the engine can fall silent; from full
            // volume that takes about 20 steps.
            volumeRcDecai += 0.05f;
            v1 -= volumeRcDecai;
            v2 -= volumeRcDecai;
        }
        v1 = Mathx.Clamp01(v1) * engineOnMultiplier;
        v2 = Mathx.Clamp01(v2) * engineOnMultiplier;
        // Wind fills what the engines leave: 0.2 with both silent, 0 with either at full. It is
        // worked out before the wreck's cut, or the quieter engines would bring the wind up.
        float wind = rc ? 0f : 0.2f * (1f - MathF.Max(v1, v2));
        if (VexDestroyAircraft.isAirplaneDead) { v1 *= 0.1f; v2 *= 0.1f; wind *= 0.1f; }

        Set(audioState1, v1, (0.6f + 0.6f * rateStage1) * (inside ? 0.9f : 1f));
        Set(audioState2, v2, (0.5f + 0.7f * rateStage2) * (inside ? 0.8f : 1f));
        if (audioWind != null) audioWind.volume = wind;
    }

    void Helicopter(float t, bool inside)
    {
        rateStage1 = Mathx.Clamp01(rateStage1 + (t > rateStage1 ? 0.01f : -0.01f));
        float step2 = 0.005f - 0.0005f * t;
        // Spooling down runs at a third of the rate: 0.005 / 3 at zero throttle, about 600 steps
        // from full to rest.
        rateStage2 = Mathx.Clamp01(rateStage2 + (t > rateStage2 ? step2 : -step2 / 3f));

        float w = 0.7f + 0.3f * rateStage1, level = rateStage2;
        if (inside) { w *= 0.7f; level *= 0.6f; }
        var engine = engine0Transform != null ? engine0Transform : transform;
        var ears = cameraPosition != null ? cameraPosition : engine;
        float dy = engine.position.Y - ears.position.Y;
        // The height gap as a share of maxCameraDistance, held to 0..1: a listener 15 m above,
        // with 30 m set, gives 0.5 and costs w 0.15. A listener below the engine costs nothing.
        float h = MathF.Abs(Math.Clamp(dy / MathF.Max(maxCameraDistance, 1e-3f), -1f, 1f));
        if (dy < 0f) w -= 0.3f * h;

        float p2 = 0.8f + 0.7f * rateStage2;
        if (audioState3 != null && audioState3.clip is not null)
        {
            // One slap per pass through the engine's height: it sounds within 5% of the range (1.5
            // m of 30) and re-arms only beyond 15% (4.5 m), so small movements at the edge do not
            // retrigger it.
            if (h < 0.05f && !tocouStage3)
            {
                tocouStage3 = true;
                audioState3.volume = 0.5f * rateStage2;
            }
            if (h > 0.15f) tocouStage3 = false;
            // The clip loops throughout, so the slap is only this volume fading: 0.5 is gone in
            // about 50 steps with all engines running.
            audioState3.volume = Mathx.Clamp01(audioState3.volume - 0.01f) * engineOnMultiplier;
            // The slap keeps time with the rotor, as the stage-2 thump does.
            audioState3.pitch = p2;
        }
        // The floors come before the multiplier, so stopped engines still silence both layers. The
        // lowest w, 0.7 * 0.7 - 0.3 = 0.19, is lifted to 0.2.
        float v1 = Mathx.Clamp01(MathF.Max(w, 0.2f) * engineOnMultiplier);
        float v2 = Mathx.Clamp01(MathF.Max(level / 3f, 0.1f) * engineOnMultiplier);
        if (VexDestroyAircraft.isAirplaneDead) { v1 *= 0.1f; v2 *= 0.1f; }
        Set(audioState1, v1, 0.6f + 0.8f * rateStage1);
        Set(audioState2, v2, p2);
        if (audioWind != null) audioWind.volume = 0f;
    }

    static void Set(AudioSource? s, float volume, float pitch)
    {
        if (s == null) return;
        s.volume = volume;
        s.pitch = pitch;
    }
}
