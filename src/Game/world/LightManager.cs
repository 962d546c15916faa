using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The glow sprites of one light: twice as large on a big aircraft, turned to face the camera's
/// plane every 0.2 s, and (with a <see cref="blinkTime"/>) lit for 0.1 s every period.</summary>
public class LightManager : Behaviour
{
    public const float BigAircraft = 15f, LookEvery = 0.2f, BlinkOn = 0.1f;

    public float blinkTime;
    public float aircraftSize;
    public bool isBigFlare;
    public bool isFarol;
    public List<BillboardRenderer> quads = new();
    Transform? cameraTransform;

    public override void Start()
    {
        setFlareBig(aircraftSize);
        InvokeRepeating(nameof(lookAt), LookEvery, LookEvery);
        if (blinkTime == 0f) return;
        quads.Clear();
        quads.AddRange(GetComponentsInChildren<BillboardRenderer>(true));
        InvokeRepeating(nameof(blink), VexLight.FirstBlink(gameObject.name) / VexLight.BlinkPeriod * blinkTime, blinkTime);
    }

    public void setFlareBig(float size)
    {
        aircraftSize = size;
        isBigFlare = size > BigAircraft;
        transform.localScale = new Vector3(isBigFlare ? 2f : 1f);
    }

    public void blink()
    {
        foreach (var q in quads) q.enabled = true;
        Invoke(nameof(hide), BlinkOn);
    }

    void hide()
    {
        foreach (var q in quads) q.enabled = false;
    }

    /// <summary>Faces the camera's plane (the sprites already face the camera; the object follows so its
    /// children turn with the view).</summary>
    public void lookAt()
    {
        if (cameraTransform == null)
        {
            var cam = FindObjectOfType<VexGameCamera>();
            cameraTransform = cam != null ? cam.transform : null;
            return;
        }
        transform.LookAt(transform.position - cameraTransform.forward, -cameraTransform.up);
    }
}
