using System;
using System.Globalization;
using Gravewave.Content.Ui;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Interface;
using Gravewave.Shell;

namespace Gravewave.Ads;

/// <summary>
/// The full-screen window a break of the game's own providers is shown in: a card (picture, caption, title, text), a
/// countdown with its bar, and the close button. The reward is earned when the countdown runs out; the window then
/// stays until the player closes it. Closing earlier earns nothing. It counts on unscaled time, because the game's
/// clock stands while a break shows, and it takes every key press while it is open (<see cref="BreakInput"/>):
/// Esc closes, Enter and Space close once the reward is earned.
/// <para>Needs its parts set by the template that builds it (all optional but the close button) and the controller
/// on "GeneralObj" for the texts. Its owner hears of the outcome through the two callbacks of <see cref="Begin"/>; a
/// window destroyed by anything else (a scene change) still reports its close, so nobody waits for it.</para>
/// </summary>
public sealed class BreakWindow : Component
{
    // Text keys (see TEXTS.md).
    public const int TimerText = 601, EarnedText = 602, CloseEarlyText = 603, CloseText = 604, WatchHintText = 609;
    public const string NumberMark = "555";

    public Image? Picture;
    public Text? Caption, Title, Body, Timer, Hint, CloseLabel;
    public RectTransform? ProgressFill;
    public float ProgressWidth;
    public Button? CloseButton;

    /// <summary>Key caps shown only before and only after the reward is earned.</summary>
    public SceneObject? EarlyCaps, EarnedCaps;

    /// <summary>Seconds until the reward; seconds watched so far.</summary>
    public float Seconds, Elapsed;

    public bool Earned { get; private set; }
    public bool IsClosed { get; private set; }
    public BreakCard Card { get; private set; }

    private Action? onEarned, onClosed;
    private string language = GeneralScr.DefaultLanguage;
    private int shownSeconds = -1;

    /// <summary>Fills the window with its card and starts the countdown.</summary>
    public void Begin(BreakCard card, string lang, float seconds, Action earned, Action closed)
    {
        Card = card;
        language = lang;
        Seconds = seconds;
        onEarned = earned;
        onClosed = closed;
        if (Picture != null) Picture.Sprite = UiSprites.Get(card.Picture);
        SetText(Caption, Localised(card.CaptionKey).Replace(NumberMark, card.CaptionNumber.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        SetText(Title, Localised(card.TitleKey));
        SetText(Body, Localised(card.BodyKey));
        SetText(Hint, Localised(WatchHintText));
        ShowState();
        ShowCountdown();
    }

    public override void Awake()
    {
        CloseButton?.OnClick.AddListener(Close);
    }

    public override void OnEnable() => Engine.Require().RequireModule<BreakInput>().Open(this);

    public override void OnDisable() => Engine.Current?.GetModule<BreakInput>()?.Release(this);

    public override void Update()
    {
        if (IsClosed || Earned) return;
        Elapsed += Time.UnscaledDeltaTime;
        if (Elapsed >= Seconds)
        {
            Elapsed = Seconds;
            Earned = true;
            ShowState();
            onEarned?.Invoke();
        }
        ShowCountdown();
    }

    /// <summary>The window's keys, read before anything else sees them.</summary>
    internal void HandleKeys(InputState input)
    {
        if (input.GetKeyDown(Key.Escape) || (Earned && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)))) Close();
    }

    /// <summary>Closes the break; its reward stays earned or unearned as it is now.</summary>
    public void Close()
    {
        if (IsClosed) return;
        IsClosed = true;
        SceneObject.Destroy(SceneObject);
        onClosed?.Invoke();
    }

    public override void OnDestroy()
    {
        if (IsClosed) return;
        IsClosed = true;
        onClosed?.Invoke();
    }

    private void ShowCountdown()
    {
        float share = Seconds > 0f ? Math.Clamp(Elapsed / Seconds, 0f, 1f) : 1f;
        if (ProgressFill != null) ProgressFill.SizeDelta = new Vec2(ProgressWidth * share, ProgressFill.SizeDelta.y);
        int left = (int)MathF.Ceiling(Seconds - Elapsed);
        if (left == shownSeconds) return;
        shownSeconds = left;
        SetText(Timer, Earned ? Localised(EarnedText)
            : Localised(TimerText).Replace(NumberMark, left.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
    }

    private void ShowState()
    {
        SetText(CloseLabel, Localised(Earned ? CloseText : CloseEarlyText));
        EarlyCaps?.SetActive(!Earned);
        EarnedCaps?.SetActive(Earned);
        Hint?.SceneObject.SetActive(!Earned);
    }

    private string Localised(int key)
    {
        var texts = SceneServices.Find<GeneralScr>()?.language;
        return texts?.GetSetting(language, Foundation.ini_get.KeyFor(key)) ?? "";
    }

    private static void SetText(Text? label, string value)
    {
        if (label != null) label.Value = value;
    }
}
