namespace GulfFlight.BuildingAreas;

/// <summary>A district's buildings: heights from <see cref="minHeight"/> to <see cref="maxHeight"/>, most
/// of them low in the range the larger <see cref="skew"/> is; one building per <see cref="cell"/> metres on
/// a street grid turned to <see cref="heading"/>, with a footprint side of <see cref="minSide"/> to
/// <see cref="maxSide"/>, built on <see cref="fill"/> of the plots.</summary>
public sealed record District(string name, (double lat, double lon)[] outline, float radiusKm,
    float minHeight, float maxHeight, float skew, float cell, float minSide, float maxSide, float heading, float fill = 0.8f)
{
    /// <summary>A round district about one point.</summary>
    public static District Disc(string name, double lat, double lon, float radiusKm, float minHeight, float maxHeight,
        float skew, float cell, float minSide, float maxSide, float heading, float fill = 0.8f) =>
        new(name, new[] { (lat, lon) }, radiusKm, minHeight, maxHeight, skew, cell, minSide, maxSide, heading, fill);

    /// <summary>A band of <paramref name="halfWidthKm"/> either side of a road or a shore; its grid follows each leg.</summary>
    public static District Band(string name, (double, double)[] line, float halfWidthKm, float minHeight, float maxHeight,
        float skew, float cell, float minSide, float maxSide, float fill = 0.8f) =>
        new(name, line, halfWidthKm, minHeight, maxHeight, skew, cell, minSide, maxSide, float.NaN, fill);

    public bool isBand => outline.Length > 1;
}

/// <summary>Our own outlines of the cities' districts, from public maps, listed tallest first: where two
/// overlap, the first one's buildings take the ground. Street grids follow the coast (about 45 degrees in
/// Dubai, Sharjah and Ajman).</summary>
public static class Districts
{
    const float Coast = 45f;

