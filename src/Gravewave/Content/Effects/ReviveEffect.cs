using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Content.Effects;

/// <summary>
/// What a hero's return between waves looks like: the healing glow at its feet and "Back in the fight!" rising over
/// its head (the hero's marks colour the words).
/// </summary>
public static class ReviveEffect
{
    public const string Name = "ReviveEffect";
    public const int TextKey = Presentation.HeroPanelStatus.OutForGoodText + 1;

    /// <summary>The words start just over the hero's pointer.</summary>
    public const float LabelHeight = 205f;

    public static readonly Template Template = new(Name, Build);

    private static SceneObject Build()
    {
        var o = GameEffects.BuildHeal();
        o.Name = Name;
        var words = new SceneObject("Words", o);
        words.Transform.LocalPosition = new Vec3(0f, LabelHeight, 0f);
        Words(words, "Shadow", new Vec3(2f, -2.5f, 0f), new Color(0.08f, 0.06f, 0.1f, 0.85f), GameEffects.EffectOrder + 3);
        Words(words, "Label", Vec3.Zero, Color.White, GameEffects.EffectOrder + 4);
        words.AddComponent<LocalisedWorldText>().Key = TextKey;
        var rise = words.AddComponent<RiseAndFade>();
        rise.Rise = 60f;
        rise.Duration = 1.8f;
        rise.FadeTime = 0.5f;
        return o;
    }

    private static void Words(SceneObject parent, string name, Vec3 at, Color color, int order)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        var t = o.AddComponent<WorldText>();
        t.Size = 30f;
        t.Color = color;
        t.SortingOrder = order;
        t.Text = "";
    }
}
