/*
 * Splits contact handling by aircraft category: lasting contact feeds spark positions for
 * full-size aircraft, while a new impact breaks parts off radio-controlled ones. Both callbacks
 * use the component references that Init fills in, and the spark path relies on the collider tags
 * set by AddColliderTags.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game;

// Contacts of the airframe: sparks where it scrapes, and radio-controlled models breaking apart.
public partial class VexAircraft
{
    public const string AirplaneColliderTag = "AIRPLANECOLLIDER";
    public VexDestroyAircraft? destroyAircraft;
    public VexDestroyRcManager? rcDestroyManager;
    public VexPlaneSoundControl? planeSoundControl;

    public override void OnCollisionStay(Collision collision)
    {
        // ctd counts physics steps, so contacts reported before the second step are ignored.
        if (category == AircraftPadrao.RemoteControl || ctd < 2 || destroyAircraft == null) return;
        var points = collision.contacts;
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i];
            // The tag may sit on either side of the contact, so both colliders are checked.
            bool airframe = (p.thisCollider != null && p.thisCollider.CompareTag(AirplaneColliderTag))
                            || (p.otherCollider != null && p.otherCollider.CompareTag(AirplaneColliderTag));
            if (!airframe) continue;
            // On the wheels and slow, a scrape makes no sparks.
            destroyAircraft.updateSparkePosition(i, p.point, !AnyHitsGround() || IAS > 80);
        }
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (category != AircraftPadrao.RemoteControl || collision.relativeVelocity.Length() <= magnitudeColisao) return;
        var points = collision.contacts;
        bool hit = false;
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i];
            string own = p.thisCollider != null ? p.thisCollider.gameObject.name : "";
            string other = p.otherCollider != null ? p.otherCollider.gameObject.name : "";
            // A wheel on either side is an ordinary touchdown; the name match is case-sensitive.
            if (own.Contains("Wheel", StringComparison.Ordinal) || other.Contains("Wheel", StringComparison.Ordinal)) continue;
            hit = true;
            OnRcPartHit(own);
        }
        if (!hit) return;
        var s = planeSoundControl;
        if (s != null)
        {
            int pick = Rng.Range(0, 3);
            var crash = pick == 0 ? s.rcCrash1 : pick == 1 ? s.rcCrash2 : s.rcCrash3;
            if (crash != null && !crash.isPlaying) crash.Play();
        }
        // Later impacts must exceed 1: 0.8 is ignored, 1.5 breaks parts. Wheel-only contacts
        // return earlier and leave the threshold alone.
        magnitudeColisao = 1;
    }

    void OnRcPartHit(string colliderName) => rcDestroyManager?.destruirPeca(colliderName);
}
