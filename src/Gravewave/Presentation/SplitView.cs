using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;
using Gravewave.Shell;

namespace Gravewave.Presentation;

/// <summary>
/// A battle's view: with two local heroes one shared camera while they are near each other or either is down,
/// otherwise two real halves, the left hero's camera on the left and the right hero's on the right with "CameraLine"
/// between them; one hero beside the bot keeps the shared camera and the halves stay off. It tells the controller
/// the edges of what the players see (<see cref="GeneralScr.CameraLeftBoard"/>, <see cref="GeneralScr.CameraRightBoard"/>)
/// and each of the two heroes the edges of its own view, which it sights within (<see cref="HeroScr.ViewLeft"/>).
/// <para>Needs the controller in the scene and the battle's cameras named "Main Camera", "Camera1", "Camera2" and
/// "CameraLine", each but the line with a <see cref="CameraMove"/> and a <see cref="Camera"/>. The battle stage builds it
/// first, so that a switch moves the cameras before anything that follows them steps in the same frame; outside a
/// battle scene it switches itself off.</para>
/// </summary>
public sealed class SplitView : Component
{
    /// <summary>The heroes split the view when they are this many widths of the shared view apart, or more.</summary>
    public const float SplitDistance = 0.5f;

    private GeneralScr general = null!;

    // The heroes and cameras, found on the first frame that has the first hero (the cameras are found while still
    // active, and kept: an inactive object cannot be found by name).
    private SceneObject? Hr1Obj, Hr2Obj, CamOb, Cam1, Cam2, CameraLineObj;
    private HeroScr? hero1, hero2;
    private CameraMove? camMove, cam1Move, cam2Move;
    private Camera? camView, cam1View, cam2View;

    public override void Start()
    {
        // Every battlefield's stage brings one; the range and the stress scene keep their own single camera.
        Enabled = false;
        if (!SceneNames.IsBattle(SceneManager.ActiveSceneName)) return;
        general = SceneServices.Require<GeneralScr>(this);
        Enabled = true;
    }

    public override void Update()
    {
        // over the network each side shows its own hero: the partner's never splits this screen
        if (general.isTwoPlayers && !general.isMultiplayer) TwoHeroesView();
        else HeroAndBotView();
    }

    /// <summary>On the first frame with the first hero: the heroes and the cameras, the split halves off.</summary>
    private bool FindBattleView()
    {
        if (SceneObject.Alive(Hr1Obj)) return true;
        Hr1Obj = SceneObject.Find(ObjectNames.Hero1);
        if (Hr1Obj == null) return false;
        hero1 = Hr1Obj.GetComponent<HeroScr>();
        Hr2Obj = general.isTwoPlayers && !general.isMultiplayer ? SceneObject.Find(ObjectNames.Hero2) : null;
        hero2 = Hr2Obj?.GetComponent<HeroScr>();
        CamOb = SceneObject.Find(ObjectNames.MainCamera);
        Cam1 = SceneObject.Find(ObjectNames.LeftCamera);
        Cam2 = SceneObject.Find(ObjectNames.RightCamera);
        CameraLineObj = SceneObject.Find(ObjectNames.CameraLine);
        camMove = CamOb?.GetComponent<CameraMove>();
        cam1Move = Cam1?.GetComponent<CameraMove>();
        cam2Move = Cam2?.GetComponent<CameraMove>();
        camView = CamOb?.GetComponent<Camera>();
        cam1View = Cam1?.GetComponent<Camera>();
        cam2View = Cam2?.GetComponent<Camera>();
        CameraLineObj?.SetActive(false);
        Cam1?.SetActive(false);
        Cam2?.SetActive(false);
        return true;
    }

    /// <summary>Cameras are moved only at the switch; between switches they follow their heroes themselves.</summary>
    private void TwoHeroesView()
    {
        if (!FindBattleView()) return;
        if (!SceneObject.Alive(Hr2Obj))
        {
            Hr2Obj = SceneObject.Find(ObjectNames.Hero2);
            hero2 = Hr2Obj?.GetComponent<HeroScr>();
        }
        if (!SceneObject.Alive(Hr1Obj) || !SceneObject.Alive(Hr2Obj) || CamOb == null || Cam1 == null || Cam2 == null) return;

        float x1 = Hr1Obj!.Transform.Position.x, x2 = Hr2Obj!.Transform.Position.x;
        bool alive1 = hero1 == null || hero1.Hp > 0f, alive2 = hero2 == null || hero2.Hp > 0f;
        bool shared = System.MathF.Abs(x1 - x2) < SplitDistance * ViewWidth(camMove, camView) || !alive1 || !alive2;
        if (shared)
        {
            if (!CamOb.ActiveSelf)
            {
                if (alive1 && alive2) MoveX(CamOb, (x1 + x2) * 0.5f, resetY: true);
                CameraLineObj?.SetActive(false);
                CamOb.SetActive(true);
                Cam1.SetActive(false);
                Cam2.SetActive(false);
            }
            general.CameraLeftBoard = LeftBoard(camMove, camView);
            general.CameraRightBoard = RightBoard(camMove, camView);
            GiveView(hero1, camMove, camView);
            GiveView(hero2, camMove, camView);
            return;
        }
        if (CamOb.ActiveSelf)
        {
            MoveX(Cam1, System.MathF.Min(x1, x2), resetY: false);
            MoveX(Cam2, System.MathF.Max(x1, x2), resetY: false);
            CameraLineObj?.SetActive(true);
            CamOb.SetActive(false);
            Cam1.SetActive(true);
            Cam2.SetActive(true);
        }
        general.CameraLeftBoard = LeftBoard(cam1Move, cam1View);
        general.CameraRightBoard = RightBoard(cam2Move, cam2View);
        // The left half follows the hero further left (the second hero when they stand level), as its camera does.
        bool firstOnLeft = x1 < x2;
        GiveView(firstOnLeft ? hero1 : hero2, cam1Move, cam1View);
        GiveView(firstOnLeft ? hero2 : hero1, cam2Move, cam2View);
    }

    /// <summary>The hero sights within what this camera shows.</summary>
    private static void GiveView(HeroScr? hero, CameraMove? move, Camera? view)
    {
        if (hero == null) return;
        hero.ViewLeft = LeftBoard(move, view);
        hero.ViewRight = RightBoard(move, view);
        hero.HasOwnView = true;
    }

    private void HeroAndBotView()
    {
        if (!FindBattleView()) return;
        general.CameraLeftBoard = LeftBoard(camMove, camView);
        general.CameraRightBoard = RightBoard(camMove, camView);
    }

    private static void MoveX(SceneObject camera, float x, bool resetY)
    {
        var p = camera.Transform.Position;
        camera.Transform.Position = new Vec3(x, resetY ? 0f : p.y, p.z);
    }

    // The camera's own figures once it has measured itself; until then (its first frame) what the view shows at the
    // playing plane, so that the first decision is not made on a width of zero.
    private static float ViewWidth(CameraMove? move, Camera? view) =>
        move != null && move.frustumWidth > 0f ? move.frustumWidth : view?.ViewRectAt(0f).width ?? 0f;

    private static float LeftBoard(CameraMove? move, Camera? view) =>
        move != null && move.frustumWidth > 0f ? move.LeftBoard : view?.ViewRectAt(0f).x ?? 0f;

    private static float RightBoard(CameraMove? move, Camera? view)
    {
        if (move != null && move.frustumWidth > 0f) return move.RightBoard;
        if (view == null) return 0f;
        var r = view.ViewRectAt(0f);
        return r.x + r.width;
    }
}
