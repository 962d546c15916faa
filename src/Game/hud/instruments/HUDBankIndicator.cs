using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The bank pointer, turned by the roll, and a marker that slides sideways with it.</summary>
public class HUDBankIndicator : VexAircraftDependency
{
    public RectTransform? bankImage, bankSquare;

    public override void aircraftOnScene() => InvokeRepeating(nameof(updateBank), 0.2f, 0.2f);

    public static float MarkerX(float r) => 0.5f * (r > 180f && r <= 360f ? r - 360f : r);

    public void updateBank()
    {
        float r = VexAircraft.aircraftTransform.eulerAngles.Z;
        if (bankImage != null) bankImage.localRotation = Mathx.Euler(0f, 0f, -r);
        if (bankSquare != null) bankSquare.anchoredPosition = new Vector2(MarkerX(r), bankSquare.anchoredPosition.Y);
    }
}
