using Gravewave.Content.Rigs;
using Gravewave.Content.Scenes.Battle;
using Gravewave.Content.Templates;
using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Shell;
using Gravewave.Zombies;

namespace Gravewave.Content.Scenes.Range;

/// <summary>
/// Runs the shooting range: at the start the player owns every weapon and has <see cref="StartMoney"/> to spend on
/// ammunition; then it keeps <see cref="Walkers"/> walkers coming from beyond the right edge of the view. The hero
/// cannot die here: its hit points are topped up every frame. Outside a
/// battle the controller does not keep its shared lists, so this publishes the scene's live sets into them and keeps
/// the camera's bounds every frame. Needs "GeneralObj", "Main Camera" with its <see cref="CameraMove"/> and the hero
/// "Hero1Obj".
/// </summary>
public sealed class RangeDirector : Component
{
    public const float StartMoney = 2000f;
    public const int Walkers = 6;

    /// <summary>How far right of the hero new walkers come in.</summary>
    public const float SpawnMin = 800f, SpawnMax = 1000f;

    /// <summary>Frames between two new walkers.</summary>
    public const int SpawnGap = 40;

    private GeneralScr? general;
    private CameraMove? camera;
    private Transform? hero;
    private HeroScr? heroScr;
    private int wait;

    public override void Start()
    {
        general = SceneServices.Find<GeneralScr>();
        camera = SceneObject.Find(ObjectNames.MainCamera)?.GetComponent<CameraMove>();
        hero = SceneObject.Find(ObjectNames.Hero1)?.Transform;
        heroScr = hero?.SceneObject.GetComponent<HeroScr>();
        if (general == null) return;
        for (int w = WeaponTable.Uzi; w <= WeaponTable.Count; w++) general.BuyArray[w - 2] = 1;
        general.Money = StartMoney;
    }

    public override void Update()
    {
        if (general == null) return;
        if (heroScr != null) heroScr.Hp = heroScr.MaxHp;
        int alive = LiveZombies.Publish(general);
        if (camera != null)
        {
            general.CameraLeftBoard = camera.LeftBoard;
            general.CameraRightBoard = camera.RightBoard;
        }
        if (wait > 0) wait--;
        if (alive < Walkers && wait == 0 && hero != null)
        {
            float x = System.MathF.Min(hero.Position.x + Rand.Range(SpawnMin, SpawnMax), BattleBackground.LevelRight);
            float y = Rand.Range(general.MapYMin, general.MapYMax);
            ZombieTemplates.ForKind(ZombieKind.Walker).Instantiate(new Vec3(x, y, 0f), Quat.Identity);
            wait = SpawnGap;
        }
    }
}
