using System.Collections.Generic;
using Gravewave.Foundation;
using Gravewave.Platform.Audio;
using Gravewave.Platform.Core;

namespace Gravewave.Shell;

/// <summary>
/// The one long-lived controller of the game, on the object "GeneralObj" of the start scene. It survives every
/// scene change, loads the stored progress, picks the language, owns the localised texts, the sound table and the
/// battle-wide shared state, performs every scene change and prepares each battle scene when it has loaded.
/// Other objects find it as "GeneralObj" and read and write its public fields directly; on-screen controls call its
/// operations by name.
/// <para>Needs nothing of its object's siblings. The start scene gives it its authored references: the hero and
/// bot templates, the pause window template, the rate-us and unfinished-battle windows of that scene, and the
/// sound table.</para>
/// </summary>
public sealed partial class GeneralScr : Component, ILocalisedTexts
{
    /// <summary>The name other objects look the controller up by.</summary>
    public const string ObjectName = ObjectNames.Controller;

    // ---- mode and identity --------------------------------------------------------------------------------------

    /// <summary>Two local heroes with split view (true) or one hero plus the bot partner (false).</summary>
    public bool isTwoPlayers = true;

    /// <summary>Two-device play is active; written only by the device link.</summary>
    public bool isMultiplayer;

    /// <summary>This device hosts the two-device battle; written only by the device link.</summary>
    public bool isServer;

    /// <summary>Last network object identifier handed out by <see cref="GetID"/>; 0 when a battle scene loads.</summary>
    public ushort ID;

    /// <summary>Set on the instance that was the only controller when it was created: the one that stays.</summary>
    private bool first;

    /// <summary>This is the controller that stays (see <see cref="Awake"/>).</summary>
    internal bool IsFirst => first;

    /// <summary>Index of the level chosen in level select; picks the battle scene and multiplies diamond awards.</summary>
    public int LevelIndex;

    /// <summary>Section of the text document used for every lookup: "ru" or "en".</summary>
    public string lang_os { get; set; } = DefaultLanguage;

    /// <summary>The localised texts, read at start-up from the resource "lang".</summary>
    public IniParser2? language { get; set; }

    // ---- stored progress ----------------------------------------------------------------------------------------

    /// <summary>Diamonds; whoever changes them writes "Almazes" back at once.</summary>
    public int Almazes;

    /// <summary>Per level: 1 = bought. Level 0 is always playable.</summary>
    public int[] LevelsArray = new int[LevelsMinLength];

    /// <summary>Per spell index: 1 = owned. Its length is the minimum stored length of "SpellsArray".</summary>
    public int[] SpellsArray = new int[SpellsDefaultLength];

    /// <summary>Per weapon index: number of upgrades bought.</summary>
    public int[] WeaponsLevelsArray = new int[WeaponsLevelsMinLength];

    /// <summary>Damage gain per upgrade level, by weapon index (not stored).</summary>
    public float[] WeaponsDmgKoefArray = Heroes.WeaponTable.UpgradeKoefs();

    /// <summary>Number of the current run of the game.</summary>
    public int CountRuns;

    /// <summary>Kill count of a battle left unfinished, read from "ZombiesCount" at start-up.</summary>
    private int KilledZombies;

    // ---- battle-wide shared state -------------------------------------------------------------------------------

    /// <summary>Battle money of player 1.</summary>
    public float Money;

    /// <summary>Battle money of player 2.</summary>
    public float Money2;

    /// <summary>Player 1's weapons bought in this battle: entry k is 1 when weapon number k + 2 is owned.</summary>
    public int[] BuyArray = new int[BuyArrayLength];

    /// <summary>Player 1's stock of constructions bought and not yet placed, by construction kind.</summary>
    public int[] BuyArray2 = new int[BuyArrayLength];

    /// <summary>Player 2's weapons bought in this battle, entries as in <see cref="BuyArray"/>.</summary>
    public int[] BuyArray3 = new int[BuyArrayLength];

    /// <summary>Cleared with the others.</summary>
    public int[] BuyArray4 = new int[BuyArrayLength];

    /// <summary>Price of the barricade player 1 / player 2 is placing, refunded if the placement is cancelled.</summary>
    public int ReturnMoney1, ReturnMoney2;

    /// <summary>Kind of that barricade.</summary>
    public int TypeOfBarricade1, TypeOfBarricade2;

    /// <summary>The pause window is open; refreshed every frame of a battle.</summary>
    public bool isPaused;

    /// <summary>
    /// All live zombies (tag "Zombies"), rebuilt once every frame of a battle. The array is reused and grows as the
    /// crowd does, so it is longer than the crowd: read the first <see cref="FindedZombiesCount"/> entries (the rest
    /// are null, so a loop over the whole array that skips nulls sees the same zombies).
    /// </summary>
    public Transform[] FindedZombies = System.Array.Empty<Transform>();

