using Breakwall.Engine;

namespace Breakwall.Presentation;

/// <summary>Reports listeners that the scene left without a channel.</summary>
static class ListenerConfiguration
{
    public static void MissingChannel(Behaviour listener)
    {
        var message = $"{listener} has no channel set (gEvent) and listens to nothing; set it in the scene build.";
#if DEBUG
        throw new InvalidOperationException(message);
#else
        Log.Error(message);
#endif
    }
}
