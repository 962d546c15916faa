using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Draws a flight's route on the earth map: an arched line of 100 points from the departure to the
/// destination, a departure and a destination icon, the other airports' markers kept at a constant size on
/// screen, an optional aircraft icon running along the line, and a two-second flight of the map camera to
/// a viewpoint over the route. Runs on real frame time, so it moves while the game is paused.</summary>
public class VexDrawRoute : Behaviour
{
    public const float lineScale = 4f;
    public const int NumeroDeVertices = 100;
    public const float timeToMoveCamCenter = 2f;
    public static readonly Vector3 Home = new(-5.513594f, 52.47f, -57.76374f);

    // ---- scene-set ----
    public LineRenderer? lineRender;
    public Transform[] airports = [];
    public Transform[] airportIcons = [];
    public Transform? airplaneToRoute;

    // ---- set by code ----
    public Vector3 originalIconScale = Vector3.One;
    public FlightPlannerCameraOrbit? cameraOrbit;
    public Transform? cameraTransform;
    public Transform? cameraCenterTarget;
    public Transform? fromIcon, toIcon;
    public bool initialized;
    public Transform? fromPosition, toPosition, fromAirportPosition;
    public bool fromPositionIsAirplane;
    public Vector3[] vetor = [];
    public int currentRouteIndex = -1;
    public Vector3 centerDestination, startPosition, camDesiredPosition, camStartPosition;
    public float timeMovementElapsed = timeToMoveCamCenter;

    public override void Start()
    {
        if (airplaneToRoute != null) originalIconScale = airplaneToRoute.localScale;
    }

    public void Initialize()
    {
        cameraOrbit = FindObjectOfType<FlightPlannerCameraOrbit>(true);
        cameraTransform = cameraOrbit?.transform;
        cameraCenterTarget = GameObject.Find("EarthMenu/Center")?.transform;
        fromIcon = GameObject.Find("QuadFromIcon")?.transform;
        toIcon = GameObject.Find("QuadToIcon")?.transform;
        currentRouteIndex = -1;
        initialized = true;
    }

    /// <summary>The route between two airports of the map; <paramref name="adjustFrom"/> sends the orbit
    /// centre to the route's middle (the menu), otherwise to the start of the line.</summary>
    public void UpdateRoute(Transform from, Transform to, bool adjustFrom)
    {
        fromPosition = from;
        toPosition = to;
        fromPositionIsAirplane = !adjustFrom;
        SetIconsActive(true);

        from.LookAt(to);
        float d = Vector3.Distance(from.position, to.position);
        var a = from.position + from.forward * (0.15f * d) + from.up * (0.05f * d);
        var b = from.position + from.forward * (0.85f * d) + from.up * (0.05f * d);
        vetor = VexBezier.CalculateCubicBezierPoint(NumeroDeVertices, from.position, a, b, to.position);
        if (lineRender != null)
        {
            lineRender.positionCount = vetor.Length;
            lineRender.SetPositions(vetor);
        }

        // A viewpoint beside the middle of the route, on the side nearer the camera.
        float h = Mathx.Clamp(Vector3.Distance(a, b) + 50f, 50f, 300f);
        var m = vetor[NumeroDeVertices / 2];
        var rightSide = new Vector3(m.X, h, m.Z) + Vector3.Transform(new Vector3(h, 0, 0), from.rotation);
        var leftSide = new Vector3(m.X, h, m.Z) + Vector3.Transform(new Vector3(-h, 0, 0), from.rotation);
        var cam = cameraTransform != null ? cameraTransform.position : leftSide;
        camDesiredPosition = Vector3.Distance(rightSide, cam) < Vector3.Distance(leftSide, cam) ? rightSide : leftSide;
        camStartPosition = cam;

        if (adjustFrom)
        {
            MoveCamCenterTo(m);
            if (fromIcon != null) fromIcon.position = from.position + new Vector3(0, fromIcon.localScale.X * 0.5f, 0);
        }
        else MoveCamCenterTo(from.position);
        if (toIcon != null) toIcon.position = to.position + new Vector3(0, toIcon.localScale.X * 0.5f, 0);
        ShowMarkers(from.gameObject.name, to.gameObject.name);

        if (airplaneToRoute != null)
        {
            airplaneToRoute.position = vetor[0] + new Vector3(0, 2f, 0);
            currentRouteIndex = 1;
        }
        else currentRouteIndex = -1;
    }

    /// <summary>The route from the aircraft's place on the map to the destination, with the departure icon
    /// still on the departure airport.</summary>
    public void UpdateRoute(Transform departure, Transform destination, Transform minimapAirplane)
    {
        UpdateRoute(minimapAirplane, destination, false);
        if (fromIcon != null) fromIcon.position = departure.position + new Vector3(0, fromIcon.localScale.X + 5f, 0);
        ShowMarkers(departure.gameObject.name, destination.gameObject.name);
        fromAirportPosition = departure;
    }

    public void ResetRoute()
    {
        currentRouteIndex = -1;
        vetor = [];
        if (lineRender != null) lineRender.positionCount = 0;
        // The camera stays where it is while the centre goes home.
        if (cameraTransform != null) camStartPosition = camDesiredPosition = cameraTransform.position;
        MoveCamCenterTo(Home);
    }

    /// <summary>No route to draw (a place missing from the map, or the same place twice): no line and no
    /// icons, every marker shown.</summary>
    public void ClearRoute()
    {
        ResetRoute();
        fromPosition = toPosition = null;
        SetIconsActive(false);
        ShowMarkers("", "");
    }

