using System.Collections.Generic;
using System.Globalization;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;

namespace Gravewave.Demos.GalleryParts;

/// <summary>
/// Shows one gallery page at a time (its world objects and its interface objects), turning to the next every
/// <see cref="PageTime"/> seconds or when the arrows are pressed, and writes the page title. Needs the pages added
/// in order and the title text.
/// </summary>
public sealed class GalleryPages : Component
{
    public float PageTime { get; set; } = 6f;
    public Text? Title { get; set; }

    private readonly List<(string Title, SceneObject? World, SceneObject? Interface)> pages = new();
    private int current = -1;
    private float left;

    public int Current => current;
    public int Count => pages.Count;

    public void Add(string title, SceneObject? world, SceneObject? ui)
    {
        pages.Add((title, world, ui));
        world?.SetActive(false);
        ui?.SetActive(false);
    }

    public override void Start() => Show(0);

    public override void Update()
    {
        left -= Time.DeltaTime;
        if (left <= 0f) Next();
    }

    public void Next() => Show((current + 1) % pages.Count);

    public void Previous() => Show((current + pages.Count - 1) % pages.Count);

    private void Show(int page)
    {
        if (pages.Count == 0) return;
        if (current >= 0)
        {
            pages[current].World?.SetActive(false);
            pages[current].Interface?.SetActive(false);
        }
        current = page;
        pages[current].World?.SetActive(true);
        pages[current].Interface?.SetActive(true);
        left = PageTime;
        if (Title != null) Title.Value = "Gallery · " + pages[current].Title + "   (" + (current + 1).ToString(CultureInfo.InvariantCulture) + "/"
            + pages.Count.ToString(CultureInfo.InvariantCulture) + ")";
    }
}
