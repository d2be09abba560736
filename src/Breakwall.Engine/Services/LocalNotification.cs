namespace Breakwall.Engine.Services;

/// <summary>One reminder to show at <see cref="DeliveryTime"/> (local time).</summary>
public sealed class LocalNotification
{
    /// <summary>The channel it belongs to.</summary>
    public string ChannelId { get; set; } = "";
    /// <summary>Its title.</summary>
    public string Title { get; set; } = "";
    /// <summary>Its text.</summary>
    public string Body { get; set; } = "";
    /// <summary>When to show it.</summary>
    public DateTime DeliveryTime { get; set; }
    /// <summary>Name of the small icon.</summary>
    public string SmallIcon { get; set; } = "";
    /// <summary>Name of the large icon.</summary>
    public string LargeIcon { get; set; } = "";
}
