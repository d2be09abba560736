using Breakwall.Engine;
using Breakwall.Engine.Timeline;

namespace Breakwall.Presentation;

/// <summary>Passes the stop of the timeline player on its object on to the scene, as <see cref="OnEndedEvent"/>.</summary>
public sealed class PlayableDirectorHelper : Behaviour
{
    public readonly SceneEvent OnEndedEvent = new();
    PlayableDirector? _director;

    protected override void OnEnable()
    {
        _director = GetComponent<PlayableDirector>();
        if (_director != null) _director.Stopped += OnStopped;
    }

    protected override void OnDisable()
    {
        if (_director != null) _director.Stopped -= OnStopped;
    }

    void OnStopped(PlayableDirector director) => OnEndedEvent.Invoke();
}
