using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Shell;

namespace Gravewave.Economy;

/// <summary>
/// A built diamond factory: every 60 s of its life it adds one stored diamond (written to the store at once, so it
/// stays even if the battle is lost or left), shows the battle's diamond counter and a diamond rising above it. A
/// check that falls in a pause pays nothing; the next comes 60 s later. Needs the controller on "GeneralObj" and the
/// counter <see cref="AlmazesScr"/> on "Almazes".
/// </summary>
public sealed class ZavodScr : Component
{
    public const float Period = 60f;

    /// <summary>Where the rising diamond appears, from the factory's feet.</summary>
    public static readonly Vec3 DiamondOffset = new(0f, 100f, 0f);

    /// <summary>The rising diamond.</summary>
    public Template? AlmazObj;

    public GeneralScr? _GeneralScr;
    public AlmazesScr? _AlmazesScr;

    public override void Start()
    {
        _GeneralScr = SceneServices.Find<GeneralScr>();
        _AlmazesScr = SceneObject.Find(AlmazesScr.ObjectName)?.GetComponent<AlmazesScr>();
        Invoke(nameof(PlusAlmaz), Period);
    }

    public void PlusAlmaz()
    {
        Invoke(nameof(PlusAlmaz), Period);
        if (_GeneralScr == null || _GeneralScr.isPaused) return;
        _GeneralScr.Almazes = Counts.Add(_GeneralScr.Almazes, 1);
        UniScrs.Settings.SetInt(StoredKeys.Almazes, _GeneralScr.Almazes);
        UniScrs.Settings.Save();
        _AlmazesScr?.ShowAlmazes();
        if (AlmazObj != null) UniScrs.CreateObject(AlmazObj, Transform.Position + DiamondOffset, 0f, false);
    }
}
