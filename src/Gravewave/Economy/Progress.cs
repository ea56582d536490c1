using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Shell;

namespace Gravewave.Economy;

/// <summary>
/// What every purchase between battles does alike: write the diamonds and the bought array to the store and save
/// at once (a crash right after a purchase keeps it), and show the purchase sparkle under "Canvas" where it happened.
/// </summary>
internal static class Progress
{
    /// <summary>Stores the controller's diamonds and one of its arrays, then saves the store.</summary>
    public static void Store(GeneralScr general, string arrayKey, int[] array)
    {
        UniScrs.Settings.SetInt(StoredKeys.Almazes, general.Almazes);
        // the array helper saves the store, taking the diamonds with it
        UniScrs.SettingsIntArraySet(arrayKey, array);
    }

    /// <summary>
    /// After a purchase on either tab, every weapon card and the spells page's confirm button re-test their prices
    /// against the diamonds left, hidden tab included: a button enabled before a purchase on the other tab would
    /// otherwise still offer what the diamonds no longer pay for.
    /// </summary>
    public static void RefreshScreen(SceneObject from)
    {
        var root = SceneObject.Find(ObjectNames.Canvas) ?? Root(from);
        foreach (var card in root.GetComponentsInChildren<WeaponUpgrScr>(includeInactive: true))
        {
            card.CheckLevel();
            card.CheckCost();
        }
        foreach (var ok in root.GetComponentsInChildren<OkSpellBtScr>(includeInactive: true)) ok.Recheck();
    }

    private static SceneObject Root(SceneObject obj)
    {
        while (obj.Parent != null) obj = obj.Parent;
        return obj;
    }

    /// <summary>Entry <paramref name="index"/>, or 0 past the end of a short array.</summary>
    public static int Entry(int[]? array, int index) => array != null && index >= 0 && index < array.Length ? array[index] : 0;

    /// <summary>A copy of the effect, made a child of "Canvas" and centred where <paramref name="at"/> is on screen.</summary>
    public static SceneObject? SpawnEffect(Template? effect, SceneObject? at)
    {
        if (effect == null) return null;
        var canvasObject = SceneObject.Find(ObjectNames.Canvas);
        var canvas = canvasObject?.GetComponent<Canvas>();
        if (canvasObject == null || canvas == null) return null;
        var centre = Vec2.Zero;
        if (at?.RectTransform is { } rt)
        {
            var rect = canvas.RectOf(rt);
            centre = new Vec2(rect.x + rect.width * 0.5f, rect.y + rect.height * 0.5f);
        }
        var copy = effect.Instantiate(Vec3.Zero, Quat.Identity, canvasObject);
        if (copy.RectTransform is { } placed)
        {
            placed.Anchor(Vec2.Zero);
            placed.Pivot = new Vec2(0.5f, 0.5f);
            placed.AnchoredPosition = centre;
        }
        return copy;
    }

    /// <summary>Shows or hides child <paramref name="index"/> when the object has it.</summary>
    public static void ShowChild(SceneObject obj, int index, bool show)
    {
        if (index < obj.ChildCount) obj.GetChild(index).SetActive(show);
    }

    public static void SetInteractable(SceneObject? obj, bool on)
    {
        var button = obj?.GetComponent<Button>();
        if (button != null) button.Interactable = on;
    }
}
