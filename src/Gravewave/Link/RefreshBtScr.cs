using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Shell;

namespace Gravewave.Link;

/// <summary>
/// The lobby's search control: searches once when the lobby opens and again on a click, unless a search is running
/// (the picture of "RefreshObj" is on); shows the waiting window when a found host is clicked, and takes it away when
/// the join fails.
/// <para>Needs "GBtObj", "GeneralObj", "RefreshObj" (an <see cref="Image"/>, on while a search runs) and "Canvas" in
/// the scene; <see cref="LoaderObj"/> is the waiting window's template, tagged "Loader".</para>
/// </summary>
public sealed class RefreshBtScr : Component
{
    public const string LoaderTag = "Loader";

    public GBtScr? _GBtScr;
    public GeneralScr? _GeneralScr;
    public SceneObject? RefreshObj;
    public Template? LoaderObj;

    /// <summary>Search once as the lobby opens, so a player about to join finds the hosts at once.</summary>
    public bool SearchAtStart;

    public override void Start()
    {
        _GBtScr = GBtScr.Find();
        _GeneralScr = SceneServices.Find<GeneralScr>();
        RefreshObj = SceneObject.Find(GBtScr.RefreshObjName);
        if (SearchAtStart) ButtonClick();
    }

    private Image? Picture => SceneObject.Alive(RefreshObj) ? RefreshObj!.GetComponent<Image>() : null;

    public void ButtonClick()
    {
        var picture = Picture;
        if (picture != null && picture.Enabled) return;
        _GBtScr?.GBt_Find();
        if (picture != null) picture.Enabled = true;
    }

    public override void Update()
    {
        if (_GBtScr != null && _GBtScr.isPairFailed && SceneObject.FindWithTag(LoaderTag) != null)
            UniScrs.DestroyObjectWithTag(LoaderTag);
    }

    /// <summary>Switches the search picture on for a search started elsewhere (the lobby's join button).</summary>
    public void ShowSearching()
    {
        var picture = Picture;
        if (picture != null) picture.Enabled = true;
    }

    /// <summary>The waiting window, at the centre of the canvas.</summary>
    public void DeviceClicked()
    {
        if (LoaderObj != null && SceneObject.FindWithTag(LoaderTag) == null) UniScrs.CreateUIObject(LoaderObj, Vec3.Zero, 0f, Vec3.Zero);
    }
}
