namespace Breakwall.Engine.Rendering;

/// <summary>
/// Base of everything drawn with a material. <see cref="SharedMaterial"/> is the material as set
/// in the scene, possibly shared with many renderers. <see cref="Material"/> gives this renderer
/// its own copy the first time it is read or written, so that later edits touch only this
/// renderer; after that both properties return the copy.
/// </summary>
public abstract class Renderer : Behaviour
{
    Material? _shared;
    bool _ownsMaterial;

    internal int RegistryIndex = -1;

    /// <summary>Whatever the drawing backend remembers about this renderer between frames.</summary>
    internal object? BackendState;

    /// <summary>The material drawn, as shared with other renderers; editing it changes all of them.
    /// Setting it drops any private copy made by <see cref="Material"/>.</summary>
    public Material? SharedMaterial
    {
        get => _shared;
        set { _shared = value; _ownsMaterial = false; }
    }

    /// <summary>This renderer's own material: on first access a copy of the shared one (or a new
    /// white material) is made and used from then on. Setting it uses the given material as this
    /// renderer's own without copying.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _shared = _shared != null ? new Material(_shared) { Name = _shared.Name + " (Instance)" } : new Material();
                _ownsMaterial = true;
            }
            return _shared!;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _shared = value;
            _ownsMaterial = true;
        }
    }

    /// <summary>True while this renderer's movement is background life (figures wandering about)
    /// that a window may show at a lower frame rate when nothing else on screen changes.</summary>
    public bool AmbientMotion { get; set; }

    /// <summary>True once this renderer draws a private material copy.</summary>
    public bool HasInstanceMaterial => _ownsMaterial;

    /// <summary>Whether the renderer is drawn when its object is active and it is enabled.</summary>
    public bool IsVisible => IsActiveAndEnabled && _shared != null;

    /// <inheritdoc />
    protected internal sealed override void OnEnable() => World.GetSystem<RenderRegistry>().Add(this);

    /// <inheritdoc />
    protected internal sealed override void OnDisable() => World.GetSystem<RenderRegistry>().Remove(this);
}
