namespace GulfFlight.Game;

/// <summary>A short text put together in a caller's buffer (a stackalloc span): a HUD value that changes
/// several times a second is formatted without a new string each time. What does not fit is cut off.</summary>
public ref struct SpanText(Span<char> buffer)
{
    readonly Span<char> buffer = buffer;
    int length;

    public readonly ReadOnlySpan<char> Text => buffer[..length];
    public readonly int Length => length;

    public void Add(ReadOnlySpan<char> s)
    {
        int n = Math.Min(s.Length, buffer.Length - length);
        s[..n].CopyTo(buffer[length..]);
        length += n;
    }

    public void Add(char c)
    {
        if (length < buffer.Length) buffer[length++] = c;
    }

    public void Add(int value)
    {
        if (value.TryFormat(buffer[length..], out int n, default, System.Globalization.CultureInfo.InvariantCulture)) length += n;
    }

    /// <summary>A number with one decimal ("12.5"), as "0.0" formats it.</summary>
    public void AddTenths(float value)
    {
        if (value.TryFormat(buffer[length..], out int n, "0.0", System.Globalization.CultureInfo.InvariantCulture)) length += n;
    }
}
