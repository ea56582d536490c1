namespace Gravewave.Platform.Rendering
{
    /// <summary>
    /// One picture to place in an atlas: its name, its size in pixels and the group it is drawn with (a rig's parts,
    /// an effect set, an interface set). The packer keeps a group on one page where it can, so drawing it samples one
    /// texture; the empty group packs as pictures that belong nowhere in particular.
    /// </summary>
    public readonly record struct AtlasRect(string Name, int Width, int Height, string Group = "");
}
