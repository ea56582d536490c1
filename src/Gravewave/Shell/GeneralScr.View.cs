using Gravewave.Platform.Core;

namespace Gravewave.Shell;

public sealed partial class GeneralScr
{
    /// <summary>The battle's wave director, while it lives.</summary>
    internal Waves.GameManagerScr? Director => SceneObject.Alive(_GameManagerScr) ? _GameManagerScr : null;

    /// <summary>The lists every zombie, shot, turret and the bot read, copied from the scene's live sets.</summary>
    private void RefreshShared() => Zombies.LiveZombies.Publish(this);

    /// <summary>A battle scene is gone: what was cached of it belongs to it.</summary>
    private void ForgetBattle()
    {
        System.Array.Clear(FindedZombies);
        FindedZombiesCount = 0;
        FindedItems.Clear();
    }
}
