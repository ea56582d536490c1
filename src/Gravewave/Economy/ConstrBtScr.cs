using System.Globalization;
using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Rendering;
using Gravewave.Shell;

namespace Gravewave.Economy;

/// <summary>
/// An entry of the construction window: a kind in stock with its count (refreshed every second). Choosing it puts
/// that kind's preview in front of player 1's hero, swaps the open control for the confirm and cancel controls and
/// closes the window; the stock is taken only when the construction is built. Needs its child 0 an
/// <see cref="Image"/>, child 1 a <see cref="Text"/>, its parent's parent's parent the window, "Canvas" with the three
/// controls, the controller on "GeneralObj" and "Hero1Obj".
/// </summary>
public sealed class ConstrBtScr : Component
{
    public const float CheckPeriod = 1f;

    /// <summary>The construction kind; set by the window when it makes the entry.</summary>
    public int BuyIndex;

    /// <summary>When set, shown instead of the picture the window put in child 0.</summary>
    public Sprite? ItemImage;

    public SceneObject? Hero, General, Canvas;

    private GeneralScr? general;

    public override void Start()
    {
        General = SceneServices.Find<GeneralScr>()?.SceneObject;
        general = General?.GetComponent<GeneralScr>();
        Hero = SceneObject.Find(ObjectNames.Hero1);
        Canvas = SceneObject.Find(ObjectNames.Canvas);
        if (ItemImage != null && SceneObject.ChildCount > 0 && SceneObject.GetChild(0).GetComponent<Image>() is { } picture)
            picture.Sprite = ItemImage;
        CheckMoney();
        InvokeRepeatingRealtime(nameof(CheckMoney), CheckPeriod, CheckPeriod);
    }

    /// <summary>Shows the count in stock.</summary>
    public void CheckMoney()
    {
        if (general == null || SceneObject.ChildCount < 2 || SceneObject.GetChild(1).GetComponent<Text>() is not { } count) return;
        count.Value = Progress.Entry(general.BuyArray2, BuyIndex).ToString(CultureInfo.InvariantCulture);
    }

    public void ClickBuy()
    {
        var hero = Hero?.GetComponent<HeroScr>();
        if (hero == null || Canvas == null || Placement.IsPlacing(hero)) return;
        if (general == null || Progress.Entry(general.BuyArray2, BuyIndex) < 1) return;
        hero.SetConstruct(BuyIndex);
        Canvas.FindInDescendants(OkName)?.SetActive(true);
        Canvas.FindInDescendants(CancelName)?.SetActive(true);
        Canvas.FindInDescendants(OpenName)?.SetActive(false);
        SceneObject.Parent?.Parent?.Parent?.SetActive(false);
        SceneObject.Destroy(SceneObject);
    }

    public const string OpenName = "ConstructBt";
    public const string OkName = "ConstructOkBt";
    public const string CancelName = "ConstructCancelBt";
}