    /// <summary>How many entries of <see cref="FindedZombies"/> are this frame's zombies.</summary>
    public int FindedZombiesCount;

    /// <summary>All items (tag "Items"), rebuilt once every frame of a battle in the same list.</summary>
    public List<SceneObject> FindedItems = new();

    /// <summary>Vertical bounds of the ground strip; heroes, the bot and zombies are kept inside.</summary>
    public float MapYMin = -350f, MapYMax = -100f;

    /// <summary>Packet buffers of the device link: the battle's messages and the short ones, with their readers.</summary>
    public readonly Link.BluetoothWritePackage WritePackage = new(PackageSize), WriteMiniPackage = new(MiniPackageSize);
    public readonly Link.BluetoothReadPackage ReadPackage = new(), ReadMiniPackage = new();
    public const int PackageSize = 2048, MiniPackageSize = 64;

    /// <summary>
    /// The point link positions are measured from: below and left of the whole field, so that every position sent is
    /// two offsets from 0 to 65535 (the construction window copies it).
    /// </summary>
    public Vec2 CenterXY = new(-2000f, -1000f);

    /// <summary>Left and right limits of the visible battle area, copied every frame from the active camera(s).</summary>
    public float CameraLeftBoard, CameraRightBoard;

    /// <summary>The first hero of the current battle ("Hero1Obj").</summary>
    public SceneObject? HeroObj;

    /// <summary>
    /// The object "GameManager" of the current battle scene, when it has one. Its wave director component is looked
    /// up on it by the code that needs the kill count.
    /// </summary>
    public SceneObject? _GameManagerObj;

    /// <summary>The wave director on <see cref="_GameManagerObj"/>, when the battle has one.</summary>
    public Waves.GameManagerScr? _GameManagerScr;

    // ---- authored references ------------------------------------------------------------------------------------

    /// <summary>Template of the hero; its own name is "Hero1Obj".</summary>
    public Template? HeroObjToCreate;

    /// <summary>Template of the bot partner.</summary>
    public Template? BotObj;

    /// <summary>Template of the partner's hero in a game over the network (carries the link's hero proxy).</summary>
    public Template? HeroBObjToCreate;

    /// <summary>The sound table, addressed by index (see <see cref="SoundIndex"/>).</summary>
    public AudioClip?[] Sounds = new AudioClip?[SoundIndex.Count];

    /// <summary>Sound on. When off nothing plays and the music stops.</summary>
    public bool isSound = true;

    /// <summary>Weapon icons by weapon index.</summary>
    public Platform.Rendering.Sprite?[] WeaponsSprites = new Platform.Rendering.Sprite?[WeaponCount];

    /// <summary>Effect templates; entry 0 is the puff where an item is destroyed or a construction placed.</summary>
    public Template?[] ParticlesObj = System.Array.Empty<Template?>();

    /// <summary>The diamond-gain effect, created under "Canvas" at a diamond icon.</summary>
    public Template? Particle;

    /// <summary>Template of the pause window ("WindowPauseObj").</summary>
    public Template? PauseObj;

    /// <summary>The start scene's rate-us window, shown on the third run.</summary>
    public SceneObject? RateUsObj;

    /// <summary>The start scene's window announcing diamonds paid for an unfinished battle; child 4 holds the text.</summary>
    public SceneObject? YourDimondsObj;

    /// <summary>Template of the window telling that the other player has left.</summary>
    public Template? PlayerLeftObj;

    /// <summary>Templates of remote zombie corpses by kind.</summary>
    public Template?[] ZombiesB = System.Array.Empty<Template?>();

    // ---- constants ----------------------------------------------------------------------------------------------

    public const string DefaultLanguage = "en";
    public const string Russian = "ru";
    public const string LangResource = "lang";
    public const int LevelsMinLength = 10;
    public const int SpellsDefaultLength = 30;
    public const int WeaponsLevelsMinLength = 20;
    public const int BuyArrayLength = 20;
    public const int WeaponCount = 6;
    public const int FrameRate = 60;

    /// <summary>The run on which the rate-us window is shown.</summary>
    public const int RateUsRun = 3;

    /// <summary>Kills that pay one diamond (times the level number) when a battle was left unfinished.</summary>
    public const int KillsPerDiamond = 30;

    /// <summary>Money both players start a battle with when spell 11 is owned.</summary>
    public const float PiggyBankMoney = 75f;
    public const int PiggyBankSpell = 11;

    /// <summary>Child of the unfinished-battle window that holds its text.</summary>
    public const int DiamondsTextChild = 4;

    /// <summary>Text of the unfinished-battle window; "555" is replaced by "+" and the award.</summary>
    public const string DiamondsTextKey = "val85";
    public const string DiamondsPlaceholder = "555";
}
