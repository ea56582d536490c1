using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Shell;

namespace Gravewave.Link;

/// <summary>
/// The wait for a partner: once the link is up, both sides go on to level select; its cancel button stops hosting or
/// joining and closes the wait. Needs "GBtObj" and "GeneralObj"; a <see cref="Button"/> named "CancelBt" among its
/// children is optional.
/// </summary>
public sealed class WaitToConnectScr : Component
{
    public const string CancelName = "CancelBt";

    public GBtScr? _GBtScr;
    public GeneralScr? _GeneralScr;
    private bool gone;

    public override void Awake()
    {
        var cancel = SceneObject.Transform.Find("Window/" + CancelName)?.SceneObject.GetComponent<Button>();
        cancel?.OnClick.AddListener(Cancel);
    }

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

    /// <summary>No more waiting: the link stops and the lobby shows again.</summary>
    public void Cancel()
    {
        if (gone) return;
        _GBtScr?.GBt_CancelBT();
        SceneObject.Destroy(SceneObject);
    }
}
