using Gravewave.Platform.Core;

namespace Gravewave.Shell;

/// <summary>
/// Applies the player's key bindings where the actions they move are: in a battle, except while a window that keeps
/// the keys to itself (the pause window, the settings) covers it. Everywhere else every key reads as itself, so the
/// menus keep their arrows, Enter and letters whatever was bound. Decided at the end of each frame for the next.
/// </summary>
public sealed class KeyBindingsScope : EngineModule
{
    public override void EndFrame()
    {
        bool battle = SceneNames.IsBattle(SceneManager.ActiveSceneName);
        bool keysTaken = Engine.GetModule<BattleClock>()?.Topmost is FieldCover { TakesKeys: true };
        Engine.Input.BindingsActive = battle && !keysTaken;
    }
}
