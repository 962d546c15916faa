using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The label over an airport: its name and distance, and for the mission's destination a
/// flashing frame with an edge arrow.</summary>
public class HUDAirport : Behaviour
{
    public string _name = "";
    public Transform? _airport;
    public UIBitmapFont? bitmapFont;
    public Image? imagem;
    public bool isDestination;
    public HUDMissionMarker? missionMarker;
    public int ctdUpdateDistance;
    public int ctdRest = 1;

    public static readonly Color Green = new(0.2f, 1f, 0.3f, 1f);
    public const string MissionObjective = "- Mission Objective -";

    /// <summary>The marker's current text (what its label shows).</summary>
    public string text => textV ??= new string(line, 0, lineLength);
    // The label is written into these buffers when its distance changes, made into a string only when read.
    string? textV = "";
    char[] line = [], missionLine = [];
    int lineLength;
    int shownKm = -1;
    string? shownName;

    public override void Start()
    {
        if (imagem is not null) imagem.color = Green;
        int r = Rng.Range(100, 300);
        ctdRest = r;
        ctdUpdateDistance = r - 3; // the first refresh comes 3 frames later; markers spread over frames
    }

    public void setName(string newName, Transform airport)
    {
        _name = newName;
        _airport = airport;
        SetText(newName);
        gameObject.name = "Airport Marker " + (newName.Length > 10 ? newName[..10] : newName);
    }

    public override void Update()
    {
        if (_airport is null) return;
        ctdUpdateDistance++;
        if (ctdRest <= 0 || ctdUpdateDistance % ctdRest != 0) return;
        float d = Vector3.Distance(VexAircraft.aircraftTransform.position, _airport.position);
        int km = DistanceKm(d);
        // Built again only when what it says would change.
        if (km == shownKm && ReferenceEquals(_name, shownName)) return;
        shownKm = km;
        shownName = _name;
        if (line.Length < _name.Length + 24) line = new char[_name.Length + 24];
        var t = new SpanText(line);
        t.Add(_name);
        t.Add("\n[");
        t.Add(km);
        t.Add(" km]");
        lineLength = t.Length;
        textV = null;
        bitmapFont?.SetText(line.AsSpan(0, lineLength));
        if (!isDestination || missionMarker is null) return;
        if (missionLine.Length < MissionObjective.Length + 1 + lineLength) missionLine = new char[MissionObjective.Length + 1 + line.Length];
        var m = new SpanText(missionLine);
        m.Add(MissionObjective);
        m.Add('\n');
        m.Add(line.AsSpan(0, lineLength));
        missionMarker.SetText(missionLine.AsSpan(0, m.Length));
    }

    /// <summary>Whole kilometres of a distance in metres (whole metres integer-divided by 1000).</summary>
    public static int DistanceKm(float metres) => metres >= int.MaxValue ? int.MaxValue / 1000 : (int)metres / 1000;

    public void setIsDestination()
    {
        isDestination = true;
        var template = Resources.Load("Hud/MissionMarker");
        if (template is not null)
        {
            var go = Instantiate(template);
            go.transform.SetParent(transform, false);
            if (go.transform is RectTransform rt) rt.anchoredPosition = Vector2.Zero;
            go.transform.localScale = Vector3.One;
            missionMarker = go.GetComponent<HUDMissionMarker>();
            missionMarker?.SetText(MissionObjective + "\n" + text);
        }
        if (bitmapFont is not null) bitmapFont.gameObject.SetActive(false);
        if (imagem is not null) imagem.enabled = false;
    }

    public void setPointerArrow(bool isBehindAirplane, bool left) => missionMarker?.setArrowMarker(isBehindAirplane, left);

    void SetText(string t)
    {
        textV = t;
        shownKm = -1; // the next refresh writes the distance again
        bitmapFont?.UpdateText(t, false);
    }
}
