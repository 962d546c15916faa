using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

// The flight's progress once started: distance and altimeter reference, arrival, and the HUD markers.
public partial class VexGameManager
{
    /// <summary>Squared distance (m²) inside which an airport's marker is hidden (about 7 km).</summary>
    const float MarkerHideDistanceSq = 5e7f;

    /// <summary>Every second: distance to the destination, and the altimeter measured from the nearer airport.</summary>
    public void updateAltimeterCorrection()
    {
        if (fromAirport is null || toAirport is null) return;
        var at = VexAircraft.aircraftTransform.position;
        float dFrom = Vector3.Distance(at, fromAirport.position);
        float dTo = Vector3.Distance(at, toAirport.position);
        distanceMissionComplete = dTo;
        VexAircraftFacade.setDistanceToAirport(dTo);
        VexAircraft.altimeterCorrection = dFrom < dTo ? fromAirport.position.Y : toAirport.position.Y;
    }

    /// <summary>Every 3 s: on three wheels near enough to the destination, the flight completes 5 s later.</summary>
    public void checkMissionComplete()
    {
        if (terminouMissao) return;
        var wheels = VexAircraft.aircraft?.GetComponentInChildren<VexWheelsManager>();
        int grounded = wheels?.qtdeGrounded ?? 0;
        float limit = isHelicopter ? 5000f : 10000f;
        if (grounded > 2 && distanceMissionComplete < limit)
        {
            terminouMissao = true;
            Invoke(nameof(EndMissionComplete), 5f);
        }
    }

    /// <summary>The delayed completion; a crash inside the delay has already failed the flight, and a wreck
    /// never writes the flight landed.</summary>
    public void EndMissionComplete()
    {
        if (VexDestroyAircraft.isAirplaneDead) return;
        VexAircraftFacade.setMissionComplete();
    }

    /// <summary>Every second: nearby airports lose their marker, and all but the destination's go while the map is open.</summary>
    public void updateAirportsVisibilityOnHud()
    {
        var at = VexAircraft.aircraftTransform.position;
        for (int i = 0; i < lstAirports.Length; i++)
        {
            if (i == indiceMissionObjective || lstAirportsOnHud[i] is null || lstAirports[i] is null) continue;
            bool far = Vector3.DistanceSquared(at, lstAirports[i].position) >= MarkerHideDistanceSq;
            lstAirportsOnHud[i].gameObject.SetActive(far && !gpsState);
        }
    }

    /// <summary>Every frame: the traffic and airport markers follow their points on the screen.</summary>
    public override void Update()
    {
        if (lstAirports.Length == 0 && helipadDestination is null) return;
        if (gameCamera is null) return;
        float w = Screen.width, h = Screen.height;
        // Placed on the HUD's canvas as it is: off the 16:9 shape it is wider or taller than the reference.
        var canvasSize = MarkerCanvasSize();

        var bots = airplaneFlying?.lstAirplanes;
        if (bots is not null)
        {
            for (int i = 0; i < bots.Length && i < lstAirplaneOnHud.Length; i++)
            {
                var bot = bots[i];
                var marker = lstAirplaneOnHud[i];
                if (bot is null || marker is null || !bot.isActive) continue;
                var s = gameCamera.WorldToScreenPoint(bot.transform.position);
                if (s.Z > 0f)
                {
                    SetScale(marker, scaleAirplaneHud);
                    marker.anchoredPosition = MarkerProjection.Plain(s, w, h, canvasSize);
                }
                else SetScale(marker, Vector3.Zero);
            }
        }

        for (int i = 0; i < lstAirports.Length; i++)
        {
            var marker = lstAirportsOnHud[i];
            if (marker is null || lstAirports[i] is null) continue;
            var s = gameCamera.WorldToScreenPoint(lstAirports[i].position);
            bool objective = i == indiceMissionObjective;
            if (s.Z <= 0f && !objective) { SetScale(marker, Vector3.Zero); continue; }
            if (objective) PlaceObjective(marker, s, w, h, canvasSize);
            else
            {
                SetScale(marker, scaleAirportHud);
                marker.anchoredPosition = MarkerProjection.Plain(s, w, h, canvasSize);
            }
        }

        if (indiceMissionObjective == -1 && helipadDestination is not null)
            PlaceObjective(helipadDestination, gameCamera.WorldToScreenPoint(worldDestination), w, h, canvasSize);
        LayOutMarkers(w, h);
    }

    // A marker's scale is set every frame but changes seldom: setting it again would mark its whole
    // subtree for a new world pose.
    static void SetScale(RectTransform marker, Vector3 scale)
    {
        if (marker.localScale != scale) marker.localScale = scale;
    }

    void PlaceObjective(RectTransform marker, Vector3 screen, float w, float h, Vector2 canvasSize)
    {
        SetScale(marker, scaleAirportHud * 1.5f);
        var p = MarkerProjection.Objective(screen, w, h, canvasSize);
        hudAirportMission?.setPointerArrow(p.behind, p.left);
        marker.anchoredPosition = p.anchored;
    }
}
