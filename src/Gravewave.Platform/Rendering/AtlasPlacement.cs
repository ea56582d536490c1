namespace Gravewave.Platform.Rendering
{
    /// <summary>Where the packer put one picture: page number and top-left pixel (row 0 at the top).</summary>
    public readonly record struct AtlasPlacement(string Name, int Page, int X, int Y, int Width, int Height);
}
