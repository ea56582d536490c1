namespace Gravewave.Platform.Rendering
{
    /// <summary>One picture to place in an atlas: its name and its size in pixels.</summary>
    public readonly record struct AtlasRect(string Name, int Width, int Height);
}
