namespace GulfFlight.Engine;

/// <summary>A list of listeners a control calls (a button's click, a slider's change). Listeners added or
/// removed during a call take effect from the next call; invoking does not allocate.</summary>
public class UIEvent
{
    Action[] listeners = Array.Empty<Action>();

    public int listenerCount => listeners.Length;
    public void AddListener(Action call) => Listeners.Add(ref listeners, call);
    public void RemoveListener(Action call) => Listeners.Remove(ref listeners, call);
    public void RemoveAllListeners() => listeners = Array.Empty<Action>();

    public void Invoke()
    {
        var l = listeners;
        for (int i = 0; i < l.Length; i++) l[i]();
    }
}

/// <summary>A list of listeners that take one argument (a slider's value, a toggle's state).</summary>
public class UIEvent<T>
{
    Action<T>[] listeners = Array.Empty<Action<T>>();

    public int listenerCount => listeners.Length;
    public void AddListener(Action<T> call) => Listeners.Add(ref listeners, call);
    public void RemoveListener(Action<T> call) => Listeners.Remove(ref listeners, call);
    public void RemoveAllListeners() => listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        var l = listeners;
        for (int i = 0; i < l.Length; i++) l[i](value);
    }
}

/// <summary>Copy-on-write listener arrays: a call in progress keeps the array it started with.</summary>
internal static class Listeners
{
    public static void Add<TD>(ref TD[] list, TD call) where TD : Delegate
    {
        ArgumentNullException.ThrowIfNull(call);
        var n = new TD[list.Length + 1];
        list.CopyTo(n, 0);
        n[^1] = call;
        list = n;
    }

    public static void Remove<TD>(ref TD[] list, TD call) where TD : Delegate
    {
        int i = Array.IndexOf(list, call);
        if (i < 0) return;
        var n = new TD[list.Length - 1];
        Array.Copy(list, 0, n, 0, i);
        Array.Copy(list, i + 1, n, i, list.Length - i - 1);
        list = n;
    }
}
