using Gravewave.Platform.Core;

namespace Gravewave.Platform.Rendering;

/// <summary>
/// The base of everything drawn in the world. While active and enabled it is in the draw list; each camera draws
/// the visible ones by sorting layer, then <see cref="SortingOrder"/>, then creation. Draw code must not change state.
/// </summary>
public abstract class Renderer : Component
{
    private string sortingLayerName = "Default";
    private int sortingLayerIndex;
    private int sortingLayerVersion = -1;

    public string SortingLayerName
    {
        get => sortingLayerName;
        set { sortingLayerName = value; sortingLayerVersion = -1; }
    }

    /// <summary>The layer's place in <see cref="SortingLayers"/>, looked up again whenever the layers are set anew.</summary>
    public int SortingLayerIndex
    {
        get
        {
            if (sortingLayerVersion != SortingLayers.Version)
            {
                sortingLayerIndex = SortingLayers.IndexOf(sortingLayerName);
                sortingLayerVersion = SortingLayers.Version;
            }
            return sortingLayerIndex;
        }
    }

    /// <summary>Within one sorting layer, a higher order is drawn in front.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Drawn only by cameras whose culling mask has this bit (the object's layer by default).</summary>
    public int RenderLayer => SceneObject.Layer;

    internal long CreationOrder => creationIndex;
    internal int listIndex = -1;

    public override void OnEnable() => Engine.Require().RequireModule<RenderModule>().Register(this);
    public override void OnDisable() => Engine.Current?.GetModule<RenderModule>()?.Unregister(this);
    public override void OnDestroy() => Engine.Current?.GetModule<RenderModule>()?.Unregister(this);

    /// <summary>World-space bounds for culling; false means "always draw".</summary>
    public virtual bool TryGetBounds(out RectF worldBounds)
    {
        worldBounds = default;
        return false;
    }

    /// <summary>Issues this renderer's drawing for one camera.</summary>
    public abstract void Draw(DrawContext context);
}