    public void MoveCamCenterTo(float x, float y, float z) => MoveCamCenterTo(new Vector3(x, y, z));

    public void MoveCamCenterTo(Vector3 point)
    {
        centerDestination = point;
        startPosition = cameraCenterTarget != null ? cameraCenterTarget.position : point;
        timeMovementElapsed = 0f;
    }

    void SetIconsActive(bool on)
    {
        if (fromIcon != null) fromIcon.gameObject.SetActive(on);
        if (toIcon != null) toIcon.gameObject.SetActive(on);
    }

    void ShowMarkers(string from, string to)
    {
        for (int i = 0; i < airportIcons.Length; i++)
        {
            var icon = airportIcons[i];
            if (icon == null) continue;
            string n = icon.gameObject.name;
            icon.gameObject.SetActive(n != from && n != to);
        }
    }

    public override void Update()
    {
        if (!initialized) return;
        float dt = VexTools.realDeltaTime;

        if (timeMovementElapsed < timeToMoveCamCenter)
        {
            timeMovementElapsed += dt;
            float k = Mathx.Clamp(timeMovementElapsed * 0.5f, 0f, 1f);
            if (cameraCenterTarget != null) cameraCenterTarget.position = Slerp(startPosition, centerDestination, k);
            if (cameraTransform != null)
                cameraTransform.position = Slerp(camStartPosition, camDesiredPosition, k);
            if (cameraOrbit != null && cameraTransform != null && cameraCenterTarget != null)
                cameraOrbit.SetPinchScale(Vector3.Distance(cameraTransform.position, cameraCenterTarget.position));
        }

        float pinch = cameraOrbit?.pinch?.scale ?? 1f;
        if (lineRender != null)
            lineRender.startWidth = lineRender.endWidth = LineWidth(pinch);

        if (cameraTransform != null) ScaleIcons(cameraTransform.position);
        MoveAirplaneIcon(dt);
    }

    /// <summary>Width of the route line at a pinch value: 4 at 1, never thinner than 1.</summary>
    public static float LineWidth(float pinchScale) => MathF.Max(lineScale - (1f - pinchScale) * lineScale, 1f);

    void ScaleIcons(Vector3 cam)
    {
        if (fromIcon == null) return;
        float s = Vector3.Distance(fromIcon.position, cam) / 200f * 15f;
        if (fromIcon.localScale.X == s) return;
        fromIcon.localScale = new Vector3(s, s, 1f);
        if (fromPositionIsAirplane && fromAirportPosition != null) fromIcon.position = fromAirportPosition.position + new Vector3(0, s + 5f, 0);
        else if (fromPosition != null) fromIcon.position = fromPosition.position + new Vector3(0, s * 0.5f, 0);
        if (toIcon != null)
        {
            float t = Vector3.Distance(toIcon.position, cam) / 200f * 15f;
            toIcon.localScale = new Vector3(t, t, 1f);
            if (toPosition != null) toIcon.position = toPosition.position + new Vector3(0, t * 0.5f, 0);
        }
        for (int i = 0; i < airportIcons.Length && i < airports.Length; i++)
        {
            if (airportIcons[i] == null || airports[i] == null) continue;
            float m = Vector3.Distance(airports[i].position, cam) / 200f * 10f;
            airportIcons[i].localScale = new Vector3(m, m, 1f);
            airportIcons[i].position = airports[i].position + new Vector3(0, m * 0.5f, 0);
        }
    }

    void MoveAirplaneIcon(float dt)
    {
        if (currentRouteIndex == -1 || airplaneToRoute == null || vetor.Length == 0) return;
        var lift = new Vector3(0, 2f, 0);
        var target = vetor[currentRouteIndex] + lift;
        airplaneToRoute.position = Mathx.MoveTowards(airplaneToRoute.position, target, 20f * dt);
        var aim = target;
        if (Vector3.DistanceSquared(airplaneToRoute.position, target) < 0.01f)
        {
            currentRouteIndex++;
            if (currentRouteIndex >= vetor.Length)
            {
                airplaneToRoute.position = vetor[0] + lift;
                currentRouteIndex = 1;
            }
            aim = vetor[currentRouteIndex] + lift;
        }
        if (aim != airplaneToRoute.position) airplaneToRoute.LookAt(aim);
        airplaneToRoute.Rotate(90f, 0f, 0f);
        if (cameraTransform != null)
            airplaneToRoute.localScale = originalIconScale * (Vector3.Distance(airplaneToRoute.position, cameraTransform.position) / 200f);
    }

    /// <summary>Interpolates direction and length apart, so the path swings round the map's origin.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        float la = a.Length(), lb = b.Length();
        if (la < 1e-5f || lb < 1e-5f) return Vector3.Lerp(a, b, t);
        var da = a / la;
        var db = b / lb;
        float dot = Mathx.Clamp(Vector3.Dot(da, db), -1f, 1f);
        float angle = MathF.Acos(dot);
        Vector3 dir;
        if (angle < 1e-4f) dir = Vector3.Normalize(Vector3.Lerp(da, db, t));
        else
        {
            float s = MathF.Sin(angle);
            dir = (MathF.Sin((1f - t) * angle) / s) * da + (MathF.Sin(t * angle) / s) * db;
        }
        return dir * Mathx.Lerp(la, lb, t);
    }
}
