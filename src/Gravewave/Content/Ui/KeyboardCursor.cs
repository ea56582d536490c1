using System.Collections.Generic;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Interface;

namespace Gravewave.Content.Ui;

/// <summary>
/// Arrow keys over a grid of cards, for the player at a keyboard: the arrows move a focus over <see cref="Items"/>
/// (laid out in rows of <see cref="Columns"/>), showing each item's child named <see cref="FocusName"/> on the
/// focused one; with <see cref="ClickOnMove"/> the focused item's own button is clicked (a spell card selects
/// itself), and Enter clicks the focused item's child <see cref="ConfirmChild"/> (a weapon card's buy button).
/// Works only while its object is active, so a hidden page's grid ignores the keys. Needs nothing of its object.
/// </summary>
public sealed class KeyboardCursor : Component
{
    public List<SceneObject> Items = new();
    public int Columns = 1;
    public bool ClickOnMove;

    /// <summary>Child of an item that Enter clicks, or −1 for none.</summary>
    public int ConfirmChild = -1;

    public string FocusName = "Focus";

    /// <summary>The focused item, −1 before the first arrow.</summary>
    public int Index { get; private set; } = -1;

    public override void Update()
    {
        if (Items.Count == 0) return;
        int dx = (Controls.GetKeyDown(Key.Right) ? 1 : 0) - (Controls.GetKeyDown(Key.Left) ? 1 : 0);
        int dy = (Controls.GetKeyDown(Key.Down) ? 1 : 0) - (Controls.GetKeyDown(Key.Up) ? 1 : 0);
        if (dx != 0 || dy != 0) Move(dx, dy);
        if (ConfirmChild >= 0 && Index >= 0 && (Controls.GetKeyDown(Key.Enter) || Controls.GetKeyDown(Key.KeypadEnter)))
        {
            var item = Items[Index];
            if (ConfirmChild < item.ChildCount) item.GetChild(ConfirmChild).GetComponent<Button>()?.Click();
        }
    }

    /// <summary>Moves the focus by columns and rows, wrapping at the ends; the first move focuses the first item.</summary>
    public void Move(int dx, int dy)
    {
        int n = Items.Count;
        int columns = System.Math.Max(1, Columns);
        int next = Index < 0 ? 0 : ((Index + dx + dy * columns) % n + n) % n;
        Focus(next);
        if (ClickOnMove) Items[next].GetComponent<Button>()?.Click();
    }

    public void Focus(int index)
    {
        Index = index;
        for (int i = 0; i < Items.Count; i++)
            Items[i].FindInDescendants(FocusName)?.SetActive(i == index);
    }
}
