using System.Collections.Generic;
using Gravewave.Content;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Presentation;

/// <summary>
/// The painted body parts of a character, one <see cref="SpriteRenderer"/> per part under the object, and the art set
/// they are drawn from ("hero", "hero2", "bot"): every set has the same parts in other colours, so changing the look
/// only swaps the pictures. The parts are registered by the template that builds them.
/// </summary>
public sealed class HeroLook : Component
{
    /// <summary>Folder of the characters' art sets.</summary>
    public const string CharactersFolder = "characters/";

    /// <summary>The art set now shown.</summary>
    public string Look = "";

    private readonly List<(string Part, SpriteRenderer Renderer)> parts = new();

    public int PartCount => parts.Count;

    /// <summary>Registers a part drawn from the look's picture of that name.</summary>
    public void AddPart(string part, SpriteRenderer renderer) => parts.Add((part, renderer));

    /// <summary>Shows every part from the named art set; parts the set lacks keep their picture.</summary>
    public void SetLook(string look)
    {
        if (string.IsNullOrEmpty(look)) return;
        Look = look;
        for (int i = 0; i < parts.Count; i++)
        {
            var sprite = GameArt.Sprite(CharactersFolder + look + "/" + parts[i].Part);
            if (sprite != null) parts[i].Renderer.Sprite = sprite;
        }
    }

    /// <summary>The picture a part shows now (tests, and the rig when it takes over).</summary>
    public Sprite? PartSprite(string part)
    {
        for (int i = 0; i < parts.Count; i++)
            if (parts[i].Part == part) return parts[i].Renderer.Sprite;
        return null;
    }
}
