using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;

namespace Gravewave.Link;

/// <summary>
/// One found host in the lobby's list: its name and address, shown on the entry's label; clicking it joins.
/// <para>Needs a <see cref="Button"/> on its object or a child and a <see cref="Text"/> among its children (the label); the
/// scene's "GBtObj" joins and its <see cref="RefreshBtScr"/> shows the waiting window.</para>
/// </summary>
public sealed class DeviceBt : Component
{
    /// <summary>The host's name as it gave it (already cut to printable text) and its address.</summary>
    public new string Name = "";
    public string Address = "";

    /// <summary>Entries stand this far apart in the list.</summary>
    public const float RowHeight = 64f;

    public void Set(string name, string address, int row)
    {
        Name = name;
        Address = address;
        var label = SceneObject.GetComponentInChildren<Text>(true);
        if (label != null) label.Value = name + "  " + address;
        var rt = SceneObject.RectTransform;
        if (rt != null) rt.AnchoredPosition = new Vec2(0f, -row * RowHeight);
    }

    public override void Awake()
    {
        var button = SceneObject.GetComponentInChildren<Button>();
        if (button != null) button.OnClick.AddListener(Clicked);
    }

    private void Clicked()
    {
        SceneObject.FindObjectOfType<RefreshBtScr>()?.DeviceClicked();
        ConnectToDevice();
    }

    public void ConnectToDevice() => GBtScr.Find()?.ConnectToDevice(Name, Address);
}
