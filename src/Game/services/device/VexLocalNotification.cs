/*
 * Turns notification requests into the flat record a phone service takes, then logs and forwards
 * them. The Send variants and the two Schedule methods only fill in parameters; each ends in
 * SendCustom, which calls Encode, adds the result to sent and passes it to sink. The returned id
 * is what Cancel expects. Cancelling only appends to cancelled and leaves sent as it is, so the
 * two lists together form a history of requests, not a set of pending notifications.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Local notifications: the parameters encoded as the phone's notification service takes them,
/// handed to a sink. The desktop sink delivers nothing and says so; it keeps what it was given.</summary>
public class VexLocalNotification : Behaviour
{
    public enum NotificationIcon { Bell = 0, Clock = 1, Event = 2, Heart = 3, Message = 4, Star = 5 }

    public sealed class NotificationParams
    {
        public int Id;
        public TimeSpan Delay;
        /// <summary>
        /// Ticker is separate from Message: Send and SendWithAppIcon repeat the message in it,
        /// while SendNotification uses a fixed text.
        /// </summary>
        public string Title = "", Message = "", Ticker = "";
        public bool Sound = true, Vibrate = true, Light = true;
        public NotificationIcon SmallIcon;
        public Color SmallIconColor = Color.white;
        public string LargeIcon = "";
    }

    /// <summary>What the notification service receives, in its order.</summary>
    public readonly record struct Encoded(int id, long delayMs, string title, string message, string ticker,
        int sound, int vibrate, int light, string largeIcon, string smallIcon, int smallIconColor, string activity);

    public const string MainActivity = "org.gulfflight.desktop.MainActivity";

    /// <summary>Where encoded notifications go; the desktop's delivers none.</summary>
    public Action<Encoded> sink = e => Log.Info("VexLocalNotification", $"notification {e.id} \"{e.title}\" not delivered: no notification service on the desktop");
    public readonly List<Encoded> sent = new();
    public readonly List<int> cancelled = new();

    /// <summary>
    /// The id is drawn at random and not checked against sent, so keep the returned value if the
    /// notification may be cancelled later.
    /// </summary>
    public int Send(TimeSpan delay, string title, string message, Color smallIconColor, NotificationIcon smallIcon = NotificationIcon.Bell) =>
        SendCustom(new NotificationParams
        {
            Id = Rng.Range(0, int.MaxValue), Delay = delay, Title = title, Message = message, Ticker = message,
            SmallIcon = smallIcon, SmallIconColor = smallIconColor,
        });

    public int SendWithAppIcon(TimeSpan delay, string title, string message, Color smallIconColor, NotificationIcon smallIcon = NotificationIcon.Bell) =>
        SendCustom(new NotificationParams
        {
            Id = Rng.Range(0, int.MaxValue), Delay = delay, Title = title, Message = message, Ticker = message,
            SmallIcon = smallIcon, SmallIconColor = smallIconColor, LargeIcon = "app_icon",
        });

    /// <summary>
    /// The caller chooses the id here, and nothing stops it repeating one already in sent. The
    /// delay is in whole seconds: 5 becomes 5000 in delayMs.
    /// </summary>
    public int SendNotification(int id, long seconds, string title, string text) =>
        SendCustom(new NotificationParams
        {
            Id = id, Delay = TimeSpan.FromSeconds(seconds), Title = title, Message = text, Ticker = "Ticker",
            SmallIcon = NotificationIcon.Bell, SmallIconColor = new Color(1f, 68f / 255f, 68f / 255f, 1f), LargeIcon = "app_icon",
        });

    public static Encoded Encode(NotificationParams p)
    {
        var c = p.SmallIconColor.ToColor32();
        // The cast drops any fraction of a millisecond. The icon name comes from the enum member's
        // own name, so Bell gives "anp_bell" and renaming a member changes the string sent. The
        // colour is packed as red, green, blue without alpha: 255, 0, 0 gives 16711680.
        return new Encoded(p.Id, (long)p.Delay.TotalMilliseconds, p.Title, p.Message, p.Ticker,
            p.Sound ? 1 : 0, p.Vibrate ? 1 : 0, p.Light ? 1 : 0, p.LargeIcon,
            "anp_" + p.SmallIcon.ToString().ToLowerInvariant(), c.r * 65536 + c.g * 256 + c.b, MainActivity);
    }

    public int SendCustom(NotificationParams p)
    {
        var e = Encode(p);
        // Recorded before the sink runs, so the entry remains even if a replaced sink throws.
        sent.Add(e);
        sink(e);
        return p.Id;
    }

    public void Cancel(int id) => cancelled.Add(id);
    /// <summary>
    /// The value -1 stands for all notifications in this list, so an id of -1 passed to Cancel
    /// would look the same.
    /// </summary>
    public void CancelAll() => cancelled.Add(-1);
    public void CancelAllNonStatic() => CancelAll();

    public void ScheduleSimple() => Send(TimeSpan.FromSeconds(5), "Simple notification", "Customize icon and color", new Color(1f, 0.3f, 0.15f), NotificationIcon.Bell);
    public void ScheduleNormal() => SendWithAppIcon(TimeSpan.FromSeconds(5), "Notification", "Notification with app icon", new Color(0f, 0.6f, 1f), NotificationIcon.Message);
}
