/*
 * Builds one scene that shows off buttons, text, sticks and sound, wholly from code. Register
 * hands Build to the scene manager; Build loads the sounds, then lays out the canvas, three panels
 * along the top and a pen at the bottom. Panels and pen are put together from the small helpers
 * for labels, buttons and placement. After that, control passes to the button listeners and to two
 * nested components that update each frame. The rendered clips sit in static fields shared by the
 * listeners, so LoadSounds has to run before a button can be pressed and before the status line is
 * given its music clip.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Gravewave.Platform.Audio;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Rendering;

namespace Gravewave.Demos;

/// <summary>
/// A tour of the interface toolkit and the sound player: buttons that count their clicks (one disabled, whose
/// presses are still counted), labels in English and Russian with coloured words and wrapping, two on-screen sticks
/// (or WASD and the arrows) that steer two faces round a pen, and buttons that play synthesised effects and start
/// and stop a music loop. M mutes. The pictures and sounds are made in code.
/// </summary>
public static class InterfaceDemo
{
    public const string Name = "InterfaceDemo";

    private static readonly Color Backdrop = Hex(0x12151d);
    private static readonly Color PanelColor = Hex(0x1f2533);
    private static readonly Color PanelEdge = Hex(0x2c3447);
    private static readonly Color Blue = Hex(0x3b82f6);
    private static readonly Color Green = Hex(0x22a55e);
    private static readonly Color Orange = Hex(0xf59e0b);
    private static readonly Color Red = Hex(0xe5484d);
    private static readonly Color Violet = Hex(0x8b5cf6);
    private static readonly Color Muted = Hex(0x9aa4b8);
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.45f);

    private const float PanelWidth = 392f;
    private const float PanelHeight = 300f;
    /// <summary>
    /// Distance from the canvas top to the panels, negative because y grows upwards. The panels end
    /// 96 + 300 = 396 units down and the pen takes the lowest 24 + 280 = 304, so a canvas under 700
    /// units high makes them overlap.
    /// </summary>
    private const float PanelTop = -96f;
    private const float PanelGap = 16f;
    private const float Corner = 16f;
    private const float ButtonHeight = 50f;
    private const float PenWidth = 760f;
    private const float PenHeight = 280f;
    private const float FaceSize = 64f;
    private const float FaceSpeed = 320f;

    /// <summary>
    /// Section names are the keys of the effects table: "shot", "explosion", "coin" and "click" are
    /// looked up by the buttons, "kick" and "hat" are named as presets in the tune. Renaming one
    /// here means changing those places too, or the lookup at the press throws.
    /// </summary>
    private const string SoundBank = @"
[shot]
wave = square
freq = 880
slide = -3
duty = 0.3
attack = 0
sustain = 0.04
release = 0.12
lowpass = 6000
volume = 0.45

[explosion]
wave = noise
freq = 700
slide = -2
attack = 0
decay = 0.05
level = 0.7
sustain = 0.2
release = 0.5
lowpass = 2200
volume = 0.8
seed = 7

[coin]
wave = square
freq = 988
duty = 0.25
attack = 0
sustain = 0.06
release = 0.25
repeat = 0.07
slide = 3
volume = 0.35

[click]
wave = sine
freq = 1200
slide = -4
attack = 0
sustain = 0.015
release = 0.03
volume = 0.5

[kick]
wave = sine
freq = 130
slide = -3.5
attack = 0
sustain = 0.04
release = 0.25
volume = 0.9

[hat]
wave = noise
freq = 8000
attack = 0
sustain = 0.01
release = 0.05
highpass = 6000
volume = 0.25
seed = 3
";

    /// <summary>
    /// Each voice line fills the same 16 steps, counting "*n" as n steps and every other mark as
    /// one: the lead of melody1 has twelve single steps and B4*4. At 4 steps a beat and 100 beats a
    /// minute a pattern lasts 2.4 s, and the order of eight lasts 19.2 s.
    /// </summary>
    private const string Tune = @"
# a calm, slightly spooky menu loop: 8 bars at 100 bpm
tempo 100
steps 4
loop yes
volume 0.7
instrument bass wave=triangle attack=0.01 decay=0.1 level=0.7 release=0.08 volume=0.55
instrument lead wave=square duty=0.25 attack=0.01 decay=0.15 level=0.45 release=0.2 vibrato_depth=0.2 vibrato_speed=5 lowpass=3500 volume=0.22
instrument pad wave=saw attack=0.3 level=0.8 release=0.6 lowpass=1200 volume=0.12
instrument kick preset=kick
instrument hat preset=hat
pattern a
  bass: A2*2 - - A2*2 - - E2*2 - - E2*2 - -
  pad:  A3*16
  pad:  C4*16
  kick: x - - - x - - - x - - - x - - -
  hat:  - - x - - - x - - - x - - - x x
pattern b
  bass: F2*2 - - F2*2 - - G2*2 - - G2*2 - -
  pad:  F3*8 G3*8
  pad:  A3*8 B3*8
  kick: x - - - x - - - x - - - x - x -
  hat:  - - x - - - x - - - x - - - x x
pattern melody1
  bass: A2*2 - - A2*2 - - E2*2 - - E2*2 - -
  lead: E5 . A4 . C5 . E5 . D5 . C5 . B4*4
  kick: x - - - x - - - x - - - x - - -
  hat:  - - x - - - x - - - x - - - x x
pattern melody2
  bass: F2*2 - - F2*2 - - G2*2 - - G2*2 - -
  lead: A4 . C5 . F5 . E5 . D5*2 B4*2 G4*4
  kick: x - - - x - - - x - - - x - x -
  hat:  - - x - - - x - - - x - - - x x
order a b melody1 melody2 a b melody1 melody2
";

    /// <summary>
    /// Null until the first LoadSounds, which also uses it as the sign that loading has been done.
    /// Being static, it outlives a scene, so building the demo again reuses the clips.
    /// </summary>
    private static Dictionary<string, AudioClip>? effects;
    private static AudioClip? music;

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        // The sound panel's listeners keep this very instance, while the press click and the
        // status line ask for SoundPlayer.Current each time.
        var player = SoundPlayer.Current;
        LoadSounds();

        var canvasObject = new SceneObject("Canvas", null, isInterface: true);
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<Image>().Color = Backdrop;

        var title = Label(canvasObject, "Title", "Interface toolkit · Интерфейс", 40f, TextAnchor.MiddleCenter, Color.White);
        Place(title.SceneObject, new Vec2(0.5f, 1f), new Vec2(0.5f, 1f), new Vec2(0, -24), new Vec2(1200, 56));
        var hint = Label(canvasObject, "Hint", "Click, drag the sticks (or WASD and the arrows) · M mutes", 20f, TextAnchor.MiddleCenter, Muted);
        Place(hint.SceneObject, new Vec2(0.5f, 1f), new Vec2(0.5f, 1f), new Vec2(0, -68), new Vec2(1200, 28));

        // Panels are placed by their centres, so a step of 392 + 16 = 408 units leaves a gap of 16
        // between neighbours.
        BuildButtonsPanel(Panel(canvasObject, "ButtonsPanel", -(PanelWidth + PanelGap), "Buttons"));
        BuildTextsPanel(Panel(canvasObject, "TextsPanel", 0f, "Texts · Тексты"));
        BuildSoundPanel(Panel(canvasObject, "SoundPanel", PanelWidth + PanelGap, "Sound · Звук"), player);
        BuildPen(canvasObject);
    }

    // ---- panels -----------------------------------------------------------------------------------------------

    private static SceneObject Panel(SceneObject parent, string name, float x, string heading)
    {
        // The border is two nested boxes: the outer one in the edge colour, the inner one 2 units
        // smaller on each side. The outer corner radius is larger by the same 2 units, which keeps
        // the border even round the corners.
        var edge = new SceneObject(name, parent, isInterface: true);
        Place(edge, new Vec2(0.5f, 1f), new Vec2(0.5f, 1f), new Vec2(x, PanelTop), new Vec2(PanelWidth, PanelHeight));
        var edgeImage = edge.AddComponent<Image>();
        edgeImage.Color = PanelEdge;
        edgeImage.CornerRadius = Corner + 2f;

        var body = new SceneObject("Body", edge, isInterface: true);
        body.RectTransform!.Stretch(2f, 2f, 2f, 2f);
        var bodyImage = body.AddComponent<Image>();
        bodyImage.Color = PanelColor;
        bodyImage.CornerRadius = Corner;

        var head = Label(body, "Heading", heading, 26f, TextAnchor.MiddleLeft, Color.White);
        Band(head.SceneObject, -14f, 36f, 20f);
        // Callers get the inner box, so their offsets count from its top and their contents have
        // 388 by 296 units to fit in.
        return body;
    }

    private static void BuildButtonsPanel(SceneObject panel)
    {
        // The listeners capture these locals, so the counts live as long as the buttons do and
        // start from zero with each build of the scene.
        int a = 0, b = 0, blocked = 0;
        var first = MakeButton(panel, "CountButton", "Clicked 0 times", Blue, 0, -64, 352);
        // The increment is evaluated before the plural test, so the first click gives "Clicked 1
        // time" and the second "Clicked 2 times".
        first.OnClick.AddListener(() => SetLabel(first, $"Clicked {++a} {(a == 1 ? "time" : "times")}"));

        var second = MakeButton(panel, "RussianButton", "Нажато: 0", Green, 0, -124, 352);
        second.OnClick.AddListener(() => SetLabel(second, "Нажато: " + (++b).ToString(CultureInfo.InvariantCulture)));

        var disabled = MakeButton(panel, "DisabledButton", "Disabled · Недоступна", Violet, 0, -184, 352);
        disabled.Interactable = false;
        var note = Label(panel, "DisabledNote", "Pressed anyway: 0 (no clicks)", 20f, TextAnchor.MiddleCenter, Muted);
        Place(note.SceneObject, new Vec2(0.5f, 1f), new Vec2(0.5f, 1f), new Vec2(0, -240), new Vec2(352, 28));
        // pointer up fires on a disabled button too: count the releases to show it
        disabled.PointerUp.AddListener(() => note.Value = $"Pressed anyway: {++blocked} (no clicks)");
    }

    /// <summary>
    /// The three bands stack below the heading without meeting: 62 to 126, 128 to 192 and 196 to
    /// 276 units from the top. A longer text needs a taller band and the ones below it moved.
    /// </summary>
    private static void BuildTextsPanel(SceneObject panel)
    {
        var english = Label(panel, "English", "Kill <color=red>ten</color> zombies before the <color=#ffb020>dawn</color>.", 24f, TextAnchor.UpperLeft, Color.White);
        Band(english.SceneObject, -62f, 64f, 20f);

        var russian = Label(panel, "Russian", "Убей <color=red>десять</color> зомби до <color=#ffb020>рассвета</color>.", 24f, TextAnchor.UpperLeft, Color.White);
        Band(russian.SceneObject, -128f, 64f, 20f);

        var wrapped = Label(panel, "Wrapped",
            "Long lines wrap at the panel's edge, centred here, and <color=lime>colours</color> survive the break.",
            20f, TextAnchor.UpperCenter, Muted);
        Band(wrapped.SceneObject, -196f, 80f, 20f);
    }

    private static void BuildSoundPanel(SceneObject panel, SoundPlayer player)
    {
        (string Label, string Clip, Color Color)[] pads =
        {
            ("Shot", "shot", Orange), ("Boom", "explosion", Red), ("Coin", "coin", Green), ("Click", "click", Blue),
        };
        for (int i = 0; i < pads.Length; i++)
        {
            // Unpacking into locals inside the loop gives each listener its own clip name. A
            // listener that read pads[i] instead would see the loop's final i, 4, and fail when
            // clicked.
            var (label, clip, color) = pads[i];
            // Fills two rows of two: i = 2 lands at x -88, y -124. Buttons 168 wide centred 88
            // either side of the middle leave 8 units between them.
            float x = i % 2 == 0 ? -88f : 88f;
            float y = i < 2 ? -64f : -124f;
            var b = MakeButton(panel, label + "Button", label, color, x, y, 168);
            // The clip is looked up at the click, not here. MakeButton has already added a quiet
            // click on pointer down, so a pad sounds twice: once on the press and once with its
            // own effect.
            b.OnClick.AddListener(() => player.PlayEffect(effects![clip]));
        }

        var start = MakeButton(panel, "MusicStart", "Play music", Violet, -88, -184, 168);
        var stop = MakeButton(panel, "MusicStop", "Stop music", PanelEdge, 88, -184, 168);
        start.OnClick.AddListener(() => player.PlayMusic(music, loop: true));
        stop.OnClick.AddListener(player.StopAllMusic);

        var status = Label(panel, "Status", "", 20f, TextAnchor.MiddleCenter, Muted);
        Place(status.SceneObject, new Vec2(0.5f, 1f), new Vec2(0.5f, 1f), new Vec2(0, -240), new Vec2(352, 28));
        // Copies the clip as it is now, unlike the start button's listener, which reads the static
        // field when clicked. The sounds must therefore be loaded before this panel is built.
        status.SceneObject.AddComponent<SoundStatus>().Music = music;
    }

    // ---- the pen with two faces and two sticks -----------------------------------------------------------------

    private static void BuildPen(SceneObject canvas)
    {
        var pen = new SceneObject("Pen", canvas, isInterface: true);
        Place(pen, new Vec2(0.5f, 0f), new Vec2(0.5f, 0f), new Vec2(0, 24), new Vec2(PenWidth, PenHeight));
        var penImage = pen.AddComponent<Image>();
        penImage.Color = Hex(0x182030);
        penImage.CornerRadius = Corner;
        // Keeps the pen's picture out of pointer hits, as is done for the faces, since it is only
        // something to look at.
        penImage.RaycastTarget = false;

        var caption = Label(pen, "Caption", "Sticks · Стики", 20f, TextAnchor.UpperLeft, Muted);
        Band(caption.SceneObject, -10f, 28f, 16f);

        // A face and its stick know nothing of each other; the axis names alone join them. Each
        // pair given here must match the pair passed to the stick below.
        Face(pen, "Hero1", Hex(0x4ade80), -120f, "Horizontal", "Vertical");
        Face(pen, "Hero2", Hex(0x60a5fa), 120f, "Horizontal3", "Vertical3");

        var left = OnScreenJoystick.Create(canvas, "Joystick", "Horizontal", "Vertical", new Vec2(0f, 0f), new Vec2(150, 150), 260f, 64f);
        var right = OnScreenJoystick.Create(canvas, "Joystick3", "Horizontal3", "Vertical3", new Vec2(1f, 0f), new Vec2(-150, 150), 260f, 64f);
        left.Floating = right.Floating = false;
    }

    private static void Face(SceneObject pen, string name, Color color, float x, string horizontal, string vertical)
    {
        var face = new SceneObject(name, pen, isInterface: true);
        Place(face, new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(x, -10), new Vec2(FaceSize, FaceSize));
        var image = face.AddComponent<Image>();
        image.Sprite = FaceSprite(name, color);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var mover = face.AddComponent<AxisMover>();
        mover.HorizontalAxis = horizontal;
        mover.VerticalAxis = vertical;
        // Half the free space less a margin: 348 - 12 = 336 sideways and 108 - 36 = 72 up and
        // down. With the centre lowered by 10, the face's top edge stays at least 46 units below
        // the pen's top, clear of the caption, which ends at 38.
        mover.Limits = new Vec2((PenWidth - FaceSize) * 0.5f - 12f, (PenHeight - FaceSize) * 0.5f - 36f);
        mover.Offset = new Vec2(0f, -10f);
    }

    /// <summary>A round face painted into a small texture: the kind of picture the demo can make without art files.</summary>
    private static Sprite FaceSprite(string name, Color color)
    {
        const int size = 64;
        var tex = new Texture(size, size, name + "-face");
        float r = size * 0.5f - 1f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Measures from the pixel's centre, so the 64 columns run evenly from -31.5 to
                // 31.5 and the face comes out symmetric.
                float dx = x + 0.5f - size * 0.5f, dy = y + 0.5f - size * 0.5f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Softens the rim over one pixel: with r = 31, a distance of 30.5 gives 1, 31
                // gives 0.5 and 31.5 gives 0. Pixels at 0 are skipped and not written.
                float alpha = Math.Clamp(r - d + 0.5f, 0f, 1f);
                if (alpha <= 0f) continue;
                var c = color;
                // eyes and a grin, darker
                bool eye = (MathF.Abs(dx + 10f) < 4f || MathF.Abs(dx - 10f) < 4f) && dy > -14f && dy < -4f;
                // The mouth has positive dy and the eyes negative, so the face is drawn with rows
                // counted downwards.
                bool mouth = dy > 8f && dy < 12f && MathF.Abs(dx) < 14f;
                if (eye || mouth) c = new Color(color.r * 0.25f, color.g * 0.25f, color.b * 0.3f, 1f);
                else if (d > r - 3f) c = new Color(color.r * 0.7f, color.g * 0.7f, color.b * 0.7f, 1f);
                // Comes last because the darker colours above are made with alpha 1; setting it
                // earlier would lose the soft edge on the rim.
                c.a = alpha;
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
        return Sprite.FromTexture(tex);
    }

    // ---- helpers ----------------------------------------------------------------------------------------------

    private static void LoadSounds()
    {
        if (effects != null) return;
        var bank = EffectPreset.ParseBank(SoundBank, "interface demo sounds");
        // Ordinal keys are case-sensitive: "shot" is found, "Shot" is not. Should two sections
        // share a name, the later one replaces the earlier.
        effects = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var p in bank) effects[p.Name] = Synthesiser.Render(p);
        // The tune gets the same parsed bank as a lookup, which is where its "preset=kick" and
        // "preset=hat" instruments come from.
        music = Synthesiser.RenderMusic(Tune, "demo loop", Synthesiser.ToLookup(bank));
    }

    /// <summary>
    /// x and y run from the middle of the parent's top edge to the middle of the button's top edge,
    /// so y is negative going down. Rows 60 apart leave 10 units between buttons 50 high.
    /// </summary>
    private static Button MakeButton(SceneObject parent, string name, string label, Color color, float x, float y, float width)
    {
        var o = new SceneObject(name, parent, isInterface: true);
        Place(o, new Vec2(0.5f, 1f), new Vec2(0.5f, 1f), new Vec2(x, y), new Vec2(width, ButtonHeight));
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = 12f;
        var button = o.AddComponent<Button>();
        var text = Label(o, "Label", label, 22f, TextAnchor.MiddleCenter, Color.White);
        text.SceneObject.RectTransform!.Stretch(8f, 0f, 8f, 0f);
        text.ShadowColor = Shadow;
        button.PointerDown.AddListener(() => SoundPlayer.Current.PlayEffect(effects!["click"], 0.4f));
        return button;
    }

    /// <summary>
    /// Relies on the text child that MakeButton puts under the button; a button without one would
    /// throw here.
    /// </summary>
    private static void SetLabel(Button button, string value) => button.SceneObject.GetComponentInChildren<Text>()!.Value = value;

    /// <summary>
    /// The text fills its parent at first. Callers then narrow it with Place, Band or another
    /// Stretch, which replace that layout.
    /// </summary>
    private static Text Label(SceneObject parent, string name, string value, float size, TextAnchor align, Color color)
    {
        var o = new SceneObject(name, parent, isInterface: true);
        o.RectTransform!.Stretch();
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = align;
        text.Color = color;
        return text;
    }

    /// <summary>
    /// With one anchor point there is no stretch, so SizeDelta is the object's full size. The
    /// object must have been created as an interface object, or it has no RectTransform to set.
    /// </summary>
    private static void Place(SceneObject o, Vec2 anchor, Vec2 pivot, Vec2 position, Vec2 size)
    {
        var rt = o.RectTransform!;
        rt.Anchor(anchor);
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
    }

    /// <summary>A band across the parent's width, inset by a margin on both sides, its top at a distance below the parent's top.</summary>
    private static void Band(SceneObject o, float top, float height, float margin)
    {
        var rt = o.RectTransform!;
        rt.AnchorMin = new Vec2(0f, 1f);
        rt.AnchorMax = new Vec2(1f, 1f);
        rt.Pivot = new Vec2(0.5f, 1f);
        rt.AnchoredPosition = new Vec2(0f, top);
        // The anchors span the parent's width, so this is a difference from that width: a margin
        // of 20 gives -40, which makes 348 in a body 388 wide. The centred pivot shares it equally
        // between both sides.
        rt.SizeDelta = new Vec2(-2f * margin, height);
    }

    /// <summary>
    /// Each cast keeps the low eight bits after the shift: 0xe5484d becomes 229, 72, 77. Bits above
    /// the lowest 24 are ignored.
    /// </summary>
    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    // ---- the demo's own little behaviours ------------------------------------------------------------------------

    /// <summary>Moves its interface object by a pair of named axes, inside limits around a resting point.</summary>
    private sealed class AxisMover : Component
    {
        public string HorizontalAxis = "Horizontal";
        public string VerticalAxis = "Vertical";
        /// <summary>
        /// Half the range on each axis, measured from Offset. Left at zero, it would pin the object
        /// to Offset.
        /// </summary>
        public Vec2 Limits;
        public Vec2 Offset;

        public override void Update()
        {
            var rt = SceneObject.RectTransform!;
            var input = Engine.Require().Input;
            var move = new Vec2(input.GetAxis(HorizontalAxis), input.GetAxis(VerticalAxis)) * (FaceSpeed * Time.DeltaTime);
            // The offset is taken off before clamping and put back after, so the limits lie evenly
            // round the resting point: a limit of 72 with an offset of -10 lets y run from -82 to
            // 62.
            var p = rt.AnchoredPosition + move - Offset;
            rt.AnchoredPosition = new Vec2(Math.Clamp(p.x, -Limits.x, Limits.x), Math.Clamp(p.y, -Limits.y, Limits.y)) + Offset;
        }
    }

    /// <summary>Shows whether the music plays and whether sound is muted; rewrites the label only when that changes.</summary>
    private sealed class SoundStatus : Component
    {
        public AudioClip? Music;
        /// <summary>
        /// Real states run from 0 to 7, so -1 matches none of them and the first Update fills the
        /// empty label.
        /// </summary>
        private int shown = -1;

        public override void Update()
        {
            var player = SoundPlayer.Current;
            // Packs three yes-or-no answers into one number so that a single comparison spots a
            // change in any of them: 5 reads "music playing", 6 reads "music stopped · muted (M)".
            int state = (player.IsPlayingMusic(Music) ? 1 : 0) | (player.Muted ? 2 : 0) | (player.HasDevice ? 4 : 0);
            if (state == shown) return;
            shown = state;
            string playing = (state & 1) != 0 ? "music playing" : "music stopped";
            string mute = (state & 2) != 0 ? " · muted (M)" : "";
            string device = (state & 4) != 0 ? "" : " · no audio device";
            // The text is sought on this component's own object, so it has to be added to the
            // label itself, as BuildSoundPanel does.
            GetComponent<Text>()!.Value = playing + mute + device;
        }
    }
}
