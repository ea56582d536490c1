using System.Collections.Generic;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;

namespace Gravewave.Content.Scenes;

/// <summary>
/// Keeps the buttons under this object from answering while one of the listed windows is open: a window's dim stops
/// the pointer, and this stops the key shortcuts of the buttons behind it. Needs nothing of its siblings.
/// </summary>
public sealed class BlockedByWindows : Component
{
    public List<SceneObject> Windows = new();

    private readonly List<Button> buttons = new();
    private bool blocked;

    public override void Start()
    {
        buttons.AddRange(SceneObject.GetComponentsInChildren<Button>(true));
        Apply(IsBlocked());
    }

    public override void Update()
    {
        bool now = IsBlocked();
        if (now != blocked) Apply(now);
    }

    private bool IsBlocked()
    {
        for (int i = 0; i < Windows.Count; i++)
            if (SceneObject.Alive(Windows[i]) && Windows[i].ActiveInHierarchy) return true;
        return false;
    }

    private void Apply(bool value)
    {
        blocked = value;
        for (int i = 0; i < buttons.Count; i++) buttons[i].Interactable = !value;
    }
}