    public static readonly District[] Dubai =
    {
        District.Disc("Downtown", 25.1950, 55.2760, 0.9f, 80, 320, 1.6f, 70, 24, 44, Coast),
        District.Disc("DIFC and Trade Centre", 25.2120, 55.2800, 0.7f, 80, 300, 1.5f, 70, 24, 42, Coast),
        District.Band("Sheikh Zayed Road", new[] { (25.2300, 55.2880), (25.2140, 55.2760), (25.2000, 55.2640), (25.1560, 55.2290),
            (25.1180, 55.2000), (25.0950, 55.1720), (25.0800, 55.1500) }, 0.32f, 60, 300, 1.8f, 65, 24, 40, 0.85f),
        District.Disc("Business Bay", 25.1855, 55.2640, 1.0f, 60, 280, 1.6f, 70, 24, 42, Coast),
        District.Disc("Dubai Marina", 25.0800, 55.1400, 1.1f, 90, 330, 1.4f, 62, 24, 40, Coast, 0.85f),
        District.Band("JBR", new[] { (25.0840, 55.1335), (25.0740, 55.1250) }, 0.18f, 100, 210, 1.2f, 60, 26, 40, 0.9f),
        District.Disc("Jumeirah Lakes Towers", 25.0700, 55.1430, 0.7f, 80, 250, 1.4f, 65, 26, 38, Coast),
        District.Disc("Barsha Heights", 25.0980, 55.1780, 0.6f, 50, 180, 1.6f, 60, 24, 40, Coast),
        District.Band("Creek towers", new[] { (25.2630, 55.3090), (25.2560, 55.3210), (25.2450, 55.3320) }, 0.25f, 50, 150, 1.6f, 60, 24, 40),
        District.Disc("Port Saeed and Al Rigga", 25.2580, 55.3300, 0.9f, 20, 90, 1.6f, 50, 20, 36, 30f),
        District.Disc("Deira", 25.2700, 55.3150, 2.0f, 15, 70, 1.8f, 46, 18, 34, 30f),
        District.Disc("Bur Dubai and Karama", 25.2480, 55.2950, 1.8f, 12, 55, 1.8f, 46, 18, 34, Coast),
        District.Disc("Festival City", 25.2220, 55.3520, 1.0f, 15, 60, 1.8f, 60, 24, 50, 20f),
        District.Disc("Dubai Hills and Meydan", 25.1600, 55.3000, 2.0f, 8, 60, 2.4f, 60, 18, 40, 0f, 0.6f),
        District.Disc("Al Qusais and Al Nahda", 25.2850, 55.3800, 2.2f, 12, 45, 1.8f, 46, 18, 32, 30f),
        District.Disc("Internet City", 25.0960, 55.1620, 0.6f, 20, 80, 1.5f, 60, 24, 48, Coast),
        District.Disc("Sports City and Arjan", 25.0450, 55.2250, 2.0f, 10, 60, 2.0f, 55, 18, 36, Coast, 0.6f),
        District.Disc("Al Furjan and Discovery Gardens", 25.0300, 55.1450, 1.8f, 8, 30, 1.8f, 50, 16, 34, Coast, 0.7f),
        District.Disc("Al Garhoud", 25.2430, 55.3500, 1.0f, 8, 30, 1.6f, 46, 16, 32, 30f, 0.75f),
        District.Disc("Al Twar", 25.2650, 55.3850, 1.5f, 8, 20, 1.4f, 42, 14, 26, 30f, 0.7f),
        District.Disc("Umm Ramool and Rashidiya", 25.2300, 55.3850, 1.2f, 6, 15, 1.3f, 42, 16, 30, 30f, 0.7f),
        District.Disc("Silicon Oasis and International City", 25.1650, 55.4000, 2.2f, 8, 35, 1.8f, 50, 18, 40, 0f, 0.7f),
        District.Disc("Jebel Ali Free Zone", 25.0000, 55.0600, 2.5f, 10, 25, 1.5f, 90, 50, 130, Coast, 0.7f),
        District.Disc("Jebel Ali industrial", 25.0100, 55.1000, 4.0f, 8, 20, 1.5f, 75, 35, 100, Coast, 0.6f),
        District.Band("Jumeirah", new[] { (25.2350, 55.2650), (25.2100, 55.2450), (25.1700, 55.2150), (25.1400, 55.1900), (25.1150, 55.1700) },
            1.0f, 6, 12, 1.2f, 40, 14, 22, 0.7f),
        District.Disc("Al Barsha and Al Quoz", 25.1300, 55.2300, 3.0f, 6, 25, 2.0f, 50, 20, 45, Coast, 0.7f),
        District.Disc("Mirdif and Rashidiya", 25.2200, 55.4150, 2.5f, 6, 12, 1.2f, 40, 14, 22, 0f, 0.7f),
        // Sharjah
        District.Disc("Al Khan and Al Majaz", 25.3250, 55.3800, 1.3f, 60, 200, 1.6f, 60, 24, 38, Coast, 0.85f),
        District.Disc("Sharjah", 25.3480, 55.3950, 3.0f, 15, 70, 1.8f, 46, 18, 34, 30f),
        District.Disc("Sharjah industrial", 25.3050, 55.4350, 2.5f, 8, 18, 1.4f, 60, 30, 80, 30f, 0.7f),
        District.Disc("Sharjah suburbs", 25.3300, 55.4700, 3.5f, 6, 12, 1.2f, 40, 14, 22, 30f, 0.6f),
        // Ajman
        District.Disc("Ajman corniche", 25.4150, 55.4400, 1.0f, 60, 180, 1.5f, 60, 24, 38, Coast, 0.85f),
        District.Disc("Ajman", 25.4050, 55.4600, 2.5f, 12, 50, 1.8f, 46, 18, 32, 30f),
        District.Disc("Al Nuaimiya and Al Jurf", 25.3900, 55.5000, 2.5f, 6, 20, 1.5f, 42, 14, 26, 30f, 0.6f),
    };

    public static readonly District[] AbuDhabi =
    {
        District.Band("Corniche", new[] { (24.4620, 54.3230), (24.4780, 54.3450), (24.4950, 54.3700) }, 0.5f, 60, 250, 1.6f, 60, 24, 40, 0.85f),
        District.Disc("Al Reem Island", 24.4990, 54.4050, 1.0f, 80, 250, 1.5f, 65, 26, 40, 30f),
        District.Disc("Abu Dhabi island", 24.4700, 54.3700, 4.0f, 15, 60, 1.8f, 48, 18, 34, 30f),
        District.Disc("Mussafah", 24.3600, 54.5000, 3.0f, 8, 18, 1.4f, 70, 30, 90, 30f, 0.7f),
        District.Disc("Khalifa City", 24.4200, 54.5800, 3.0f, 6, 12, 1.2f, 40, 14, 22, 30f, 0.6f),
    };

