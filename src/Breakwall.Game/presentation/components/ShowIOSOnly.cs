using Breakwall.Engine;

namespace Breakwall.Presentation;

/// <summary>An object meant only for one phone system: the desktop game removes it as soon as it is created.</summary>
public sealed class ShowIOSOnly : Behaviour
{
    protected override void Awake()
    {
        GameObject.SetActive(false);
        GameObject.Destroy(GameObject);
    }
}
