using Gravewave.Platform.Core;

namespace Gravewave.Interface;

/// <summary>Hides its object at creation on iOS when <see cref="IsNotIOS"/> is set. Needs nothing of its object.</summary>
public sealed class CheckOS : Component
{
    /// <summary>This object is not for iOS.</summary>
    public bool IsNotIOS;

    public override void Awake()
    {
        if (IsNotIOS && MenuPlatform.IsIOS) SceneObject.SetActive(false);
    }
}
