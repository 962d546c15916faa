using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>Where the sun and moon stand in the sky for a date, a local clock hour and a place, to
/// about a degree: enough to light the world and place the discs. Directions are in world axes
/// (x east, y up, z north) and point from the observer towards the body.</summary>
public static class Astronomy
{
    /// <summary>Elevation above the horizon and compass azimuth (0 north, 90 east), in degrees.</summary>
    public readonly record struct Horizontal(float elevation, float azimuth)
    {
        public Vector3 direction
        {
            get
            {
                float e = elevation * Mathx.Deg2Rad, a = azimuth * Mathx.Deg2Rad;
                return new Vector3(MathF.Sin(a) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(a) * MathF.Cos(e));
            }
        }
    }

    /// <summary>Days since 2000-01-01 12:00 UTC for a calendar date and a UTC hour.</summary>
    public static double DaysSinceJ2000(int year, int month, int day, double utcHour)
    {
        // Days from civil (proleptic Gregorian), then shifted to the J2000 epoch.
        int y = month <= 2 ? year - 1 : year;
        int era = (y >= 0 ? y : y - 399) / 400;
        int yoe = y - era * 400;
        int mp = (month + 9) % 12;
        int doy = (153 * mp + 2) / 5 + day - 1;
        int doe = yoe * 365 + yoe / 4 - yoe / 100 + doy;
        long days = era * 146097L + doe - 719468; // days since 1970-01-01
        return days - 10957.5 + utcHour / 24.0;
    }

    /// <summary>The sun seen from a place at a local clock hour (utcOffset hours ahead of UTC).</summary>
    public static Horizontal Sun(int year, int month, int day, float localHour, float latitude, float longitude, float utcOffset)
    {
        double d = DaysSinceJ2000(year, month, day, localHour - utcOffset);
        double g = Rad(357.529 + 0.98560028 * d);
        double q = 280.459 + 0.98564736 * d;
        double lon = Rad(q + 1.915 * Math.Sin(g) + 0.020 * Math.Sin(2 * g));
        double eps = Rad(23.439 - 0.00000036 * d);
        double ra = Math.Atan2(Math.Cos(eps) * Math.Sin(lon), Math.Cos(lon));
        double dec = Math.Asin(Math.Sin(eps) * Math.Sin(lon));
        return ToHorizontal(ra, dec, d, latitude, longitude);
    }

    /// <summary>The moon (low precision: a few tenths of a degree from the main terms) and its lit
    /// fraction, 0 new to 1 full.</summary>
    public static Horizontal Moon(int year, int month, int day, float localHour, float latitude, float longitude, float utcOffset, out float illumination)
    {
        double d = DaysSinceJ2000(year, month, day, localHour - utcOffset);
        double L = Rad(218.316 + 13.176396 * d);
        double M = Rad(134.963 + 13.064993 * d);
        double F = Rad(93.272 + 13.229350 * d);
        double lon = L + Rad(6.289) * Math.Sin(M);
        double lat = Rad(5.128) * Math.Sin(F);
        double eps = Rad(23.439 - 0.00000036 * d);
        double ra = Math.Atan2(Math.Sin(lon) * Math.Cos(eps) - Math.Tan(lat) * Math.Sin(eps), Math.Cos(lon));
        double dec = Math.Asin(Math.Sin(lat) * Math.Cos(eps) + Math.Cos(lat) * Math.Sin(eps) * Math.Sin(lon));
        // Phase from the elongation between the moon's and the sun's ecliptic longitudes.
        double g = Rad(357.529 + 0.98560028 * d);
        double sunLon = Rad(280.459 + 0.98564736 * d + 1.915 * Math.Sin(g));
        double elong = Math.Acos(Math.Cos(lon - sunLon) * Math.Cos(lat));
        illumination = (float)((1 - Math.Cos(elong)) * 0.5);
        return ToHorizontal(ra, dec, d, latitude, longitude);
    }

    /// <summary>Local sidereal time in radians (the angle the star sphere has turned).</summary>
    public static double LocalSiderealTime(double daysSinceJ2000, float longitude) =>
        Rad(280.46061837 + 360.98564736629 * daysSinceJ2000 + longitude);

    static Horizontal ToHorizontal(double ra, double dec, double d, float latitude, float longitude)
    {
        double ha = LocalSiderealTime(d, longitude) - ra;
        double phi = Rad(latitude);
        double sinAlt = Math.Sin(phi) * Math.Sin(dec) + Math.Cos(phi) * Math.Cos(dec) * Math.Cos(ha);
        double alt = Math.Asin(Math.Clamp(sinAlt, -1, 1));
        double az = Math.Atan2(-Math.Sin(ha), Math.Tan(dec) * Math.Cos(phi) - Math.Sin(phi) * Math.Cos(ha));
        float azDeg = Mathx.NormalizeAngle((float)(az * 180 / Math.PI));
        return new Horizontal((float)(alt * 180 / Math.PI), azDeg);
    }

    /// <summary>A direction on the star sphere (right ascension and declination in radians) as seen
    /// from a place at a time, in world axes.</summary>
    public static Vector3 StarDirection(double ra, double dec, double lst, float latitude)
    {
        double ha = lst - ra;
        double phi = Rad(latitude);
        double sinAlt = Math.Sin(phi) * Math.Sin(dec) + Math.Cos(phi) * Math.Cos(dec) * Math.Cos(ha);
        double alt = Math.Asin(Math.Clamp(sinAlt, -1, 1));
        double az = Math.Atan2(-Math.Sin(ha), Math.Tan(dec) * Math.Cos(phi) - Math.Sin(phi) * Math.Cos(ha));
        return new Vector3((float)(Math.Sin(az) * Math.Cos(alt)), (float)Math.Sin(alt), (float)(Math.Cos(az) * Math.Cos(alt)));
    }

    static double Rad(double deg) => deg * Math.PI / 180.0;
}
