using Breakwall.Engine;
using Breakwall.Engine.Hosting;

namespace Breakwall.Game.Tests.Fixtures;

/// <summary>
/// Base of tests that run the game's scenes in a headless host over a fresh progression fixture.
/// The fixture is made first (it resets the game's static state the world then reads) and
/// disposed last.
/// </summary>
public abstract class HostedGameTest : IDisposable
{
    protected readonly ProgressionFixture _fx = new();
    protected readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        _fx.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>The one component of type <typeparamref name="T"/> on an object of this name, active or not.</summary>
    protected static T Named<T>(string name) where T : Component =>
        GameObject.FindObjectsOfType<T>(includeInactive: true).Single(c => c.Name == name);
}
