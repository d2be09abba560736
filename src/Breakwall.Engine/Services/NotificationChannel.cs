namespace Breakwall.Engine.Services;

/// <summary>A category of notifications the player can recognise (and mute where the desktop allows).</summary>
public sealed record NotificationChannel(string Id, string Name, string Description);