    public static readonly District[] AlAin =
    {
        District.Disc("Al Ain centre", 24.2200, 55.7600, 1.5f, 12, 40, 1.6f, 48, 18, 34, 0f),
        District.Disc("Al Ain", 24.2075, 55.7447, 4.0f, 6, 15, 1.3f, 44, 14, 24, 0f, 0.6f),
    };

    public static readonly District[] RasAlKhaimah =
    {
        District.Disc("Al Nakheel", 25.7850, 55.9550, 0.8f, 30, 100, 1.6f, 55, 20, 34, 30f),
        District.Disc("Ras Al Khaimah", 25.7900, 55.9450, 2.5f, 8, 30, 1.6f, 44, 16, 28, 30f, 0.7f),
        District.Disc("Al Hamra", 25.6950, 55.7800, 1.2f, 10, 60, 2.0f, 55, 18, 36, Coast, 0.6f),
    };

    public static readonly District[] Fujairah =
    {
        District.Disc("Fujairah corniche", 25.1350, 56.3550, 0.7f, 30, 90, 1.6f, 55, 20, 34, 20f),
        District.Disc("Fujairah", 25.1200, 56.3400, 2.5f, 8, 40, 1.8f, 44, 16, 28, 20f, 0.7f),
    };

    /// <summary>Umm Al Quwain: the old town at the head of its sand spit, King Faisal Road down the spit,
    /// and the newer low-rise quarters south of it towards Ajman.</summary>
    public static readonly District[] UmmAlQuwain =
    {
        District.Band("King Faisal Road", new[] { (25.5050, 55.5250), (25.5400, 55.5450), (25.5650, 55.5560) }, 0.45f, 10, 45, 1.8f, 48, 18, 32, 0.8f),
        District.Disc("Umm Al Quwain old town", 25.5650, 55.5550, 0.9f, 6, 20, 1.5f, 44, 16, 28, 20f, 0.75f),
        District.Disc("Al Salamah and Al Raas", 25.5000, 55.5800, 2.0f, 6, 15, 1.4f, 42, 14, 26, 20f, 0.65f),
        District.Disc("Al Humrah", 25.4800, 55.5450, 1.2f, 6, 15, 1.4f, 42, 14, 26, 30f, 0.65f),
        District.Disc("Umm Al Thuoob", 25.4950, 55.6500, 1.8f, 6, 14, 1.3f, 44, 14, 28, 20f, 0.55f),
    };

    /// <summary>Round Al Maktoum International: Expo City, the logistics district and the free zone's
    /// southern part west of the airport, and the residential district to its east.</summary>
    public static readonly District[] DubaiSouth =
    {
        District.Disc("Expo City", 24.9630, 55.1500, 1.0f, 10, 45, 1.8f, 60, 24, 50, 0f, 0.7f),
        District.Disc("Dubai South residential", 24.8650, 55.2050, 1.5f, 8, 30, 1.8f, 48, 18, 34, 30f, 0.7f),
        District.Disc("Dubai South logistics", 24.9250, 55.1050, 2.5f, 8, 20, 1.5f, 90, 45, 120, 30f, 0.6f),
        District.Disc("Jebel Ali Free Zone South", 24.9500, 55.0750, 2.0f, 10, 25, 1.5f, 90, 50, 130, Coast, 0.65f),
    };

    public static District[] For(string set) => set switch
    {
        "OSM-UmmAlQuwain" => UmmAlQuwain,
        "OSM-DubaiSouth" => DubaiSouth,
        "OSM" => Dubai,
        "OSM-AbuDhabi" => AbuDhabi,
        "OSM-AlAin" => AlAin,
        "OSM-RasAlKhaimah" => RasAlKhaimah,
        "OSM-Fujairah" => Fujairah,
        _ => Array.Empty<District>(),
    };
}
