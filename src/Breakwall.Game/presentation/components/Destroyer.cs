using Breakwall.Engine;

namespace Breakwall.Presentation;

/// <summary>
/// Destroys its object when a scene event calls <see cref="Execute"/>: at once for a time under
/// a tenth of a second, otherwise after <see cref="time"/> seconds of real time.
/// </summary>
public sealed class Destroyer : Behaviour
{
    public float time;

    public void Execute()
    {
        if (time < 0.1f) GameObject.Destroy(GameObject);
        else Invoke(() => GameObject.Destroy(GameObject), time, realTime: true);
    }
}
