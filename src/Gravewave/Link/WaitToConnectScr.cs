using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Shell;

namespace Gravewave.Link;

/// <summary>
/// The wait for a partner: once the link is up, both sides go on to level select. Needs "GBtObj" and "GeneralObj".
/// </summary>
public sealed class WaitToConnectScr : Component
{
    public GBtScr? _GBtScr;
    public GeneralScr? _GeneralScr;
    private bool gone;

    public override void Start()
    {
        _GBtScr = GBtScr.Find();
        _GeneralScr = SceneServices.Find<GeneralScr>();
    }

    public override void Update()
    {
        if (gone || _GBtScr == null || !_GBtScr.isConnected || _GeneralScr == null) return;
        gone = true;
        _GeneralScr.LoadScene(SceneNames.Levels);
    }
}
