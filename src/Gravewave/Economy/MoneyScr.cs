using System.Globalization;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Shell;

namespace Gravewave.Economy;

/// <summary>
/// A money display: its child 0's <see cref="Text"/> shows player 1's money (<see cref="NumPlayer"/> 1) or player 2's
/// in shortest decimal form (75, 12.5), rewritten only when the amount changes. Needs the controller on "GeneralObj".
/// </summary>
public sealed class MoneyScr : Component
{
    public int NumPlayer = 1;

    private GeneralScr? general;
    private Text? text;
    private float shown = float.NaN;

    public override void Start()
    {
        general = SceneServices.Find<GeneralScr>();
        text = SceneObject.ChildCount > 0 ? SceneObject.GetChild(0).GetComponent<Text>() : null;
    }

    public override void Update()
    {
        if (general == null || text == null) return;
        float money = NumPlayer == 1 ? general.Money : general.Money2;
        if (money.Equals(shown)) return;
        shown = money;
        text.Value = money.ToString(CultureInfo.InvariantCulture);
    }
}
