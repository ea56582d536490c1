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

    /// <summary>While this object is shown (a question over the grid) the keys are its, not the grid's.</summary>
    public SceneObject? Blocker;

    /// <summary>The focused item, −1 before the first arrow.</summary>
    public int Index { get; private set; } = -1;

    public override void Update()
    {
        if (Items.Count == 0 || (SceneObject.Alive(Blocker) && Blocker!.ActiveInHierarchy)) return;
        int dx = (Controls.GetKeyDown(Key.Right) ? 1 : 0) - (Controls.GetKeyDown(Key.Left) ? 1 : 0);
        int dy = (Controls.GetKeyDown(Key.Down) ? 1 : 0) - (Controls.GetKeyDown(Key.Up) ? 1 : 0);
        if (dx != 0 || dy != 0) Move(dx, dy);
        if (ConfirmChild >= 0 && Index >= 0) Confirm(Key.Enter);
        if (ConfirmChild >= 0 && Index >= 0) Confirm(Key.KeypadEnter);
    }

    /// <summary>Enter clicks the focused card's button once, and that press is used up for every other Enter.</summary>
    private void Confirm(Key key)
    {
        if (!Controls.GetKeyDown(key) || Interface.WebButtonScr.IsClaimed(key)) return;
        Interface.WebButtonScr.Claim(key);
        var item = Items[Index];
        if (ConfirmChild < item.ChildCount) item.GetChild(ConfirmChild).GetComponent<Button>()?.Click();
    }

    /// <summary>
    /// Moves the focus by columns and rows, stopping at the grid's edges (a jump from the first card to the last reads
    /// as a lost focus); the first move focuses the first item.
    /// </summary>
    public void Move(int dx, int dy)
    {
        int n = Items.Count;
        int columns = System.Math.Max(1, Columns);
        int next = Index < 0 ? 0 : Step(Index, dx, dy, columns, n);
        if (next == Index) return;
        Focus(next);
        if (ClickOnMove) Items[next].GetComponent<Button>()?.Click();
    }

    /// <summary>The item a move lands on, or <paramref name="from"/> when the move would leave the grid.</summary>
    public static int Step(int from, int dx, int dy, int columns, int count)
    {
        int col = from % columns + dx, row = from / columns + dy;
        if (col < 0 || col >= columns || row < 0) return from;
        int to = row * columns + col;
        return to < count ? to : from;
    }

    public void Focus(int index)
    {
        Index = index;
        for (int i = 0; i < Items.Count; i++)
            Items[i].FindInDescendants(FocusName)?.SetActive(i == index);
    }
}
