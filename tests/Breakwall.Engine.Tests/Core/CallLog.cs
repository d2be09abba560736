namespace Breakwall.Engine.Tests.Core;

/// <summary>A behaviour that writes every life-cycle call it receives to a shared list, as "id:Step".</summary>
public class Logged : Behaviour
{
    public List<string> Log = new();
    public string Id = "";
    public Action<Logged>? OnUpdate;

    protected override void Awake() => Log.Add($"{Id}:Awake");
    protected override void OnEnable() => Log.Add($"{Id}:OnEnable");
    protected override void Start() => Log.Add($"{Id}:Start");
    protected override void Update()
    {
        Log.Add($"{Id}:Update");
        OnUpdate?.Invoke(this);
    }
    protected override void LateUpdate() => Log.Add($"{Id}:LateUpdate");
    protected override void OnDisable() => Log.Add($"{Id}:OnDisable");
    protected override void OnDestroy() => Log.Add($"{Id}:OnDestroy");

    /// <summary>Adds a logged behaviour on a new object (optionally under a parent) writing to <paramref name="log"/>.</summary>
    public static Logged Make(List<string> log, string id, Transform? parent = null)
    {
        var o = new GameObject(id);
        if (parent != null) o.Transform.SetParent(parent, false);
        return o.AddComponent<Logged>(l => { l.Log = log; l.Id = id; });
    }
}
