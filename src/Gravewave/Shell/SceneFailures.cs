using System;
using Gravewave.Platform.Core;

namespace Gravewave.Shell;

/// <summary>
/// What the game does when a screen cannot be built (a data file the player edited, a fault in a builder): it goes
/// back to the screen the player came from (a battle, the range and the stress scene to level select; level select,
/// the hero screen and the lobby to the main menu) and shows there, in Russian and in English, that the screen
/// could not be opened and why. The engine has logged the cause once; nothing here logs it again. The texts do not
/// come from the texts file, which may be the broken one. When the main menu itself cannot be built there is nowhere
/// to go back to: the bare <see cref="BrokenSceneName"/> shows the message with a way to quit.
/// </summary>
public static class SceneFailures
{
    /// <summary>The screen that only says what went wrong; it reads no data file.</summary>
    public const string BrokenSceneName = "Broken_level";

    /// <summary>Builds the message window over the scene the player was sent back to.</summary>
    public static Action<string, string>? ShowMessage;

    /// <summary>Builds the message that a file is broken and the game goes on without it, over the current screen.</summary>
    public static Action<string>? ShowFileMessage;

    /// <summary>Builds the message that a mod cannot be used and the shipped values stand, over the current screen.</summary>
    public static Action<string>? ShowModMessage;

    private static string? pendingScene, pendingCause;

    /// <summary>The scene that failed last and why, until its message has been shown.</summary>
    public static (string? Scene, string? Cause) Pending => (pendingScene, pendingCause);

    public static void Install()
    {
        SceneManager.SceneFailed += OnSceneFailed;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>Where the player goes when the scene cannot be built; null for the main menu, which has no way back.</summary>
    public static string? BackFrom(string scene) => scene switch
    {
        SceneNames.Main or BrokenSceneName => null,
        SceneNames.Levels or SceneNames.Hero or SceneNames.Multipl => SceneNames.Main,
        _ => SceneNames.Levels,
    };

    private static void OnSceneFailed(string scene, int index, Exception cause)
    {
        // A screen failing on the way back keeps the first cause: that is the one the player can act on.
        if (pendingScene == null)
        {
            pendingScene = scene;
            pendingCause = SceneManager.Describe(cause);
        }
        string? back = BackFrom(scene);
        SceneManager.LoadScene(back != null && SceneManager.IndexOf(back) >= 0 ? back : BrokenSceneName);
    }

    private static void OnSceneLoaded(string scene, int index)
    {
        if (pendingScene == null) return;
        string failed = pendingScene, cause = pendingCause ?? "";
        pendingScene = pendingCause = null;
        ShowMessage?.Invoke(failed, cause);
    }

    /// <summary>A file the game can do without is broken (the texts): the player is told over the current screen.</summary>
    public static void TellBrokenFile(string cause) => ShowFileMessage?.Invoke(cause);

    /// <summary>A mod cannot be used: the player is told over the current screen, and plays on.</summary>
    public static void TellBrokenMod(string cause) => ShowModMessage?.Invoke(cause);

    /// <summary>Forgets a message not yet shown (a new engine in tests).</summary>
    public static void Reset() => pendingScene = pendingCause = null;
}
