namespace Breakwall.Engine.Raylib.Hosting;

/// <summary>How long a frame lasts, and whether input arriving meanwhile starts the next one at once.</summary>
public readonly record struct FramePace(double IntervalSeconds, bool WakeOnInput);
