/*
 * Looks sprites up by exact, case-sensitive name in a dictionary filled through AddSprite, and
 * keeps the page textures in a separate list in the order added.
 */
using System;
using System.Collections.Generic;

namespace Gravewave.Platform.Rendering;

/// <summary>Sprites by name over a few packed page textures.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly List<Texture> pages = new();

    public IReadOnlyList<Texture> Pages => pages;
    public int Count => sprites.Count;
    public IEnumerable<string> Names => sprites.Keys;

    /// <summary>
    /// On a miss, sprite is null despite its non-nullable type.
    /// </summary>
    public bool TryGetSprite(string name, out Sprite sprite) => sprites.TryGetValue(name, out sprite!);

    public Sprite? GetSprite(string name) => sprites.TryGetValue(name, out var s) ? s : null;

    internal void AddPage(Texture page) => pages.Add(page);

    /// <summary>
    /// A second sprite of the same name replaces the first, leaving Count unchanged.
    /// </summary>
    internal void AddSprite(Sprite sprite) => sprites[sprite.Name] = sprite;
}
